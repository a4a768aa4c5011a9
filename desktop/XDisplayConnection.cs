namespace ORVA.Desktop;

/// <summary>
/// A connection of the host's own to the X display that DISPLAY names. The window library opens
/// the display by itself and crashes when it cannot, so the host opens it first to say why instead.
/// Held while the window opens, it also keeps a server that resets when its last client leaves
/// (as a virtual screen does) from resetting in between.
/// </summary>
public sealed class XDisplayConnection : IDisposable
{
    private readonly nint _display;

    private XDisplayConnection(nint display) => _display = display;

    /// <summary>The open connection, or null when the display cannot be opened or there is no X library.</summary>
    public static XDisplayConnection? Open()
    {
        var display = X11.TryOpenDisplay();
        return display == 0 ? null : new XDisplayConnection(display);
    }

    public void Dispose() => X11.XCloseDisplay(_display);
}
