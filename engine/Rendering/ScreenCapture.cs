namespace Engine.Rendering;

/// <summary>Whole-screen capture of the frame last drawn.</summary>
public static class ScreenCapture
{
    public static Texture2D CaptureScreenshotAsTexture(FrameBuffer screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var texture = new Texture2D(screen.Width, screen.Height);
        texture.ReadPixels(screen, new Rect(0, 0, screen.Width, screen.Height), 0, 0);
        return texture;
    }
}
