/*
 * Stands in for a timed main-loop delay: Delay queues a task against the virtual clock Now, and
 * Advance completes due tasks in order of due time, moving the clock as it goes.
 */
namespace Platform.Tests;

/// <summary>A main-loop delay driven by hand: delays come due only when the test advances time.</summary>
internal sealed class ManualDelays
{
    private readonly List<(TimeSpan Due, TaskCompletionSource Done)> _pending = [];

    public TimeSpan Now { get; private set; }

    public int PendingCount => _pending.Count;

    public Task Delay(TimeSpan delay)
    {
        var done = new TaskCompletionSource();
        _pending.Add((Now + delay, done));
        return done.Task;
    }

    public void Advance(double seconds)
    {
        var end = Now + TimeSpan.FromSeconds(seconds);
        while (_pending.Count > 0)
        {
            var next = _pending.MinBy(p => p.Due);
            if (next.Due > end)
            {
                break;
            }

            _pending.Remove(next);
            // Now moves before SetResult, so a continuation that asks for another delay counts
            // from this due time and can still come due within the same Advance.
            Now = next.Due;
            next.Done.SetResult();
        }

        Now = end;
    }
}
