using System.Numerics;

namespace ORVA.Desktop;

/// <summary>
/// The portrait area inside the window (window pixels, origin top-left): the largest rectangle of
/// the portrait aspect, centred, with bars on the other sides.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The portrait aspect of the reference resolution 1080 by 1920.</summary>
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, Math.Min(windowWidth, windowHeight * AspectWidth / AspectHeight));
        var height = Math.Max(1, Math.Min(windowHeight, width * AspectHeight / AspectWidth));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window point as a screen point of a frame of the given size: origin at the frame's
    /// bottom-left corner, y up.
    /// </summary>
    public Vector2 ToScreen(Vector2 windowPoint, int frameWidth, int frameHeight)
    {
        var x = (windowPoint.X - X) * frameWidth / Width;
        var yDown = (windowPoint.Y - Y) * frameHeight / Height;
        return new Vector2(x, frameHeight - yDown);
    }
}
