using System.Diagnostics;
using System.Security.Cryptography;

namespace Desktop.Tests;

/// <summary>A virtual screen of its own that lets in only the clients that show its cookie; a test's client shows none.</summary>
internal sealed class GuardedScreen : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orva-guarded-").FullName;
    private readonly Process _server;

    public GuardedScreen()
    {
        var cookies = Path.Combine(_folder, "cookies");
        Run("xauth", "-f", cookies, "add", ":0", ".", Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));

        // -displayfd picks a free display and writes its number to the given descriptor once it takes clients.
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-auth", cookies, "-nolisten", "tcp" })
        {
            server.ArgumentList.Add(argument);
        }

        _server = Process.Start(server) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Display = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display."));
        NoCookies = Path.Combine(_folder, "none");
    }

    public string Display { get; }

    /// <summary>A cookie file that does not exist: a client reading it shows no cookie.</summary>
    public string NoCookies { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
    }
}
