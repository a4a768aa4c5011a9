using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests;

/// <summary>Reads what another process's window shows, from the X server (ImageMagick's import).</summary>
internal static class WindowPixel
{
    /// <summary>The red, green and blue of the pixel at (<paramref name="x"/>, <paramref name="y"/>) from the window's top-left corner.</summary>
    public static (int R, int G, int B) Read(string display, string window, int x, int y)
    {
        var start = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in new[] { "-window", window, "-crop", $"1x1+{x}+{y}", "-depth", "8", "txt:-" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("import did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        // "0,0: (138,87,15)  #8A570F  srgb(...)": the colour follows the '#'.
        var hash = output.LastIndexOf('#');
        if (process.ExitCode != 0 || hash < 0 || hash + 7 > output.Length)
        {
            throw new InvalidOperationException($"import read no pixel: {output}{process.StandardError.ReadToEnd()}");
        }

        int Channel(int offset) => int.Parse(output.AsSpan(hash + 1 + offset, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (Channel(0), Channel(2), Channel(4));
    }
}
