using Engine;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Reads back what the window shows (window pixels, origin at the top-left).</summary>
internal static class WindowScreen
{
    public static Color32 Pixel(int x, int y)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            return new Color32(c.R, c.G, c.B);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
