using System.Runtime.InteropServices;

namespace ORVA.Desktop;

/// <summary>
/// Hears every press and release of the left mouse button, in order, as the X server reports it
/// (the input extension's raw events, on a connection of its own). Raylib keeps only the button's
/// state at each poll of the window's events, so a press and release that arrive between two polls
/// show nothing there. Raw events come from the device wherever the pointer is; which of them were
/// this window's is for the caller to tell. Without an X display or the input extension it hears nothing.
/// </summary>
internal sealed class RawButtonWatcher : IDisposable
{
    private const string InputLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieData = 48;
    private const int RawEventType = 36;
    private const int RawDetail = 56;

    private readonly nint _display;
    private readonly nint _event;
    private readonly int _opcode;
    private readonly List<bool> _events = [];

    public RawButtonWatcher()
    {
        _display = X11.TryOpenDisplay();
        if (_display == 0)
        {
            return;
        }

        try
        {
            // Version 2.1 or later gets raw events during the window's own grab of the pointer, as while a button is held.
            int major = 2, minor = 2;
            if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) != 0
                && XIQueryVersion(_display, ref major, ref minor) == 0
                && (major, minor) is ( > 2, _) or (2, >= 1)
                && Select())
            {
                _event = Marshal.AllocHGlobal(X11.EventSize);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        if (_event == 0)
        {
            X11.XCloseDisplay(_display);
            _display = 0;
        }
    }

    /// <summary>Takes the left button's presses (true) and releases (false) that arrived since the last call, oldest first.</summary>
    public IReadOnlyList<bool> Take()
    {
        _events.Clear();
        while (_event != 0 && X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) == GenericEvent && Marshal.ReadInt32(_event, CookieExtension) == _opcode && XGetEventData(_display, _event) != 0)
            {
                TakeRawEvent(Marshal.ReadIntPtr(_event, CookieData));
                XFreeEventData(_display, _event);
            }
        }

        return _events;
    }

    public void Dispose()
    {
        if (_event != 0)
        {
            Marshal.FreeHGlobal(_event);
            X11.XCloseDisplay(_display);
        }
    }

    private void TakeRawEvent(nint data)
    {
        var type = Marshal.ReadInt32(data, RawEventType);
        if (Marshal.ReadInt32(data, RawDetail) == LeftButton && type is RawButtonPress or RawButtonRelease)
        {
            _events.Add(type == RawButtonPress);
        }
    }

    private bool Select()
    {
        var bits = new byte[4];
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var pinned = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = bits.Length, Bits = pinned.AddrOfPinnedObject() };
            var selected = XISelectEvents(_display, X11.XDefaultRootWindow(_display), ref mask, 1) == 0;
            X11.XSync(_display, 0);
            return selected;
        }
        finally
        {
            pinned.Free();
        }
    }

    [DllImport(X11.Library)]
    private static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11.Library)]
    private static extern int XGetEventData(nint display, nint cookie);

    [DllImport(X11.Library)]
    private static extern void XFreeEventData(nint display, nint cookie);

    [DllImport(InputLibrary)]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(InputLibrary)]
    private static extern int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);

    // XIEventMask
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public nint Bits;
    }
}
