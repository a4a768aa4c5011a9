namespace ORVA.Desktop;

/// <summary>The window cannot be had here; the message is ORVA's one line saying why.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
