/*
 * Counts the pixels of a frame area that satisfy a predicate and compares two colours within a
 * tolerance, so that tests can assert on drawn output without exact matches.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Counts pixels of a frame area (bottom-left origin) that meet a test.</summary>
internal static class PixelProbe
{
    /// <summary>
    /// Both ranges are half-open: x 5 with width 3 visits 5, 6 and 7. A zero or negative size
    /// visits nothing and gives 0.
    /// </summary>
    public static int Count(FrameBuffer frame, int x, int y, int width, int height, Func<Color32, bool> test)
    {
        var count = 0;
        for (var py = y; py < y + height; py++)
        {
            for (var px = x; px < x + width; px++)
            {
                if (test(frame.GetPixel(px, py)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// One channel strictly above the level is enough, and alpha is ignored.
    /// </summary>
    public static int CountBrighterThan(FrameBuffer frame, int x, int y, int width, int height, int level) =>
        Count(frame, x, y, width, height, c => c.R > level || c.G > level || c.B > level);

    public static bool Near(Color32 actual, Color32 expected, int tolerance = 2) =>
        Math.Abs(actual.R - expected.R) <= tolerance
        && Math.Abs(actual.G - expected.G) <= tolerance
        && Math.Abs(actual.B - expected.B) <= tolerance
        && Math.Abs(actual.A - expected.A) <= tolerance;
}
