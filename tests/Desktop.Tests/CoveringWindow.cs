using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>A plain X window laid over part of the screen from a connection of its own; closing it uncovers what lay below.</summary>
internal sealed class CoveringWindow : IDisposable
{
    private const string Library = "libX11.so.6";

    private readonly nint _display;
    private readonly nuint _window;

    public CoveringWindow(int x, int y, int width, int height)
    {
        _display = XOpenDisplay(0);
        if (_display == 0)
        {
            throw new InvalidOperationException("No X display to open a covering window on.");
        }

        // Override-redirect keeps a window manager, where there is one, from moving it elsewhere.
        _window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), x, y, (uint)width, (uint)height, 0, 0, 0xFFFFFF);
        var attributes = new SetWindowAttributes { OverrideRedirect = 1 };
        XChangeWindowAttributes(_display, _window, 1 << 9, ref attributes);
        XMapRaised(_display, _window);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        XDestroyWindow(_display, _window);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    [DllImport(Library)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(Library)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(Library)]
    private static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [DllImport(Library)]
    private static extern int XChangeWindowAttributes(nint display, nuint window, nuint mask, ref SetWindowAttributes attributes);

    [DllImport(Library)]
    private static extern int XMapRaised(nint display, nuint window);

    [DllImport(Library)]
    private static extern int XDestroyWindow(nint display, nuint window);

    [DllImport(Library)]
    private static extern int XSync(nint display, int discard);

    // XSetWindowAttributes; only the override-redirect flag is set.
    [StructLayout(LayoutKind.Sequential)]
    private struct SetWindowAttributes
    {
        public nuint BackgroundPixmap;
        public nuint BackgroundPixel;
        public nuint BorderPixmap;
        public nuint BorderPixel;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public nuint BackingPlanes;
        public nuint BackingPixel;
        public int SaveUnder;
        public nint EventMask;
        public nint DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap;
        public nuint Cursor;
    }
}
