using System.Diagnostics;
using System.Globalization;

namespace Engine.Benchmarks;

/// <summary>
/// One hostile packed file unpacked once in a fresh process that does nothing else, as a user's
/// program would meet it: <c>hostile-write &lt;input&gt; &lt;file&gt;</c> writes the file,
/// <c>hostile-unpack &lt;input&gt; &lt;file&gt;</c> unpacks it into a fresh folder beside it and
/// prints the outcome, the time and the process's peak working set. scripts/hostile-packs.sh
/// runs every input so with each build it is given.
/// </summary>
internal static class HostilePackOnce
{
    public static bool TryRun(string[] args)
    {
        switch (args)
        {
            case ["hostile-list"]:
                Console.WriteLine(string.Join('\n', HostilePacks.Inputs));
                return true;
            case ["hostile-write", var input, var path]:
                HostilePacks.Write(input, path);
                Console.WriteLine($"{input}: {new FileInfo(path).Length / 1024.0:F1} KiB");
                return true;
            case ["hostile-unpack", var input, var path]:
                Unpack(input, path);
                return true;
            default:
                return false;
        }
    }

    private static void Unpack(string input, string path)
    {
        var fresh = Directory.CreateDirectory(path + ".out").FullName;
        var clock = Stopwatch.StartNew();
        var outcome = HostilePacks.Unpack(input, path, HostilePacks.Target(input, path, fresh));
        var seconds = clock.Elapsed.TotalSeconds;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
        var written = Directory.EnumerateFiles(fresh, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / (1024 * 1024);
        Directory.Delete(fresh, recursive: true);
        var shown = outcome.Length > 160 ? outcome[..160] + "…" : outcome;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{input}: {shown} in {seconds:F2} s, peak {peak} MiB, {written} MiB written"));
    }
}
