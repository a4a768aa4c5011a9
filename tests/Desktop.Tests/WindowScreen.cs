using Engine;

namespace Desktop.Tests;

/// <summary>Reads back what the X server shows of the test window (window pixels, origin at the top-left).</summary>
internal static class WindowScreen
{
    public static Color32 Pixel(WindowThread window, int x, int y)
    {
        var (left, top) = window.ScreenPosition();
        return CoveringWindow.ScreenPixel(left + x, top + y);
    }
}
