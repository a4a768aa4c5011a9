using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// A virtual screen of its own with a window manager (openbox) on it, for tests that minimise a
/// window: without a window manager a window cannot be minimised, and the tests' own screen has none.
/// </summary>
internal sealed class ManagedScreen : IDisposable
{
    private readonly Process _server;
    private readonly StringBuilder _serverErrors = new();
    private readonly StringBuilder _managerOutput = new();
    private Process? _manager;

    public ManagedScreen()
    {
        // -displayfd picks a free display and writes its number to the given descriptor once it takes clients.
        // -noreset: by default the screen resets when its last client leaves, and refuses the connection
        // of one arriving meanwhile; the probe below can be that last client while openbox connects, and
        // openbox then ends with 1.
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            server.ArgumentList.Add(argument);
        }

        _server = Process.Start(server) ?? throw new InvalidOperationException("Xvfb did not start.");
        try
        {
            _server.ErrorDataReceived += Keeper(_serverErrors);
            _server.BeginErrorReadLine();
            Display = ":" + (_server.StandardOutput.ReadLine() ?? throw Failure("Xvfb gave no display."));
            var manager = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
            manager.Environment["DISPLAY"] = Display;
            _manager = Process.Start(manager) ?? throw new InvalidOperationException("openbox did not start.");
            // Both streams: openbox says why it could not start on its standard output.
            _manager.OutputDataReceived += Keeper(_managerOutput);
            _manager.ErrorDataReceived += Keeper(_managerOutput);
            _manager.BeginOutputReadLine();
            _manager.BeginErrorReadLine();
            WaitForManager();
        }
        catch
        {
            // Nothing can dispose a screen whose constructor threw: what it started ends here.
            Dispose();
            throw;
        }
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        foreach (var process in new[] { _manager, _server })
        {
            if (process is null)
            {
                continue;
            }

            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }
    }

    private static DataReceivedEventHandler Keeper(StringBuilder output) => (_, e) =>
    {
        if (e.Data is not null)
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        }
    };

    // The window manager is at work once it has published its desktops on the root window.
    private void WaitForManager()
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (_manager!.HasExited)
            {
                // The exit comes before the last of its output: wait for that too.
                _manager.WaitForExit();
                throw Failure($"openbox exited with {_manager.ExitCode}.");
            }

            if (int.TryParse(XDoTool.RunOn(Display, "get_num_desktops").Trim(), out var desktops) && desktops > 0)
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw Failure("openbox did not start managing the screen within 30 s.");
    }

    private InvalidOperationException Failure(string what)
    {
        string Text(StringBuilder errors)
        {
            lock (errors)
            {
                return errors.ToString().Trim();
            }
        }

        return new InvalidOperationException($"{what} openbox said: \"{Text(_managerOutput)}\"; Xvfb said: \"{Text(_serverErrors)}\".");
    }
}
