namespace Platform.Android;

/// <summary>
/// Sends a message from the host to the engine: the named method of a component on the named
/// scene object is called with the text, on the engine's main thread.
/// </summary>
public delegate void HostMessageSender(string objectName, string methodName, string message);
