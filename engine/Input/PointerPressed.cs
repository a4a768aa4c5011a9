using System.Numerics;

namespace Engine.Input;

/// <summary>The pointer (left mouse button, or a finger) went down at <paramref name="Position"/>.</summary>
public sealed record PointerPressed(Vector2 Position) : InputEvent;
