namespace Engine;

/// <summary>The screen of the current world, in pixels.</summary>
public static class Screen
{
    public static int Width => EngineWorld.Current.ScreenWidth;

    public static int Height => EngineWorld.Current.ScreenHeight;

    /// <summary>The requested orientation lock; the host keeps its window in that shape.</summary>
    public static ScreenOrientation Orientation
    {
        get => EngineWorld.Current.Orientation;
        set => EngineWorld.Current.Orientation = value;
    }

    /// <summary>Set by the host (window or headless frame buffer) when the drawing surface changes size.</summary>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        var world = EngineWorld.Current;
        world.ScreenWidth = width;
        world.ScreenHeight = height;
    }
}
