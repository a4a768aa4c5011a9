/*
 * Feeds DisplayChoice.FromEnvironment a made-up environment through a lookup function, so the
 * outcome does not depend on the session running the tests.
 */
using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class DisplayChoiceTests
{
    // The variables as "NAME=value" separated by spaces; the drivers tried, or "" for none.
    [Theory]
    [InlineData("DISPLAY=:3", "x11")]
    [InlineData("WAYLAND_DISPLAY=wayland-1 XDG_RUNTIME_DIR=/run/user/1000", "wayland")]
    [InlineData("WAYLAND_DISPLAY=/tmp/w/wayland-1", "wayland")]
    [InlineData("DISPLAY=:0 WAYLAND_DISPLAY=wayland-0 XDG_RUNTIME_DIR=/run/user/1000", "wayland,x11")]
    [InlineData("DISPLAY=:0 WAYLAND_DISPLAY=wayland-0", "x11")]
    [InlineData("WAYLAND_DISPLAY=wayland-0", "")]
    [InlineData("DISPLAY= WAYLAND_DISPLAY=", "")]
    [InlineData("", "")]
    public void TheSessionsDisplaysAreTriedWaylandFirstAndOnlyWhereItsSocketCanBeFound(string variables, string drivers)
    {
        // "DISPLAY=" splits into a name and an empty value, so a variable set to nothing is tested
        // apart from an absent one, for which the lookup returns null.
        var values = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);

        var choice = DisplayChoice.FromEnvironment(name => values.GetValueOrDefault(name));

        Assert.Equal(drivers, choice?.Drivers ?? "");
    }
}
