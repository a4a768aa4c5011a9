using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Input;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace ORVA.Desktop;

/// <summary>
/// The desktop window: a resizable portrait window whose <see cref="Frame"/> is drawn straight into
/// the pixels of its window surface, letterboxed, so showing a frame copies nothing. Every event
/// comes from SDL's queue, in order, and only this window's count: each press, release and wheel
/// turn at its own position, typed text, Backspace (with its repeats) and Enter, the pointer leaving,
/// focus, minimise and restore, uncovering, resizing and the close request. The window keeps running
/// while minimised, so time goes on then. Every frame ends either in <see cref="Present"/> or in
/// <see cref="SkipPresent"/>; both sleep until the frame is due and then take the events that
/// came. Use it from the thread that opened the <see cref="VideoSession"/>.
/// </summary>
public sealed unsafe class WindowPresenter : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SDL_WindowID _id;
    private readonly FramePacer _pacer;
    private readonly List<InputEvent> _pending = [];
    private SDL_Surface* _surface;
    private bool _surfaceStale = true;
    private bool _layoutChanged;
    private bool _sendWhole;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when it or its surface cannot be had.</summary>
    public WindowPresenter(int width, int height, string title)
    {
        _window = SDL_CreateWindow(title, width, height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        if (_window is null)
        {
            throw new WindowUnavailableException($"orva: the window could not be opened: {SDL_GetError()}");
        }

        _id = SDL_GetWindowID(_window);
        _pacer = new FramePacer(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, Thread.Sleep);
        SDL_SetWindowMinimumSize(_window, Letterbox.AspectWidth * 10, Letterbox.AspectHeight * 10);
        SDL_StartTextInput(_window);
        Frame = new FrameBuffer(1, 1);
        try
        {
            FollowSurface();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The frame to draw into: the window's portrait area, in the window surface's own pixels.</summary>
    public FrameBuffer Frame { get; }

    /// <summary>The portrait area of the window (window pixels); <see cref="Frame"/> covers it.</summary>
    public Letterbox Viewport { get; private set; }

    public bool ShouldClose { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsMinimized { get; private set; }

    /// <summary>Frames per second that <see cref="Present"/> and <see cref="SkipPresent"/> pace to; 0 or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// True once after the window changed size: <see cref="Frame"/> then has new pixels, maybe of a
    /// new size, that hold nothing yet, and the next frame must be drawn. A minimised window keeps
    /// the frame it had until it is restored.
    /// </summary>
    public bool TakeLayoutChange()
    {
        if (_surfaceStale && !IsMinimized)
        {
            FollowSurface();
        }

        var changed = _layoutChanged;
        _layoutChanged = false;
        return changed;
    }

    /// <summary>Adds the input events that arrived since the last call, in order, in screen pixels of <see cref="Frame"/>.</summary>
    public void CollectInput(InputQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        foreach (var e in _pending)
        {
            queue.Enqueue(ToScreen(e));
        }

        _pending.Clear();
    }

    /// <summary>Shows what was drawn into <see cref="Frame"/>, then waits until the next frame is due and takes the events that came.</summary>
    public void Present()
    {
        if (!_surfaceStale)
        {
            Send(whole: _sendWhole);
        }

        EndFrame();
    }

    /// <summary>Ends a frame that drew nothing new: nothing is sent, except the whole picture again where the window was uncovered.</summary>
    public void SkipPresent()
    {
        if (_sendWhole && !_surfaceStale && !IsMinimized)
        {
            Send(whole: true);
        }

        EndFrame();
    }

    public void Dispose()
    {
        Frame.Dispose();
        SDL_DestroyWindow(_window);
    }

    // SDL gives the window a new surface after it changed size; the old one's pixels go with it.
    private void FollowSurface()
    {
        _surface = SDL_GetWindowSurface(_window);
        if (_surface is null)
        {
            throw new WindowUnavailableException($"orva: the window has no surface to draw into: {SDL_GetError()}");
        }

        // Blue, green, red and a fourth byte in memory: Skia's own order, so it draws there directly.
        if (_surface->format is not (SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888))
        {
            throw new WindowUnavailableException($"orva: the window's surface has pixels of a kind ORVA cannot draw into ({_surface->format}).");
        }

        // The bars around the portrait area are drawn once here; frames draw only inside it.
        SDL_ClearSurface(_surface, 0, 0, 0, 1);
        var viewport = Letterbox.Fit(_surface->w, _surface->h);
        Frame.DrawInto(_surface->pixels + (viewport.Y * _surface->pitch) + (viewport.X * 4), viewport.Width, viewport.Height, _surface->pitch);
        Viewport = viewport;
        _surfaceStale = false;
        _layoutChanged = true;
        _sendWhole = true;
    }

    // Only what a frame can change is sent: the portrait area, or the whole window after a new layout or an uncovering.
    private void Send(bool whole)
    {
        var area = whole ? new SDL_Rect { w = _surface->w, h = _surface->h } : new SDL_Rect { x = Viewport.X, y = Viewport.Y, w = Viewport.Width, h = Viewport.Height };
        SDL_UpdateWindowSurfaceRects(_window, &area, 1);
        _sendWhole = false;
    }

    // Sleeps until the frame is due, then takes every event that came meanwhile. Waking in SDL's wait
    // for each event as it came cost half as much again: 100 pointer moves a second woke it 100 times.
    private void EndFrame()
    {
        _pacer.Wait(TargetFrameRate);
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            Take(e);
        }
    }

    private void Take(in SDL_Event e)
    {
        var type = (SDL_EventType)e.type;
        if (type == SDL_EventType.SDL_EVENT_QUIT)
        {
            ShouldClose = true;
        }
        else if (type is >= SDL_EventType.SDL_EVENT_WINDOW_FIRST and <= SDL_EventType.SDL_EVENT_WINDOW_LAST)
        {
            TakeWindowEvent(e.window);
        }
        else if (ToInputEvent(e) is { } input)
        {
            _pending.Add(input);
        }
    }

    private void TakeWindowEvent(in SDL_WindowEvent e)
    {
        if (e.windowID != _id)
        {
            return;
        }

        switch (e.type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                ShouldClose = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                _surfaceStale = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                _sendWhole = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                IsMinimized = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                IsMinimized = false;
                _sendWhole = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                IsFocused = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                IsFocused = false;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                _pending.Add(new PointerLeft());
                break;
        }
    }

    // Positions stay in window pixels until the events are collected, after the layout has followed the window.
    private InputEvent? ToInputEvent(in SDL_Event e) => (SDL_EventType)e.type switch
    {
        SDL_EventType.SDL_EVENT_MOUSE_MOTION when e.motion.windowID == _id => new PointerMoved(new Vector2(e.motion.x, e.motion.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when IsLeftButton(e.button) => new PointerPressed(new Vector2(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when IsLeftButton(e.button) => new PointerReleased(new Vector2(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL when e.wheel.windowID == _id => new PointerScrolled(new Vector2(e.wheel.mouse_x, e.wheel.mouse_y), Wheel(e.wheel)),
        SDL_EventType.SDL_EVENT_TEXT_INPUT when e.text.windowID == _id => new TextTyped(Marshal.PtrToStringUTF8((nint)e.text.text) ?? ""),
        SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.windowID == _id => ToKey(e.key),
        _ => null,
    };

    private bool IsLeftButton(in SDL_MouseButtonEvent e) => e.windowID == _id && e.button == SDL_BUTTON_LEFT;

    // Positive y is a turn away from the user, whichever way the system flips the wheel.
    private static Vector2 Wheel(in SDL_MouseWheelEvent e) =>
        new Vector2(e.x, e.y) * (e.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1);

    private static KeyPressed? ToKey(in SDL_KeyboardEvent e) => (uint)e.key switch
    {
        SDLK_BACKSPACE => new KeyPressed(Key.Backspace),
        (SDLK_RETURN or SDLK_KP_ENTER) when !e.repeat => new KeyPressed(Key.Enter),
        _ => null,
    };

    private InputEvent ToScreen(InputEvent e) => e switch
    {
        PointerMoved m => m with { Position = ToScreen(m.Position) },
        PointerPressed p => p with { Position = ToScreen(p.Position) },
        PointerReleased r => r with { Position = ToScreen(r.Position) },
        PointerScrolled s => s with { Position = ToScreen(s.Position) },
        _ => e,
    };

    private Vector2 ToScreen(Vector2 windowPoint) => Viewport.ToScreen(windowPoint, Frame.Width, Frame.Height);
}
