namespace Engine;

/// <summary>
/// The synchronisation context of a world's main loop, installed while a frame runs: awaits
/// made there resume in the task phase of a later frame, on the thread that runs the frames.
/// </summary>
internal sealed class MainThreadContext(EngineWorld world) : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _posted = new();
    private readonly List<MainLoopDelay> _delays = [];
    private readonly Lock _gate = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _posted.Enqueue((d, state));
        }
    }

    /// <summary>Runs at once on the main thread; from another thread, waits until a frame has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (world.IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A callback sent to the main loop failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public Task Delay(float seconds, bool ignoreTimeScale)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var time = world.Get<FrameTime>();
        var delay = new MainLoopDelay(time.FrameCount, (ignoreTimeScale ? time.UnscaledTime : time.ScaledTime) + seconds, ignoreTimeScale);
        _delays.Add(delay);
        return delay.Task;
    }

    /// <summary>
    /// The task phase: completes the delays that are due, then runs what is queued; what is posted
    /// meanwhile waits for the next frame. True when any delay completed or anything ran.
    /// </summary>
    public bool Pump()
    {
        var completed = CompleteDueDelays();
        int count;
        lock (_gate)
        {
            count = _posted.Count;
        }

        for (var i = 0; i < count; i++)
        {
            (SendOrPostCallback Callback, object? State) next;
            lock (_gate)
            {
                next = _posted.Dequeue();
            }

            SafeCall.Run(next.Callback.Invoke, next.State, "Main-loop task");
        }

        return completed || count > 0;
    }

    /// <summary>Takes the due delays off the list before completing any, since a continuation may start a new delay.</summary>
    private bool CompleteDueDelays()
    {
        // Most frames have no delay pending; they skip the search and its allocations.
        if (_delays.Count == 0)
        {
            return false;
        }

        var time = world.Get<FrameTime>();
        var due = _delays.FindAll(d => d.IsDue(time));
        _delays.RemoveAll(d => d.IsDue(time));
        foreach (var delay in due)
        {
            delay.Complete();
        }

        return due.Count > 0;
    }
}
