using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using RaylibTexture = Raylib_cs.Texture2D;

namespace ORVA.Desktop;

/// <summary>
/// The desktop window: shows frame buffers letterboxed in a resizable portrait window (one
/// texture, updated on each present), turns mouse and keyboard into input events, and reports
/// focus, resize, uncovering, minimise and close. Raylib draws nothing else. The window keeps running
/// while minimised, so time goes on then. Every frame ends either in
/// <see cref="Present"/> or in <see cref="SkipPresent"/>; both wait until the frame is due and then
/// take in the window's events. Use it from the thread that created it.
/// </summary>
public sealed class WindowPresenter : IDisposable
{
    private readonly FramePacer _pacer = new();
    private readonly ExposeWatcher _expose;
    private readonly RawButtonWatcher _rawButtons = new();
    private readonly ButtonEventMerger _buttonMerger = new();
    private readonly List<bool> _pendingButtons = [];
    private RaylibTexture _texture;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _pointerOnWindow;

    public WindowPresenter(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without always-run, Raylib stops in its event poll while the window is minimised, and with it every timer.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened.");
        }

        Raylib.SetWindowMinSize(Letterbox.AspectWidth * 10, Letterbox.AspectHeight * 10);
        Raylib.SetExitKey(KeyboardKey.Null);
        _expose = new ExposeWatcher(title);
    }

    /// <summary>The portrait area of the window; the frame buffer is best made this size.</summary>
    public Letterbox Viewport => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>The window changed size since the last frame's events were taken in.</summary>
    public bool IsResized => Raylib.IsWindowResized();

    /// <summary>The window was uncovered and must be painted again, as of the last frame's events.</summary>
    public bool IsExposed { get; private set; }

    /// <summary>Frames per second that <see cref="Present"/> and <see cref="SkipPresent"/> pace to; 0 or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// Adds this frame's mouse and keyboard input, in screen pixels of a frame of the given size:
    /// the pointer's move, every press and release of the left button since the last frame, the
    /// wheel, and the pointer leaving the window.
    /// </summary>
    public void CollectInput(InputQueue queue, int frameWidth, int frameHeight)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var viewport = Viewport;
        var mouse = viewport.ToScreen(Raylib.GetMousePosition(), frameWidth, frameHeight);
        var onWindow = Raylib.IsCursorOnScreen();
        if (onWindow && !_pointerOnWindow)
        {
            _lastMouse = new Vector2(float.NaN);
        }

        // Off the window the pointer moves only while a press there drags it; otherwise its position is an old one.
        if (mouse != _lastMouse && (onWindow || Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            _lastMouse = mouse;
            queue.Enqueue(new PointerMoved(mouse));
        }

        foreach (var press in _pendingButtons)
        {
            queue.Enqueue(press ? new PointerPressed(mouse) : new PointerReleased(mouse));
        }

        _pendingButtons.Clear();

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            queue.Enqueue(new PointerScrolled(mouse, wheel));
        }

        if (!onWindow && _pointerOnWindow)
        {
            queue.Enqueue(new PointerLeft());
        }

        _pointerOnWindow = onWindow;
        CollectKeyboard(queue);
    }

    /// <summary>Uploads the frame into the window's texture and draws it letterboxed; shows it when the frame is due.</summary>
    public void Present(FrameBuffer frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        EnsureTexture(frame.Width, frame.Height);
        Raylib.UpdateTexture(_texture, frame.GetRgbaPixels());
        var viewport = Viewport;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.Black);
        Raylib.DrawTexturePro(
            _texture,
            new Rectangle(0, 0, frame.Width, frame.Height),
            new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height),
            Vector2.Zero,
            0f,
            RaylibColor.White);

        // Raylib takes in the window's events after the swap; waiting first keeps input at most a frame old.
        _pacer.Wait(TargetFrameRate);
        Raylib.EndDrawing();
        TakeEvents();
    }

    /// <summary>Ends a frame that shows nothing new: the window keeps its picture, and its events are taken in when the frame is due.</summary>
    public void SkipPresent()
    {
        _pacer.Wait(TargetFrameRate);
        Raylib.PollInputEvents();
        TakeEvents();
    }

    public void Dispose()
    {
        _expose.Dispose();
        _rawButtons.Dispose();
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }

        Raylib.CloseWindow();
    }

    // Raylib's view of the button is of this poll alone, so it is merged with the server's at once.
    private void TakeEvents()
    {
        IsExposed = _expose.TakeExposed();
        _buttonMerger.Take(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            _rawButtons.Take(),
            Raylib.IsCursorOnScreen(),
            _pendingButtons.Add);
    }

    private static void CollectKeyboard(InputQueue queue)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            queue.Enqueue(new TextTyped(char.ConvertFromUtf32(c)));
        }

        // The key queue keeps taps that go down and up within one frame; polling the key state would lose them.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Backspace:
                    queue.Enqueue(new KeyPressed(Key.Backspace));
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    queue.Enqueue(new KeyPressed(Key.Enter));
                    break;
            }
        }

        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            queue.Enqueue(new KeyPressed(Key.Backspace));
        }
    }

    private void EnsureTexture(int width, int height)
    {
        if (_texture.Id != 0 && _texture.Width == width && _texture.Height == height)
        {
            return;
        }

        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }

        var image = Raylib.GenImageColor(width, height, RaylibColor.Black);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }
}
