using Engine;

namespace Platform.Sdk;

/// <summary>
/// Our stand-in for the game-platform SDK: its modules answer from a <see cref="GameSdkScenario"/>,
/// wait through the host's main-loop delay and record every call made to them.
/// </summary>
public sealed class GameSdk
{
    private readonly List<GameSdkCall> _calls = [];
    private readonly GameSdkDelay _delay;

    public GameSdk(GameSdkScenario scenario, GameSdkDelay delay)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        ArgumentNullException.ThrowIfNull(delay);
        Scenario = scenario;
        _delay = delay;
        Core = new GameSdkCore(this);
        Compliance = new GameSdkCompliance(this);
        Login = new GameSdkLogin(this);
        Review = new GameSdkReview(this);
        Update = new GameSdkUpdate(this);
    }

    /// <summary>The SDK the app talks to in the current engine world; none until the host installs one.</summary>
    public static GameSdk? Current
    {
        get => EngineWorld.HasCurrent ? EngineWorld.Current.Find<GameSdk>() : null;
        set => EngineWorld.Current.Set(value);
    }

    /// <summary>Read on every call, so a test may change it between calls.</summary>
    public GameSdkScenario Scenario { get; }

    public GameSdkCore Core { get; }

    public GameSdkCompliance Compliance { get; }

    public GameSdkLogin Login { get; }

    public GameSdkReview Review { get; }

    public GameSdkUpdate Update { get; }

    /// <summary>Every call made to the modules, in order, the failed ones included.</summary>
    public IReadOnlyList<GameSdkCall> Calls => _calls;

    public static GameSdk RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No game SDK is configured.");

    /// <summary>
    /// Installs an SDK for the current world that waits on its main loop in real time, whatever
    /// the time scale, so its results reach their callbacks in a frame's task phase.
    /// </summary>
    public static GameSdk Install(GameSdkScenario scenario)
    {
        var sdk = new GameSdk(scenario, delay => MainLoop.Delay((float)delay.TotalSeconds, ignoreTimeScale: true));
        Current = sdk;
        return sdk;
    }

    internal Task Delay(double seconds) => _delay(TimeSpan.FromSeconds(Math.Max(0, seconds)));

    /// <summary>Records a call and throws when the SDK is not ready for it or the scenario fails it.</summary>
    internal void Enter(GameSdkCall call, string detail = "")
    {
        _calls.Add(call);
        Trace($"{call} {detail}".TrimEnd());
        if (call != GameSdkCall.Initialize && !Core.IsInitialized)
        {
            throw new InvalidOperationException("The game SDK is not initialised.");
        }

        if (Scenario.Fails(call))
        {
            throw new GameSdkException($"{call} failed.");
        }
    }

    /// <summary>Like <see cref="Enter"/> for an awaitable call: failures fault the task.</summary>
    internal Task<T> Answer<T>(GameSdkCall call, Func<T> answer)
    {
        try
        {
            Enter(call);
            return Task.FromResult(answer());
        }
        catch (Exception e) when (e is GameSdkException or InvalidOperationException)
        {
            return Task.FromException<T>(e);
        }
    }

    internal void Trace(string line)
    {
        if (Core.Options?.EnableLog == true)
        {
            Log.Info("GameSdk: " + line);
        }
    }

    /// <summary>Runs a callback into app code; its failure is logged, never thrown into the SDK.</summary>
    internal void Deliver(string what, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"GameSdk: {what} failed: {e}");
        }
    }
}
