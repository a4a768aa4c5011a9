namespace Engine;

/// <summary>
/// One running engine: its scenes, frame loop, time, routines, tweens, main-loop tasks,
/// preferences and platform settings. The static facades (<see cref="Time"/>, <see cref="Scenes"/>,
/// <see cref="Tween"/>, <see cref="Preferences"/>, <see cref="Application"/>, ...) act on the
/// current world, which flows with the asynchronous context: a world created in a test is that
/// test's alone, so tests may run in parallel.
/// </summary>
public sealed class EngineWorld : IDisposable
{
    private static readonly AsyncLocal<EngineWorld?> s_current = new();
    private readonly EngineWorld? _previous;
    private readonly Dictionary<Type, object> _services = [];
    private bool _disposed;

    private EngineWorld(EngineWorldOptions options)
    {
        Clock = options.Clock ?? new SystemClock();
        Time = new FrameTime(Clock);
        Scenes = new SceneRegistry();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Context = new MainThreadContext(this);
        Loop = new EngineLoop(this);
        Identifier = options.ApplicationIdentifier;
        PersistentDataPath = options.PersistentDataPath ?? DefaultDataPath(options.ApplicationIdentifier);
        Preferences = new PreferenceStore(options.PreferencesFile ?? Path.Combine(PersistentDataPath, "preferences.json"));
        Platform = options.Platform ?? PlatformDetection.Current();
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        OpenUrl = options.OpenUrl ?? UrlLauncher.OpenInSystemBrowser;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        IsPlaying = options.IsPlaying;
        _previous = s_current.Value;
    }

    /// <summary>The world of the current flow; throws when none was created.</summary>
    public static EngineWorld Current =>
        s_current.Value ?? throw new InvalidOperationException("No engine world is running; create one with EngineWorld.Create.");

    public static bool HasCurrent => s_current.Value is not null;

    public bool IsDisposed => _disposed;

    public IEngineClock Clock { get; }

    public EngineLoop Loop { get; }

    internal FrameTime Time { get; }

    internal SceneRegistry Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal TweenEngine Tweens { get; }

    internal MainThreadContext Context { get; }

    internal PreferenceStore Preferences { get; }

    internal Random Random { get; }

    internal Action<string> OpenUrl { get; }

    internal string Identifier { get; }

    internal string PersistentDataPath { get; }

    internal PlatformKind Platform { get; }

    internal bool IsPlaying { get; set; }

    internal int TargetFrameRate { get; set; } = -1;

    internal bool QuitRequested { get; set; }

    internal int ScreenWidth { get; set; }

    internal int ScreenHeight { get; set; }

    internal ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>Creates a world and makes it current for the calling flow (call it from synchronous code).</summary>
    public static EngineWorld Create(EngineWorldOptions? options = null)
    {
        var world = new EngineWorld(options ?? new EngineWorldOptions());
        s_current.Value = world;
        return world;
    }

    /// <summary>Advances a manual clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds)
    {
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

    /// <summary>A per-world instance of a layer's own state (for example a UI system), created on first use.</summary>
    public T GetOrAddService<T>(Func<T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var service = create();
        _services[typeof(T)] = service;
        return service;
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

    /// <summary>Makes this world current and installs its main-thread context until disposed.</summary>
    internal MainLoopScope Enter() => new(this, s_current);

    private static string DefaultDataPath(string identifier) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        string.IsNullOrWhiteSpace(identifier) ? "engine" : identifier);
}
