namespace ORVA.Desktop;

/// <summary>
/// The end of a run: the window goes first, so no one looks at a frozen window, and then the work
/// still on its way to disk (a poster asked for just before the close, the last preferences) gets a
/// grace to finish.
/// </summary>
public static class ShutdownGrace
{
    /// <summary>
    /// Closes the window, then waits up to <paramref name="grace"/>, one grace for all, for each of
    /// <paramref name="pending"/>; false, with one line on <paramref name="error"/> for each that did
    /// not finish in time or failed.
    /// </summary>
    public static bool Finish(Action closeWindow, IReadOnlyList<PendingWrite> pending, TimeSpan grace, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(closeWindow);
        ArgumentNullException.ThrowIfNull(pending);
        ArgumentNullException.ThrowIfNull(error);
        closeWindow();
        Task.WhenAny(Task.WhenAll(pending.Select(p => p.Task)), Task.Delay(grace)).Wait();
        var finished = true;
        foreach (var write in pending)
        {
            if (!write.Task.IsCompleted)
            {
                error.WriteLine($"orva: {write.What} being saved when the window closed did not finish within {grace.TotalSeconds:0.###} seconds, and was not saved.");
                finished = false;
            }
            else if (write.Task.Exception is { } failure)
            {
                error.WriteLine($"orva: {write.What} being saved when the window closed could not be saved: {failure.GetBaseException().Message}");
                finished = false;
            }
        }

        return finished;
    }
}
