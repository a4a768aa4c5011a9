namespace Engine;

/// <summary>Awaitable work on the current world's main loop.</summary>
public static class MainLoop
{
    /// <summary>
    /// A delay that counts frame time: scaled by default, unscaled with <paramref name="ignoreTimeScale"/>.
    /// It completes in the task phase of the first later frame whose time reaches it (also for 0 s)
    /// and cannot be cancelled. Awaited on the main loop, the code after it runs in that phase.
    /// </summary>
    public static Task Delay(float seconds, bool ignoreTimeScale = false) =>
        EngineWorld.Current.MainThread.Delay(seconds, ignoreTimeScale);

    /// <summary>Runs <paramref name="action"/> in the task phase of the next frame; callable from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        EngineWorld.Current.MainThread.Post(static state => ((Action)state!)(), action);
    }
}
