using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Runs a world without a window, for tests and tools: a frame buffer of a chosen size, a manual
/// clock, synthetic pointer and keyboard input and capture. It runs the same frame loop and drawing
/// as the desktop player. The world it creates is current for the calling flow until disposed.
/// Pointer positions are screen pixels, origin at the bottom-left, y up.
/// </summary>
public sealed class HeadlessPlayer : IDisposable
{
    /// <summary>A frame length that binary floats hold exactly, so frame sums stay exact.</summary>
    public const double FrameSeconds = 1d / 64d;

    private Texture2D? _lastCapture;

    public HeadlessPlayer(int width, int height, EngineWorldOptions? options = null)
    {
        Clock = options?.Clock as ManualClock ?? new ManualClock();
        World = EngineWorld.Create(WithClock(options ?? new EngineWorldOptions(), Clock, width, height));
        Frame = new FrameBuffer(width, height);
        UI = UIRuntime.Of(World);
        UI.Frame = Frame;
    }

    public EngineWorld World { get; }

    public ManualClock Clock { get; }

    public FrameBuffer Frame { get; }

    public UIRuntime UI { get; }

    /// <summary>
    /// Whether every frame is drawn into <see cref="Frame"/>, as on a screen (the default). When off,
    /// frames skip drawing, which is most of their cost, and whatever reads the screen (a capture
    /// here or inside the app) draws the scene as it stands first; see <see cref="UIRuntime.DrawsEveryFrame"/>.
    /// </summary>
    public bool DrawsEveryFrame
    {
        get => UI.DrawsEveryFrame;
        set => UI.DrawsEveryFrame = value;
    }

    /// <summary>Advances the clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds = FrameSeconds) => World.Step(seconds);

    public void Frames(int count, double secondsPerFrame = FrameSeconds) => World.StepFrames(count, secondsPerFrame);

    /// <summary>Runs frames until <paramref name="seconds"/> have passed, the last frame included.</summary>
    public void Wait(double seconds) => Frames((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>The screen point at the middle of a widget's layout rectangle.</summary>
    public static Vector2 CentreOf(Component widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var corners = widget.LayoutRect!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Queues a pointer move for the next frame.</summary>
    public void MovePointer(Vector2 position) => UI.Input.Enqueue(new PointerMoved(position));

    /// <summary>Queues a press for the next frame.</summary>
    public void PressPointer(Vector2 position) => UI.Input.Enqueue(new PointerPressed(position));

    /// <summary>Queues a release for the next frame.</summary>
    public void ReleasePointer(Vector2 position) => UI.Input.Enqueue(new PointerReleased(position));

    /// <summary>Presses in one frame and releases in the next, at the same place.</summary>
    public void Click(Vector2 position)
    {
        MovePointer(position);
        PressPointer(position);
        Step();
        ReleasePointer(position);
        Step();
    }

    /// <summary>Clicks the middle of a widget's layout rectangle.</summary>
    public void Click(Component widget) => Click(CentreOf(widget));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps (a frame each) and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 8)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(moves);
        MovePointer(from);
        PressPointer(from);
        Step();
        for (var i = 1; i <= moves; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)moves));
            Step();
        }

        ReleasePointer(to);
        Step();
    }

    /// <summary>Turns the wheel over a point (positive: away from the user) and runs a frame.</summary>
    public void Scroll(Vector2 position, float delta)
    {
        UI.Input.Enqueue(new PointerScrolled(position, new Vector2(0f, delta)));
        Step();
    }

    /// <summary>Types text into the focused input field and runs a frame.</summary>
    public void TypeText(string text)
    {
        UI.Input.Enqueue(new TextTyped(text));
        Step();
    }

    public void PressKey(Key key)
    {
        UI.Input.Enqueue(new KeyPressed(key));
        Step();
    }

    /// <summary>
    /// The frame last drawn; drawn now when frames are not drawn every frame. The texture is the
    /// player's: the next capture and <see cref="Dispose"/> destroy it, so a tour of many pages holds one.
    /// </summary>
    public Texture2D Capture()
    {
        EngineObject.Destroy(_lastCapture);
        _lastCapture = ScreenCapture.CaptureScreenshotAsTexture(ScreenToRead());
        return _lastCapture;
    }

    /// <summary>Writes the captured frame as an RGB PNG.</summary>
    public void SaveScreenshot(string path) => File.WriteAllBytes(path, ScreenCapture.CaptureScreenshotAsPng(ScreenToRead()));

    public void Dispose()
    {
        EngineObject.Destroy(_lastCapture);
        UI.Frame = null;
        World.Dispose();
        Frame.Dispose();
    }

    private FrameBuffer ScreenToRead() => UI.ReadScreen()!;

    private static EngineWorldOptions WithClock(EngineWorldOptions options, ManualClock clock, int width, int height) =>
        options with { Clock = clock, ScreenWidth = width, ScreenHeight = height };
}
