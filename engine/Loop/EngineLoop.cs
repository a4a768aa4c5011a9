namespace Engine;

/// <summary>
/// Runs one frame per <see cref="Tick"/>; the steps of a frame and their order are described
/// once, in docs/architecture.md ("The frame loop"), and written once, in <see cref="Tick"/>.
/// Layers outside the core (the UI, the players) join through <see cref="AddHandler"/>.
/// The draw and present phases run only on a frame that can differ from the last one drawn: the
/// first frame, and any frame after a focus or pause event, a main-loop task, a routine
/// step or a change to what is shown, such as a tween moving a visible object or a hover tint
/// (<see cref="RequestRedraw"/>); input counts only through what it changes.
/// </summary>
public sealed class EngineLoop
{
    private static readonly string[] s_handlerLabels = [.. Enum.GetValues<FramePhase>().Select(p => $"{p} handler")];
    private readonly EngineWorld _world;

    // Replaced whole on every change, so a frame runs the handlers without copying them first
    // and a handler may add or remove handlers while its phase runs.
    private readonly Dictionary<FramePhase, Action[]> _handlers = [];
    private readonly Queue<(bool IsPause, bool State)> _applicationEvents = new();
    private readonly Lock _eventGate = new();
    private bool _ticking;
    private bool _redrawRequested = true;

    internal EngineLoop(EngineWorld world)
    {
        _world = world;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            _handlers[phase] = [];
        }
    }

    /// <summary>Adds a handler to a phase; handlers of one phase run in the order they were added.</summary>
    public void AddHandler(FramePhase phase, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[phase] = [.. _handlers[phase], handler];
    }

    public void RemoveHandler(FramePhase phase, Action handler)
    {
        var handlers = _handlers[phase];
        var index = Array.IndexOf(handlers, handler);
        if (index >= 0)
        {
            _handlers[phase] = [.. handlers[..index], .. handlers[(index + 1)..]];
        }
    }

    /// <summary>Whether the last frame ran the draw and present phases.</summary>
    public bool DrewLastFrame { get; private set; }

    /// <summary>
    /// Makes the next frame draw and present. Changes to what the engine draws ask for it
    /// themselves; a host calls it for what the engine cannot see, such as a resized window.
    /// Callable from any thread: a request made while a frame runs is never lost.
    /// </summary>
    public void RequestRedraw() => Volatile.Write(ref _redrawRequested, true);

    /// <summary>Reports that the window gained or lost focus; delivered at the start of the next frame.</summary>
    public void PostFocusChanged(bool hasFocus) => PostApplicationEvent(isPause: false, hasFocus);

    /// <summary>Reports that the app was paused (minimised) or resumed; delivered at the start of the next frame.</summary>
    public void PostPauseChanged(bool isPaused) => PostApplicationEvent(isPause: true, isPaused);

    public void Tick()
    {
        ObjectDisposedException.ThrowIf(_world.IsDisposed, _world);
        using var scope = _world.Enter();
        if (_ticking)
        {
            throw new InvalidOperationException("A frame is already running.");
        }

        _ticking = true;
        try
        {
            _world.Get<FrameTime>().BeginFrame();
            DeliverApplicationEvents();
            RunHandlers(FramePhase.Input);
            _world.Get<SceneRegistry>().RunUpdates();
            RedrawIf(_world.MainThread.Pump());
            RedrawIf(_world.Get<RoutineScheduler>().RunFrame());
            _world.Get<TweenEngine>().Update();
            RunHandlers(FramePhase.CanvasUpdate);
            // Taken and cleared in one step: a request from another thread lands in this frame or the next.
            DrewLastFrame = Interlocked.Exchange(ref _redrawRequested, false);
            if (DrewLastFrame)
            {
                RunHandlers(FramePhase.Draw);
            }

            RedrawIf(_world.Get<RoutineScheduler>().RunEndOfFrame());
            if (DrewLastFrame)
            {
                RunHandlers(FramePhase.Present);
            }
        }
        finally
        {
            _ticking = false;
        }
    }

    private void PostApplicationEvent(bool isPause, bool state)
    {
        lock (_eventGate)
        {
            _applicationEvents.Enqueue((isPause, state));
        }
    }

    private void DeliverApplicationEvents()
    {
        while (true)
        {
            (bool IsPause, bool State) next;
            lock (_eventGate)
            {
                if (!_applicationEvents.TryDequeue(out next))
                {
                    return;
                }
            }

            _world.Get<SceneRegistry>().DeliverApplicationEvent(next.IsPause, next.State);
            RequestRedraw();
        }
    }

    private void RedrawIf(bool changed)
    {
        if (changed)
        {
            RequestRedraw();
        }
    }

    private void RunHandlers(FramePhase phase)
    {
        foreach (var handler in _handlers[phase])
        {
            SafeCall.Run(handler, s_handlerLabels[(int)phase]);
        }
    }
}
