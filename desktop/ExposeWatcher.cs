using System.Runtime.InteropServices;

namespace ORVA.Desktop;

/// <summary>
/// Notices when the X server asks the window to paint itself again, as when a window that lay
/// over it goes away. Without a compositor the server keeps no picture of a covered window, so a
/// window that presents only when its frame changes must present again then. It listens on a
/// connection of its own, for the window of this process with the given title; with no X display
/// (or no such window) it notices nothing.
/// </summary>
internal sealed class ExposeWatcher : IDisposable
{
    private const string Library = X11.Library;
    private const nint ExposureMask = 1 << 15;
    private const int ExposeEvent = 12;

    // Xlib's own handler ends the process on an error, such as a window that went away while it was looked at.
    private static readonly ErrorHandler s_ignoreErrors = (_, _) => 0;

    private readonly nint _display;
    private readonly nint _event;

    public ExposeWatcher(string title)
    {
        _display = X11.TryOpenDisplay();
        if (_display == 0)
        {
            return;
        }

        var previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(s_ignoreErrors));
        try
        {
            var window = FindWindow(X11.XDefaultRootWindow(_display), XInternAtom(_display, "_NET_WM_PID", onlyIfExists: true), title);
            if (window != 0)
            {
                XSelectInput(_display, window, ExposureMask);
                _event = Marshal.AllocHGlobal(X11.EventSize);
            }

            X11.XSync(_display, 0);
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    private delegate int ErrorHandler(nint display, nint error);

    /// <summary>Takes the events that arrived; true when any asked for a repaint.</summary>
    public bool TakeExposed()
    {
        var exposed = false;
        while (_event != 0 && X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, _event);
            exposed |= Marshal.ReadInt32(_event) == ExposeEvent;
        }

        return exposed;
    }

    public void Dispose()
    {
        if (_event != 0)
        {
            Marshal.FreeHGlobal(_event);
        }

        if (_display != 0)
        {
            X11.XCloseDisplay(_display);
        }
    }

    private nuint FindWindow(nuint window, nuint pidAtom, string title)
    {
        if (pidAtom != 0 && ReadPid(window, pidAtom) == Environment.ProcessId && ReadName(window) == title)
        {
            return window;
        }

        if (XQueryTree(_display, window, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = FindWindow((nuint)Marshal.ReadIntPtr(children, i * nint.Size), pidAtom, title);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            X11.XFree(children);
        }
    }

    private long ReadPid(nuint window, nuint pidAtom)
    {
        const nuint cardinal = 6;
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return -1;
        }

        try
        {
            return format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            X11.XFree(data);
        }
    }

    private string? ReadName(nuint window)
    {
        if (XFetchName(_display, window, out var name) == 0 || name == 0)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(name);
        }
        finally
        {
            X11.XFree(name);
        }
    }

    [DllImport(Library)]
    private static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [DllImport(Library)]
    private static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport(Library)]
    private static extern int XSelectInput(nint display, nuint window, nint mask);

    [DllImport(Library)]
    private static extern nint XSetErrorHandler(nint handler);
}
