using SkiaSharp;

namespace ORVA.PageRenderer;

/// <summary>
/// Compares two folders of page pictures pixel by pixel. A pixel differs when any channel does;
/// it differs visibly when a channel moves by more than <see cref="VisibleDelta"/>, more than
/// the edge of an anti-aliased glyph shifting by a fraction of a pixel does.
/// </summary>
public static class PageComparison
{
    public const int VisibleDelta = 48;

    /// <summary>Writes one line per picture of <paramref name="before"/>; true when none is missing or differs visibly.</summary>
    public static bool Run(string before, string after, TextWriter output)
    {
        var same = true;
        foreach (var file in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            var other = Path.Combine(after, name);
            if (!File.Exists(other))
            {
                output.WriteLine($"{name}: missing in {after}");
                same = false;
                continue;
            }

            var result = Compare(file, other);
            output.WriteLine($"{name}: {result}");
            same &= !result.IsVisible;
        }

        return same;
    }

    public static PixelDifference Compare(string beforeFile, string afterFile)
    {
        using var a = SKBitmap.Decode(beforeFile) ?? throw new InvalidDataException($"{beforeFile} is not a picture.");
        using var b = SKBitmap.Decode(afterFile) ?? throw new InvalidDataException($"{afterFile} is not a picture.");
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return PixelDifference.OtherSize;
        }

        var result = new PixelDifference();
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                result.Add(x, y, Delta(a.GetPixel(x, y), b.GetPixel(x, y)));
            }
        }

        return result;
    }

    private static int Delta(SKColor p, SKColor q) =>
        Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue));
}
