using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// A plain X window laid over part of the screen from a connection of its own; closing it uncovers
/// what lay below. <see cref="ScreenPixel"/> reads back what the X server shows, covered or not.
/// </summary>
internal sealed class CoveringWindow : IDisposable
{
    private const string Library = "libX11.so.6";
    private const ulong AllPlanes = ulong.MaxValue;
    private const int ZPixmap = 2;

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

    /// <summary>The window's id, as xdotool takes it.</summary>
    public string Id => _window.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What the X server shows at a point of the screen (origin at the top-left): what a user sees there.</summary>
    public static Color32 ScreenPixel(int x, int y)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            throw new InvalidOperationException("No X display to read the screen from.");
        }

        try
        {
            var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, AllPlanes, ZPixmap);
            if (image == 0)
            {
                throw new InvalidOperationException($"The X server gave no picture at {x}, {y}.");
            }

            try
            {
                // A 24-bit true-colour screen: 0xRRGGBB.
                var pixel = XGetPixel(image, 0, 0);
                return new Color32((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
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

    [DllImport(Library)]
    private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(Library)]
    private static extern nuint XGetPixel(nint image, int x, int y);

    [DllImport(Library)]
    private static extern int XDestroyImage(nint image);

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
