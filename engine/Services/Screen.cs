namespace Engine;

/// <summary>The screen of the current world, in pixels.</summary>
public static class Screen
{
    public static int Width => State.Width;

    public static int Height => State.Height;

    /// <summary>The requested orientation lock; the host keeps its window in that shape.</summary>
    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        set => State.Orientation = value;
    }

    /// <summary>Set by the host (window or headless frame buffer) when the drawing surface changes size.</summary>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        var state = State;
        state.Width = width;
        state.Height = height;
    }

    private static ScreenState State => EngineWorld.Current.Get<ScreenState>();
}
