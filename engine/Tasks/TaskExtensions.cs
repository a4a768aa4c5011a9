namespace Engine;

/// <summary>Fire-and-forget for tasks whose failure must not go unseen or end the process.</summary>
public static class TaskExtensions
{
    /// <summary>Lets the task run on; a failure is logged at error level with its stack, a cancellation is ignored.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            LogFailure(task);
            return;
        }

        task.ContinueWith(LogFailure, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void LogFailure(Task task)
    {
        foreach (var exception in task.Exception?.InnerExceptions ?? [])
        {
            SafeCall.Report(exception, "Forgotten task");
        }
    }
}
