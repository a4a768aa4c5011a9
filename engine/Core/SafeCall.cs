namespace Engine;

/// <summary>
/// Runs callbacks into user code. A failure is logged at error level with its stack and ends
/// only that callback; the frame goes on.
/// </summary>
internal static class SafeCall
{
    public static bool Run(Action callback, string what, object? context = null)
    {
        try
        {
            callback();
            return true;
        }
        catch (Exception e)
        {
            Report(e, what, context);
            return false;
        }
    }

    public static bool Run<T>(Action<T> callback, T argument, string what, object? context = null)
    {
        try
        {
            callback(argument);
            return true;
        }
        catch (Exception e)
        {
            Report(e, what, context);
            return false;
        }
    }

    public static void Report(Exception exception, string what, object? context = null) =>
        Log.Error(context is null ? $"{what} failed: {exception}" : $"{what} failed on {context}: {exception}", context);
}
