/*
 * Starts staged copies of orva and judges them by exit code, by the lines on standard error and by
 * what they leave on disk. One test signals a running orva and expects a quiet exit with 0. The
 * other gives it displays it cannot open and expects exit code 1, exactly one line of explanation
 * and no data folder.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The real program in its own process, ended from outside or started where it cannot open its window.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ATerminationSignalEndsOrvaTheWayClosingTheWindowDoes(string signal)
    {
        using var orva = new StagedOrva();
        var process = orva.Start();
        // The signal is sent only once the window shows, so it meets a running app and not a
        // runtime still starting up.
        StagedOrva.WaitForWindow(process);

        // The env launcher replaces itself with dotnet, so this id is orva's own and the signal
        // reaches it directly.
        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var (exitCode, errors) = StagedOrva.WaitForExit(process);
        // A process killed by the signal itself would give 128 plus its number, such as 143 for
        // TERM, so 0 shows that orva handled it.
        Assert.Equal(0, exitCode);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("an X display with no server")]
    [InlineData("an X display that turns ORVA away")]
    [InlineData("a Wayland display with no compositor")]
    [InlineData("a Wayland display without its runtime folder")]
    public void ADisplayTheWindowCannotOpenOnIsSaidAndNothingIsLocked(string session)
    {
        using var orva = new StagedOrva();
        using var runtime = new TemporaryRuntimeFolder();
        using var guarded = new GuardedScreen();
        var display = UnusedDisplay();
        // A null value removes the variable. Each case clears the variable of the other display
        // system, so that orva cannot fall back on the session the tests run in. The last case
        // names a Wayland display but no folder to find its socket in, and its message therefore
        // names no display.
        var (environment, error) = session switch
        {
            "an X display with no server" => (new[] { ("DISPLAY", (string?)display), ("WAYLAND_DISPLAY", null) },
                $"orva: could not open the display {display}: its X server is not running or does not let ORVA in. Start it on a virtual screen: xvfb-run -a ./run.sh"),
            "an X display that turns ORVA away" => ([("DISPLAY", guarded.Display), ("XAUTHORITY", guarded.NoCookies), ("WAYLAND_DISPLAY", null)],
                $"orva: could not open the display {guarded.Display}: its X server is not running or does not let ORVA in. Start it on a virtual screen: xvfb-run -a ./run.sh"),
            "a Wayland display with no compositor" => ([("DISPLAY", null), ("WAYLAND_DISPLAY", "wayland-orva-none"), ("XDG_RUNTIME_DIR", runtime.Path)],
                "orva: could not open the display wayland-orva-none: its Wayland compositor is not running or does not let ORVA in. Start it on a virtual screen: xvfb-run -a ./run.sh"),
            _ => ([("DISPLAY", null), ("WAYLAND_DISPLAY", "wayland-0"), ("XDG_RUNTIME_DIR", null)],
                "orva: no display to open a window on. Start it on a virtual screen: xvfb-run -a ./run.sh"),
        };

        var (exitCode, errors) = StagedOrva.WaitForExit(orva.Start(environment));

        Assert.Equal(1, exitCode);
        Assert.Equal([error], errors);
        // StagedOrva only names the data folder and does not create it, so its absence shows that
        // orva stopped before making it or a lock in it.
        Assert.False(Directory.Exists(orva.DataFolder));
    }

    // A display number that no X server on this machine has taken.
    private static string UnusedDisplay() =>
        ":" + Enumerable.Range(7000, 1000).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
}
