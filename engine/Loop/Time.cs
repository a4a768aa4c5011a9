namespace Engine;

/// <summary>Frame time of the current world.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame: real frame time × <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => Frame.DeltaTime;

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;

    /// <summary>Scaled seconds summed over all frames so far.</summary>
    public static float ScaledTime => (float)Frame.ScaledTime;

    /// <summary>Real seconds summed over all frames so far (the time at the start of this frame).</summary>
    public static float UnscaledTime => (float)Frame.UnscaledTime;

    /// <summary>Multiplies scaled time; 0 freezes it. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = value;
    }

    /// <summary>Real seconds since the world started, read from the clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => (float)Frame.Realtime;

    /// <summary>Frames started so far: 1 during the first frame.</summary>
    public static int FrameCount => Frame.FrameCount;

    private static FrameTime Frame => EngineWorld.Current.Get<FrameTime>();
}
