using System.Diagnostics;

namespace Utility.Tests;

/// <summary>Real named pipes and device nodes for the tests that refuse them.</summary>
public static class PipesAndDevices
{
    public static string NamedPipe(string path)
    {
        Assert.Equal(0, Run("mkfifo", path));
        return path;
    }

    /// <summary>A node of the null device (reads end at once, writes vanish); a link to it where nodes cannot be made.</summary>
    public static string NullDevice(string path)
    {
        if (Run("mknod", path, "c", "1", "3") != 0)
        {
            File.CreateSymbolicLink(path, "/dev/null");
        }

        return path;
    }

    /// <summary>Opens the writing end of <paramref name="pipe"/> when <paramref name="done"/> is not set in time, so a reader stuck on it goes on.</summary>
    public static Task<bool> FreeAReaderUnless(string pipe, ManualResetEventSlim done) => Task.Run(() =>
    {
        if (done.Wait(TimeSpan.FromSeconds(30)))
        {
            return false;
        }

        File.OpenWrite(pipe).Dispose();
        return true;
    });

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardError = true };
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
