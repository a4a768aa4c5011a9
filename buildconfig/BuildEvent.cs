/*
 * Two independent handler lists, each held as one delegate that is replaced rather than changed.
 * Subscribing and unsubscribing go through the same compare-and-swap loop in Replace, while
 * OnSuccess and OnFailed take one snapshot of a list and call it on the caller's thread.
 */
namespace TovrinBuild.Runtime;

/// <summary>The pipeline's success and failure notifications; safe to subscribe to from any thread.</summary>
public class BuildEvent
{
    private Action? _success;
    private Action? _failed;

    public event Action? Success
    {
        add => Subscribe(ref _success, value);
        remove => Unsubscribe(ref _success, value);
    }

    public event Action? Failed
    {
        add => Subscribe(ref _failed, value);
        remove => Unsubscribe(ref _failed, value);
    }

    /// <summary>
    /// The single read gives a fixed list: a handler removed during the call may still run, and an
    /// exception from one handler stops those after it.
    /// </summary>
    public virtual void OnSuccess() => Volatile.Read(ref _success)?.Invoke();

    public virtual void OnFailed() => Volatile.Read(ref _failed)?.Invoke();

    private static void Subscribe(ref Action? field, Action? handler) => Replace(ref field, current => (Action?)Delegate.Combine(current, handler));

    private static void Unsubscribe(ref Action? field, Action? handler) => Replace(ref field, current => (Action?)Delegate.Remove(current, handler));

    // Compare-and-swap: retried with the newer list when another thread changed it meanwhile.
    private static void Replace(ref Action? field, Func<Action?, Action?> change)
    {
        var current = Volatile.Read(ref field);
        while (true)
        {
            // The change function can run more than once, so it must have no side effects.
            var seen = Interlocked.CompareExchange(ref field, change(current), current);
            if (seen == current)
            {
                return;
            }

            current = seen;
        }
    }
}
