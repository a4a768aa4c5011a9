using System.Diagnostics;

namespace Engine.Tests;

/// <summary>
/// Named pipes made with mkfifo, and work near them that fails instead of hanging: opening a pipe
/// for reading waits for a writer, which never comes in a test.
/// </summary>
internal static class NamedPipe
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    public static string Create(string path)
    {
        Assert.Equal(0, Command("mkfifo", path));
        return path;
    }

    public static bool IsAt(string path) => Command("test", "-p", path) == 0;

    /// <summary>Runs <paramref name="work"/> on a worker; one still blocked after a generous wait fails the test.</summary>
    public static Task<T> WithoutHanging<T>(Func<T> work) => Task.Run(work).WaitAsync(s_patience);

    private static int Command(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments)) ?? throw new InvalidOperationException($"{program} did not start.");
        process.WaitForExit();
        return process.ExitCode;
    }
}
