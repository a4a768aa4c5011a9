namespace Engine;

/// <summary>Frame time of the current world.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame: real frame time × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => EngineWorld.Current.Time.DeltaTime;

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => EngineWorld.Current.Time.UnscaledDeltaTime;

    /// <summary>Scaled seconds summed over all frames so far.</summary>
    public static float ScaledTime => (float)EngineWorld.Current.Time.ScaledTime;

    /// <summary>Real seconds summed over all frames so far (the time at the start of this frame).</summary>
    public static float UnscaledTime => (float)EngineWorld.Current.Time.UnscaledTime;

    /// <summary>Multiplies scaled time; 0 freezes it. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => EngineWorld.Current.Time.TimeScale;
        set => EngineWorld.Current.Time.TimeScale = value;
    }

    /// <summary>Real seconds since the world started, read from the clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => (float)EngineWorld.Current.Time.Realtime;

    /// <summary>Frames started so far: 1 during the first frame.</summary>
    public static int FrameCount => EngineWorld.Current.Time.FrameCount;
}
