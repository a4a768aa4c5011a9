/*
 * Parses the command line and either hands two folders to PageComparison or resolves a font and
 * lets PageTour write the page pictures. The exit code is the result for scripts: 0 for success, 1
 * for a missing or visibly different picture, a missing font or a logged problem, and 2 for a bad
 * command line.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;

namespace ORVA.PageRenderer;

/// <summary>
/// Draws the app's pages headless into PNG files, or compares two folders of such files pixel by
/// pixel. "orva-pages [--size 540x960] [folder]" renders; "orva-pages compare before after" compares.
/// </summary>
public static class Program
{
    public const string DefaultFolder = "docs/images";

    private const string Usage = "usage: orva-pages [--size WIDTHxHEIGHT] [output folder] | orva-pages compare <before folder> <after folder>";

    public static int Main(string[] args)
    {
        if (args is ["compare", var before, var after])
        {
            return PageComparison.Run(before, after, Console.Out) ? 0 : 1;
        }

        var (width, height) = (540, 960);
        if (args is ["--size", var size, .. var rest])
        {
            if (!TryParseSize(size, out width, out height))
            {
                Console.Error.WriteLine($"orva-pages: \"{size}\" is not a screen size such as 540x960.");
                return 2;
            }

            args = rest;
        }

        // A lone argument with a leading dash, such as "--size" without a value, gets the usage
        // text instead of becoming a folder name.
        if (args.Length > 1 || args is [['-', ..]])
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        return Render(args.Length == 1 ? args[0] : DefaultFolder, width, height);
    }

    private static int Render(string folder, int width, int height)
    {
        FontAsset font;
        try
        {
            font = new FontAsset(FontLocator.Resolve(null, null));
        }
        catch (FontNotFoundException e)
        {
            Console.Error.WriteLine($"orva-pages: {e.Message}");
            return 1;
        }

        Directory.CreateDirectory(folder);
        Log.ConsoleEnabled = false;
        // Capturing starts before the tour, so that entries logged while the pages are built are
        // counted too.
        using var log = Log.Capture();
        foreach (var file in PageTour.Run(folder, font, width, height))
        {
            Console.WriteLine(file);
        }

        // A page that logged a warning or an error on the way may not show what it should.
        var problems = log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        foreach (var entry in problems)
        {
            Console.Error.WriteLine($"orva-pages: {entry.Level}: {entry.Message}");
        }

        return problems.Count == 0 ? 0 : 1;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both results need a value even when parsing stops early. NumberStyles.None refuses signs
        // and spaces, so "540x960" passes, while "-540x960", "540x960x1" and "0x960" fail.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 4096 && height is > 0 and <= 4096;
    }
}
