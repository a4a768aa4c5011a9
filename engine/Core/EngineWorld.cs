namespace Engine;

/// <summary>
/// One running engine: a clock driving a frame loop, and one store of everything the world keeps,
/// typed by kind: the engine's own time, scenes, routines, tweens, main-loop tasks, preferences,
/// application and screen settings and default font, and whatever a layer adds (its UI, a host's
/// stand-ins). The static facades (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Tween"/>,
/// <see cref="Preferences"/>, <see cref="Application"/>, ...) act on the current world, which
/// flows with the asynchronous context: a world created in a test is that test's alone, so tests
/// may run in parallel. The world belongs to its main thread, the one that created it unless the
/// host handed it to another before the first frame (<see cref="HandOverTo"/>): its store, its
/// frames and <see cref="RunOnMainLoop"/> refuse every other thread, and a worker hands its
/// results back through <see cref="MainLoop.Post"/>.
/// </summary>
public sealed class EngineWorld : IDisposable
{
    private static readonly AsyncLocal<EngineWorld?> s_current = new();
    private readonly EngineWorld? _previous;

    // Main thread only, like everything the world keeps; what other threads may call (posting to
    // the main loop, the loop's host requests) is reached without it.
    private readonly Dictionary<Type, object> _services = [];
    private int _mainThreadId = Environment.CurrentManagedThreadId;
    private bool _handedOver;
    private bool _disposed;

    private EngineWorld(EngineWorldOptions options)
    {
        Clock = options.Clock ?? new SystemClock();
        var application = new ApplicationState(options);
        Set(application);
        Set(new FrameTime(Clock));
        Set(new SceneRegistry());
        Set(new RoutineScheduler(this));
        Set(new TweenEngine(this));
        Set(new PreferenceStore(options.PreferencesFile ?? Path.Combine(application.PersistentDataPath, "preferences.json"), options.PersistentDataReadOnly));
        Set(options.RandomSeed is { } seed ? new Random(seed) : new Random());
        Set(new ScreenState(options.ScreenWidth, options.ScreenHeight));
        Set(options.DefaultFont);
        MainThread = new MainThreadContext(this);
        Loop = new EngineLoop(this);
        _previous = s_current.Value;
    }

    /// <summary>The world of the current flow; throws when none was created.</summary>
    public static EngineWorld Current =>
        s_current.Value ?? throw new InvalidOperationException("No engine world is running; create one with EngineWorld.Create.");

    public static bool HasCurrent => s_current.Value is not null;

    public bool IsDisposed => _disposed;

    public IEngineClock Clock { get; }

    public EngineLoop Loop { get; }

    /// <summary>Whether the calling thread is the world's main thread: the one that created it, or the one it was handed over to.</summary>
    internal bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>The main loop's queue and delays; posting to it is open to every thread.</summary>
    internal MainThreadContext MainThread { get; }

    /// <summary>Creates a world and makes it current for the calling flow (call it from synchronous code).</summary>
    public static EngineWorld Create(EngineWorldOptions? options = null)
    {
        var world = new EngineWorld(options ?? new EngineWorldOptions());
        s_current.Value = world;
        return world;
    }

    /// <summary>
    /// Makes <paramref name="thread"/> the world's main thread, for a host that creates the world on
    /// one thread and runs its frames on another (a window thread). Only the thread that created the
    /// world may hand it over, once and before the first frame; from then on the creating thread is
    /// refused like any other. The thread need not have started yet.
    /// </summary>
    public void HandOverTo(Thread thread)
    {
        ArgumentNullException.ThrowIfNull(thread);
        VerifyMainThread();
        if (_handedOver || Get<FrameTime>().FrameCount > 0)
        {
            throw new InvalidOperationException(
                "The engine world can be handed over to another thread once at most, and only before its first frame.");
        }

        _handedOver = true;
        Volatile.Write(ref _mainThreadId, thread.ManagedThreadId);
    }

    /// <summary>Advances a manual clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds)
    {
        VerifyMainThread();
        var clock = Clock as ManualClock ?? throw new InvalidOperationException("Step needs a world on a ManualClock.");
        clock.Advance(seconds);
        Loop.Tick();
    }

    public void StepFrames(int frames, double secondsPerFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(secondsPerFrame);
        }
    }

    /// <summary>
    /// Runs code between frames as if on the main loop: this world current and its main-thread
    /// context installed, so awaits inside resume in a later frame. Failures reach the caller.
    /// </summary>
    public void RunOnMainLoop(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using var scope = Enter();
        action();
    }

    /// <summary>The world's <typeparamref name="T"/>; throws when it holds none.</summary>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This engine world holds no {typeof(T).Name}.");

    /// <summary>The world's <typeparamref name="T"/>, or none.</summary>
    public T? Find<T>()
        where T : class
    {
        VerifyMainThread();
        return _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
    }

    /// <summary>The world's <typeparamref name="T"/>, created on first use (a layer's own state, for example its UI).</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Find<T>() is { } existing)
        {
            return existing;
        }

        var service = create();
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>Makes <paramref name="service"/> the world's <typeparamref name="T"/>; none removes it.</summary>
    public void Set<T>(T? service)
        where T : class
    {
        VerifyMainThread();
        if (service is null)
        {
            _services.Remove(typeof(T));
        }
        else
        {
            _services[typeof(T)] = service;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (s_current.Value == this)
        {
            s_current.Value = _previous;
        }
    }

    /// <summary>
    /// Makes this world current and installs its main-thread context until disposed; refuses any
    /// thread but the main one, so no entry moves the world to another thread.
    /// </summary>
    internal MainLoopScope Enter()
    {
        VerifyMainThread();
        return new(this, s_current);
    }

    /// <summary>Refuses a call from any thread but the main one: the world's state is not made for threads.</summary>
    internal void VerifyMainThread()
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException(
                "The engine world belongs to its main thread (the one that created it, or the one it was handed over to before its first frame); "
                + "work on another thread takes copies in and hands its results back through MainLoop.Post.");
        }
    }
}
