using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A virtual screen of its own with a window manager (openbox) on it, for tests that minimise a
/// window: without a window manager a window cannot be minimised, and the tests' own screen has none.
/// </summary>
internal sealed class ManagedScreen : IDisposable
{
    private readonly Process _server;
    private readonly Process _manager;

    public ManagedScreen()
    {
        // -displayfd picks a free display and writes its number to the given descriptor once it takes clients.
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            server.ArgumentList.Add(argument);
        }

        _server = Process.Start(server) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Display = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display."));

        var manager = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
        manager.Environment["DISPLAY"] = Display;
        _manager = Process.Start(manager) ?? throw new InvalidOperationException("openbox did not start.");
        _manager.OutputDataReceived += (_, _) => { };
        _manager.ErrorDataReceived += (_, _) => { };
        _manager.BeginOutputReadLine();
        _manager.BeginErrorReadLine();
        WaitForManager();
    }

    public string Display { get; }

    public void Dispose()
    {
        foreach (var process in new[] { _manager, _server })
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }
    }

    // The window manager is at work once it has published its desktops on the root window.
    private void WaitForManager()
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (_manager.HasExited)
            {
                throw new InvalidOperationException($"openbox exited with {_manager.ExitCode}.");
            }

            if (int.TryParse(XDoTool.RunOn(Display, "get_num_desktops").Trim(), out var desktops) && desktops > 0)
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("openbox did not start managing the screen within 30 s.");
    }
}
