namespace Engine.Input;

/// <summary>
/// One input event from the host or a test. Positions are screen pixels with the origin at the
/// bottom-left corner, y up.
/// </summary>
public abstract record InputEvent;
