using Engine;

namespace ORVA.Desktop;

/// <summary>
/// Turns the window's focus and minimise state, sampled once per frame, into the engine's focus
/// and pause events: focus gained or lost gives the focus callback, minimise and restore the
/// pause callback. The window starts focused and not minimised.
/// </summary>
public sealed class WindowStateTracker(EngineLoop loop)
{
    private bool _focused = true;
    private bool _minimized;

    public void Observe(bool focused, bool minimized)
    {
        if (minimized != _minimized)
        {
            _minimized = minimized;
            loop.PostPauseChanged(minimized);
        }

        if (focused != _focused)
        {
            _focused = focused;
            loop.PostFocusChanged(focused);
        }
    }
}
