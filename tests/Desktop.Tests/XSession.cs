using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A connection of the test's own to its X display, held open: a virtual screen resets when its
/// last client leaves and turns clients away meanwhile; a desktop session keeps clients of its own.
/// </summary>
internal sealed class XSession : IDisposable
{
    private readonly nint _display;

    public XSession()
    {
        _display = XOpenDisplay(0);
        if (_display == 0)
        {
            throw new InvalidOperationException("The X display could not be opened.");
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
