using System.Collections.Concurrent;
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A headless Wayland compositor (weston) of its own, in a runtime folder of its own, with its
/// protocol log read as it goes: what its clients ask of it is how a test sees a window open and
/// present there (its screenshots of clients are not to be trusted headless).
/// </summary>
internal sealed class WestonScreen : IDisposable
{
    public const string Socket = "wayland-orva-test";

    private readonly TemporaryRuntimeFolder _runtime = new();
    private readonly Process _compositor;
    private readonly Process _log;
    private readonly BlockingCollection<string> _requests = [];

    public WestonScreen()
    {
        _compositor = Start("weston", "--backend=headless-backend.so", "--shell=kiosk-shell.so", "--debug", $"--socket={Socket}", "--width=540", "--height=960");
        WaitForSocket();
        _log = Start("weston-debug", "proto");
        _log.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && !_requests.IsAddingCompleted)
            {
                _requests.Add(line);
            }
        };
        _log.BeginOutputReadLine();
    }

    public string RuntimeFolder => _runtime.Path;

    /// <summary>Waits for protocol lines holding each text in turn; false when one did not come within <paramref name="patience"/>.</summary>
    public bool WaitForRequests(TimeSpan patience, params string[] texts)
    {
        var deadline = DateTime.UtcNow + patience;
        foreach (var text in texts)
        {
            string? line;
            do
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_requests.TryTake(out line, left))
                {
                    return false;
                }
            }
            while (!line.Contains(text, StringComparison.Ordinal));
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var process in new[] { _log, _compositor })
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }

        _requests.CompleteAdding();
        _requests.Dispose();
        _runtime.Dispose();
    }

    private Process Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["XDG_RUNTIME_DIR"] = _runtime.Path;
        start.Environment["WAYLAND_DISPLAY"] = Socket;
        start.Environment.Remove("DISPLAY");
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        if (program == "weston")
        {
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
        }

        return process;
    }

    // The compositor takes clients once its socket is there.
    private void WaitForSocket()
    {
        var socket = Path.Combine(_runtime.Path, Socket);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(socket))
        {
            if (_compositor.HasExited || DateTime.UtcNow > deadline)
            {
                throw new InvalidOperationException("weston did not start its headless compositor.");
            }

            Thread.Sleep(50);
        }
    }
}
