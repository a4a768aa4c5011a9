namespace Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the first pass's start values.</summary>
    Restart,

    /// <summary>Passes alternate forwards and backwards; only for tweens, not sequences.</summary>
    Yoyo,
}
