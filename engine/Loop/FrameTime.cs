namespace Engine;

/// <summary>The time state of one world, advanced once at the start of every frame.</summary>
internal sealed class FrameTime
{
    private readonly IEngineClock _clock;
    private readonly double _origin;
    private double _lastFrameStart;
    private float _timeScale = 1f;

    public FrameTime(IEngineClock clock)
    {
        _clock = clock;
        _origin = clock.Seconds;
        _lastFrameStart = _origin;
    }

    public int FrameCount { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double ScaledTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeScale = value;
        }
    }

    /// <summary>Seconds of real time since the world started, read live from the clock.</summary>
    public double Realtime => _clock.Seconds - _origin;

    public void BeginFrame()
    {
        var now = _clock.Seconds;
        var delta = Math.Max(0d, now - _lastFrameStart);
        _lastFrameStart = now;
        FrameCount++;
        UnscaledDeltaTime = (float)delta;
        DeltaTime = (float)(delta * _timeScale);
        UnscaledTime += delta;
        ScaledTime += delta * _timeScale;
    }
}
