using System.Numerics;

namespace Engine.Input;

/// <summary>The pointer went up at <paramref name="Position"/>.</summary>
public sealed record PointerReleased(Vector2 Position) : InputEvent;
