using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using SDL;
using static SDL.SDL3;

namespace ORVA.Desktop;

/// <summary>
/// SDL's video system, opened on one of the displays of a <see cref="DisplayChoice"/>, for the
/// windows of this process. It is set up so that the window hears each click once, from the X
/// server's core events (sent to the window under the pointer, whichever device made them, and
/// needing no input-extension library), also the click that focuses the window, draws without OpenGL
/// on X (the window surface is shared memory the X server reads), leaves the termination signals
/// to the host and writes nothing of its own on the terminal. Use it, and its windows, from the
/// thread that opened it.
/// </summary>
public sealed unsafe class VideoSession : IDisposable
{
    private VideoSession(string driver) => Driver = driver;

    /// <summary>The video driver that opened: "x11" or "wayland".</summary>
    public string Driver { get; }

    /// <summary>Opens the video system; a display that cannot be opened throws with the choice's line.</summary>
    public static VideoSession Open(DisplayChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        SDL_SetLogOutputFunction(&KeepLog, 0);
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, choice.Drivers);
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2"u8, "0"u8);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);

        // Without it SDL drops a click taken in the same moment as the window's focus, as a click that focuses the window is.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1"u8);
        bool opened;
        using (new QuietStandardError())
        {
            opened = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        }

        if (!opened)
        {
            throw new WindowUnavailableException(choice.CannotOpen);
        }

        var driver = SDL_GetCurrentVideoDriver() ?? "";

        // Wayland has no window surface of its own: there SDL makes one from a texture, which needs its renderer.
        if (driver == "x11")
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0"u8);
        }

        return new VideoSession(driver);
    }

    public void Dispose() => SDL_Quit();

    // SDL's own messages go to the engine's log as warnings; it writes nothing to the terminal itself.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void KeepLog(nint userdata, int category, SDL_LogPriority priority, byte* message)
    {
        if (priority >= SDL_LogPriority.SDL_LOG_PRIORITY_WARN)
        {
            Log.Warning($"SDL: {Marshal.PtrToStringUTF8((nint)message)}");
        }
    }
}
