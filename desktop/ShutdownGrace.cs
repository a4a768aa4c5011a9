namespace ORVA.Desktop;

/// <summary>
/// The end of a run: the window goes first, so no one looks at a frozen window, and then the work
/// still on its way to disk (a poster asked for just before the close) gets a grace to finish.
/// </summary>
public static class ShutdownGrace
{
    /// <summary>
    /// Closes the window, then waits up to <paramref name="grace"/> for <paramref name="pending"/>;
    /// false, with one line on <paramref name="error"/>, when it did not finish in time or failed.
    /// </summary>
    public static bool Finish(Action closeWindow, Task pending, TimeSpan grace, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(closeWindow);
        ArgumentNullException.ThrowIfNull(pending);
        ArgumentNullException.ThrowIfNull(error);
        closeWindow();
        Task.WhenAny(pending, Task.Delay(grace)).Wait();
        if (!pending.IsCompleted)
        {
            error.WriteLine($"orva: the poster being saved when the window closed did not finish within {grace.TotalSeconds:0.###} seconds, and was not saved.");
            return false;
        }

        if (pending.Exception is { } failure)
        {
            error.WriteLine($"orva: the poster being saved when the window closed could not be saved: {failure.GetBaseException().Message}");
            return false;
        }

        return true;
    }
}
