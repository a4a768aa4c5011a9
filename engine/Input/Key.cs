namespace Engine.Input;

/// <summary>The editing keys the UI reacts to; typed characters arrive as <see cref="TextTyped"/>.</summary>
public enum Key
{
    Backspace,
    Enter,
}
