namespace Engine.Input;

/// <summary>Characters typed on the keyboard, as text.</summary>
public sealed record TextTyped(string Text) : InputEvent;
