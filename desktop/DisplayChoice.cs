namespace ORVA.Desktop;

/// <summary>
/// The displays of this session that the window may open on, from its environment: a Wayland
/// compositor first, natively, where one is named and can be found, and an X server. Wayland is
/// only tried where its socket can be found, so that no library writes a line of its own about
/// the missing runtime folder.
/// </summary>
/// <param name="Drivers">The video drivers to try, in order, as SDL names them.</param>
/// <param name="CannotOpen">ORVA's one line for when none of them opens.</param>
public sealed record DisplayChoice(string Drivers, string CannotOpen)
{
    public const string NoDisplay = "orva: no display to open a window on. Start it on a virtual screen: xvfb-run -a ./run.sh";

    private const string Hint = "Start it on a virtual screen: xvfb-run -a ./run.sh";

    /// <summary>The displays the variables name, or null where they name none.</summary>
    public static DisplayChoice? FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        var x = variable("DISPLAY");
        var wayland = variable("WAYLAND_DISPLAY");
        var waylandFound = !string.IsNullOrEmpty(wayland)
            && (Path.IsPathRooted(wayland) || !string.IsNullOrEmpty(variable("XDG_RUNTIME_DIR")));
        return (waylandFound, !string.IsNullOrEmpty(x)) switch
        {
            (true, true) => new DisplayChoice("wayland,x11", CannotOpenX(x!)),
            (true, false) => new DisplayChoice("wayland", $"orva: could not open the display {wayland}: its Wayland compositor is not running or does not let ORVA in. {Hint}"),
            (false, true) => new DisplayChoice("x11", CannotOpenX(x!)),
            _ => null,
        };
    }

    public static DisplayChoice? FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    private static string CannotOpenX(string display) =>
        $"orva: could not open the display {display}: its X server is not running or does not let ORVA in. {Hint}";
}
