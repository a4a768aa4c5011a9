using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>orva on a Wayland compositor with no X display: its window opens there natively and presents.</summary>
public sealed class WaylandWindowTests
{
    [Fact]
    public void TheWindowOpensAndPresentsOnWayland()
    {
        using var weston = new WestonScreen();
        using var orva = new StagedOrva();
        var process = orva.Start(("DISPLAY", null), ("WAYLAND_DISPLAY", WestonScreen.Socket), ("XDG_RUNTIME_DIR", weston.RuntimeFolder));

        // A frame reaches the compositor as a buffer attached to the window's surface and committed.
        var presented = weston.WaitForRequests(TimeSpan.FromSeconds(60), "xdg_toplevel", "set_title(\"ORVA\")", "attach(wl_buffer", "commit()");
        using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            term.WaitForExit();
        }

        var (exitCode, errors) = StagedOrva.WaitForExit(process);
        Assert.True(presented, "orva's window did not present on the compositor");
        Assert.Equal(0, exitCode);
        Assert.Empty(errors);
    }
}
