using System.Numerics;

namespace Engine.Input;

/// <summary>The mouse wheel turned over <paramref name="Position"/>; <paramref name="Delta"/>.Y is positive when turned away from the user.</summary>
public sealed record PointerScrolled(Vector2 Position, Vector2 Delta) : InputEvent;
