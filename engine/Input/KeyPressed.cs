namespace Engine.Input;

/// <summary>An editing key went down (or repeated while held).</summary>
public sealed record KeyPressed(Key Key) : InputEvent;
