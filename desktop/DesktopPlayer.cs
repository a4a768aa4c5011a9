using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Desktop;

/// <summary>
/// Runs a world in the desktop window: the same frame loop and drawing as the headless player, on
/// the real clock, drawing straight into the window's frame. Each frame the screen follows the
/// window's portrait area, the window's input events go into the event system, focus and minimise
/// changes become focus and pause callbacks, and a frame that was drawn is presented unless the
/// window is minimised; frames are paced to the
/// target frame rate (60 when the app sets none), while minimised too, so timers fire on time. A
/// frame in which nothing can have changed is neither drawn nor presented, so an idle window only
/// ticks the world and sleeps. Closing the window or <see cref="Application.Quit"/> ends <see cref="Run"/>.
/// </summary>
public sealed class DesktopPlayer : IDisposable
{
    public const int DefaultFrameRate = 60;

    private readonly WindowPresenter _window;
    private readonly WindowStateTracker _windowState;
    private readonly Action _present;
    private volatile bool _closeRequested;

    public DesktopPlayer(WindowPresenter window, EngineWorldOptions? options = null)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        World = EngineWorld.Create(options ?? new EngineWorldOptions());
        UI = UIRuntime.Of(World);
        UI.Frame = Frame;
        _windowState = new WindowStateTracker(World.Loop);
        _present = Present;
        World.Loop.AddHandler(FramePhase.Present, _present);
        World.RunOnMainLoop(() => Screen.SetSize(Frame.Width, Frame.Height));
    }

    public EngineWorld World { get; }

    /// <summary>The window's frame, which the window owns.</summary>
    public FrameBuffer Frame => _window.Frame;

    public UIRuntime UI { get; }

    /// <summary>The window was closed, the host asked to close it or the app asked to quit.</summary>
    public bool IsFinished
    {
        get
        {
            var quit = false;
            World.RunOnMainLoop(() => quit = Application.IsQuitRequested);
            return quit || _closeRequested || _window.ShouldClose;
        }
    }

    public void Run()
    {
        while (!IsFinished)
        {
            RunFrame();
        }
    }

    /// <summary>Ends <see cref="Run"/> after the current frame, as closing the window does.</summary>
    public void Close() => _closeRequested = true;

    public void RunFrame()
    {
        World.RunOnMainLoop(FollowWindow);
        World.Loop.Tick();
        if (!World.Loop.DrewLastFrame)
        {
            _window.SkipPresent();
        }
    }

    public void Dispose()
    {
        World.Loop.RemoveHandler(FramePhase.Present, _present);
        UI.Frame = null;
        World.Dispose();
    }

    // A minimised window shows nothing; restoring it is a pause change, whose frame is drawn and presented.
    private void Present()
    {
        if (_window.IsMinimized)
        {
            _window.SkipPresent();
        }
        else
        {
            _window.Present();
        }
    }

    private void FollowWindow()
    {
        // A new layout gives the frame new pixels, maybe of a new size, that hold nothing yet.
        if (_window.TakeLayoutChange())
        {
            Screen.SetSize(Frame.Width, Frame.Height);
            World.Loop.RequestRedraw();
        }

        _window.CollectInput(UI.Input);
        _windowState.Observe(_window.IsFocused, _window.IsMinimized);
        _window.TargetFrameRate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
    }
}
