namespace Platform.Sdk;

/// <summary>
/// Waits the given time on the host's main loop. The returned task must resume its awaiter on
/// the main thread, and a zero delay must still resume at a later main-loop step, so that every
/// result of the SDK reaches its callback on the main thread and never inside the call that
/// asked for it.
/// </summary>
public delegate Task GameSdkDelay(TimeSpan delay);
