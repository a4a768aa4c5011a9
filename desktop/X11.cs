using System.Runtime.InteropServices;

namespace ORVA.Desktop;

/// <summary>The few Xlib calls the window's X watchers share, each on a connection of its own.</summary>
internal static class X11
{
    public const string Library = "libX11.so.6";

    /// <summary>The size of an XEvent, a union of 24 longs.</summary>
    public const int EventSize = 24 * sizeof(long);

    /// <summary>A connection to the X display of this process, or 0 when there is none (not on X, or no Xlib).</summary>
    public static nint TryOpenDisplay()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return 0;
        }

        try
        {
            return XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [DllImport(Library)]
    public static extern int XCloseDisplay(nint display);

    [DllImport(Library)]
    public static extern nuint XDefaultRootWindow(nint display);

    [DllImport(Library)]
    public static extern int XSync(nint display, int discard);

    [DllImport(Library)]
    public static extern int XPending(nint display);

    [DllImport(Library)]
    public static extern int XNextEvent(nint display, nint xevent);

    [DllImport(Library)]
    public static extern int XFree(nint data);

    [DllImport(Library)]
    private static extern nint XOpenDisplay(nint name);
}
