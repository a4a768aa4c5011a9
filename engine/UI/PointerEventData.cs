using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions and deltas are screen pixels, origin at the
/// bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>
    /// <see cref="Delta"/> in the local units of <paramref name="space"/>, the units its rectangle is
    /// laid out in, so a movement means the same at every screen size; zero when it has no mapping.
    /// </summary>
    public Vector2 LocalDelta(SceneObject space)
    {
        ArgumentNullException.ThrowIfNull(space);
        var toScreen = CanvasSpace.LocalToScreen(space);
        return CanvasSpace.TryToLocal(toScreen, Position, out var now) && CanvasSpace.TryToLocal(toScreen, Position - Delta, out var before)
            ? now - before
            : Vector2.Zero;
    }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of a scroll event; y is positive when turned away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the pointer-down of the current press, or none.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag of the current press, or none.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer that hit testing found, or none.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The camera of the canvas that was pressed; none for a screen-space overlay canvas.</summary>
    public Camera? PressEventCamera { get; internal set; }
}
