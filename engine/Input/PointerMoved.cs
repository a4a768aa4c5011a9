using System.Numerics;

namespace Engine.Input;

/// <summary>The pointer moved to <paramref name="Position"/>.</summary>
public sealed record PointerMoved(Vector2 Position) : InputEvent;
