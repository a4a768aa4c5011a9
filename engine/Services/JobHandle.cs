namespace Engine;

/// <summary>The handle of scheduled work; the default handle stands for work that is already done.</summary>
public readonly struct JobHandle(Task? work)
{
    private readonly Task? _work = work;

    public bool IsCompleted => _work?.IsCompleted ?? true;

    /// <summary>A handle that completes when both handles have.</summary>
    public static JobHandle CombineDependencies(JobHandle first, JobHandle second) =>
        first._work is null ? second
        : second._work is null ? first
        : new JobHandle(Task.WhenAll(first._work, second._work));

    /// <summary>Blocks until the work is done and rethrows its failure.</summary>
    public void Complete() => _work?.GetAwaiter().GetResult();
}
