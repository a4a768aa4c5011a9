using Engine.UI;

namespace Engine.Rendering;

/// <summary>Whole-screen capture of the frame last drawn.</summary>
public static class ScreenCapture
{
    /// <summary>What the current world shows: the frame just drawn, or, where frames skip drawing, the scene drawn now.</summary>
    public static Texture2D CaptureScreenshotAsTexture() => CaptureScreenshotAsTexture(CurrentScreen());

    public static Texture2D CaptureScreenshotAsTexture(FrameBuffer screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var texture = new Texture2D(screen.Width, screen.Height);
        texture.ReadPixels(screen, new Rect(0, 0, screen.Width, screen.Height), 0, 0);
        return texture;
    }

    internal static FrameBuffer CurrentScreen() =>
        UIRuntime.Current.ReadScreen() ?? throw new InvalidOperationException("Nothing is drawn in this world: no player has set a frame.");
}
