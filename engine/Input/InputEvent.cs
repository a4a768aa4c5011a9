using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One input event from the host or a test. Positions are screen pixels with the origin at the
/// bottom-left corner, y up.
/// </summary>
public abstract record InputEvent;

/// <summary>The editing keys the UI reacts to; typed characters arrive as <see cref="TextTyped"/>.</summary>
public enum Key
{
    Backspace,
    Enter,
}

/// <summary>An editing key went down (or repeated while held).</summary>
public sealed record KeyPressed(Key Key) : InputEvent;

/// <summary>Characters typed on the keyboard, as text.</summary>
public sealed record TextTyped(string Text) : InputEvent;

/// <summary>The pointer moved to <paramref name="Position"/>.</summary>
public sealed record PointerMoved(Vector2 Position) : InputEvent;

/// <summary>The pointer left the screen (the window); nothing is under it until it moves onto the screen again.</summary>
public sealed record PointerLeft : InputEvent;

/// <summary>The pointer (left mouse button, or a finger) went down at <paramref name="Position"/>.</summary>
public sealed record PointerPressed(Vector2 Position) : InputEvent;

/// <summary>The pointer went up at <paramref name="Position"/>.</summary>
public sealed record PointerReleased(Vector2 Position) : InputEvent;

/// <summary>The mouse wheel turned over <paramref name="Position"/>; <paramref name="Delta"/>.Y is positive when turned away from the user.</summary>
public sealed record PointerScrolled(Vector2 Position, Vector2 Delta) : InputEvent;
