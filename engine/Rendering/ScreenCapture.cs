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

    /// <summary>What the current world shows, as an RGB PNG.</summary>
    public static byte[] CaptureScreenshotAsPng() => CaptureScreenshotAsPng(CurrentScreen());

    /// <summary>The screen as an RGB PNG; the texture it passes through is destroyed at once.</summary>
    public static byte[] CaptureScreenshotAsPng(FrameBuffer screen)
    {
        var texture = CaptureScreenshotAsTexture(screen);
        try
        {
            return texture.EncodeToPng();
        }
        finally
        {
            EngineObject.Destroy(texture);
        }
    }

    internal static FrameBuffer CurrentScreen() =>
        UIRuntime.Current.ReadScreen() ?? throw new InvalidOperationException("Nothing is drawn in this world: no player has set a frame.");
}
