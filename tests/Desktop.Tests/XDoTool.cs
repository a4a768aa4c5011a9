/*
 * Runs the xdotool program and hands back what it prints, for moving the pointer, pressing keys
 * and finding or resizing windows. Calls funnel into RunOn, which starts one process and waits for
 * it to end.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Drives the X pointer with xdotool, as a user's mouse would.</summary>
internal static class XDoTool
{
    /// <summary>
    /// Tries up to 50 times with 100 ms between tries, about 5 s, because a new window may not be
    /// listed yet. Empty output means not found so far; of several matches the first id is taken.
    /// </summary>
    public static string FindWindow(string title)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var ids = Run("search", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                return ids[0];
            }

            Thread.Sleep(100);
        }

        throw new InvalidOperationException($"xdotool found no window named '{title}'.");
    }

    public static string Run(params string[] arguments) => RunOn(null, arguments);

    /// <summary>Runs xdotool on the given X display, or on the tests' own.</summary>
    public static string RunOn(string? display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var argument in arguments)
        {
            // Passed one by one, so a title with spaces stays a single argument without quoting.
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        // Output is read to its end before the wait; the other way round, a child that fills the
        // pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
