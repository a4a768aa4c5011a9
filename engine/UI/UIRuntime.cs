using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI layer of one world, joined to its frame loop: input events are dispatched in the input
/// phase, canvases updated in the canvas phase and drawn into <see cref="Frame"/> in the draw phase.
/// A player sets the frame and feeds <see cref="Input"/>; without a frame nothing is drawn.
/// Whatever reads the screen back takes it from <see cref="ReadScreen"/>.
/// </summary>
public sealed class UIRuntime
{
    private readonly EngineWorld _world;
    private FrameBuffer? _frame;
    private Painter? _painter;
    private Color _clearColor = Color.Black;
    private bool _drawsEveryFrame = true;

    private UIRuntime(EngineWorld world)
    {
        _world = world;
        EventSystem = new EventSystem(world);
        world.Loop.AddHandler(FramePhase.Input, () => EventSystem.Process(Input));
        world.Loop.AddHandler(FramePhase.CanvasUpdate, () => CanvasUpdater.Run(_world, includeInactive: false));
        world.Loop.AddHandler(FramePhase.Draw, DrawFrame);
    }

    /// <summary>The UI layer of the current world, created on first use.</summary>
    public static UIRuntime Current => Of(EngineWorld.Current);

    public InputQueue Input { get; } = new();

    public EventSystem EventSystem { get; }

    /// <summary>The screen the frame is drawn into and read back from; set by the player.</summary>
    public FrameBuffer? Frame
    {
        get => _frame;
        set
        {
            if (value != _frame)
            {
                _painter?.Dispose();
                _painter = value is null ? null : new Painter(value);
                _frame = value;
                _world.Loop.RequestRedraw();
            }
        }
    }

    /// <summary>The colour behind everything drawn.</summary>
    public Color ClearColor
    {
        get => _clearColor;
        set
        {
            _clearColor = value;
            _world.Loop.RequestRedraw();
        }
    }

    /// <summary>
    /// Whether the draw phase draws into <see cref="Frame"/> (the default). When off, frames skip
    /// the drawing, which is most of their cost, and <see cref="ReadScreen"/> draws the scene as it
    /// stands before anything reads it. Switching it on draws at once, so the frame is never older
    /// than the switch.
    /// </summary>
    public bool DrawsEveryFrame
    {
        get => _drawsEveryFrame;
        set
        {
            if (value && !_drawsEveryFrame)
            {
                _world.RunOnMainLoop(Draw);
            }

            _drawsEveryFrame = value;
        }
    }

    /// <summary>The screen to read back from, with what is shown now; none without a frame.</summary>
    public FrameBuffer? ReadScreen()
    {
        _world.VerifyMainThread();
        if (!_drawsEveryFrame)
        {
            _world.RunOnMainLoop(Draw);
        }

        return _frame;
    }

    public static UIRuntime Of(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAdd(() => new UIRuntime(world));
    }

    /// <summary>
    /// Draws <paramref name="root"/> and what lies below it once, as a frame would show it, into a
    /// throwaway frame of the screen's size, whether it is shown or not; the screen is left as it is.
    /// What a first draw pays (text geometry, glyphs at their sizes, meshes, decoded pictures) is paid
    /// then, so a hidden page can be made ready before the frame that shows it.
    /// </summary>
    public void DrawOffScreen(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screen = _world.Get<ScreenState>();
        using var frame = new FrameBuffer(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        using var painter = new Painter(frame);
        CanvasDrawer.DrawAsShown(root, painter);
    }

    private void DrawFrame()
    {
        if (_drawsEveryFrame)
        {
            Draw();
        }
    }

    // Clears the frame, then draws every canvas.
    private void Draw()
    {
        if (_frame is not null && _painter is not null)
        {
            _frame.Clear(ClearColor);
            CanvasDrawer.Draw(_world, _painter);
        }
    }
}
