namespace Engine;

/// <summary>
/// The frame phases that a layer outside the engine core (the UI, a player host) can join, in
/// the order a frame runs them; <see cref="EngineLoop"/> says where they fall among the rest.
/// </summary>
public enum FramePhase
{
    /// <summary>Pointer and keyboard events are dispatched, before the update callbacks.</summary>
    Input,

    /// <summary>Layout and geometry are settled after routines and tweens have moved things.</summary>
    CanvasUpdate,

    /// <summary>The frame is drawn; end-of-frame routines see its result.</summary>
    Draw,

    /// <summary>The finished frame is shown, after the end-of-frame routines.</summary>
    Present,
}
