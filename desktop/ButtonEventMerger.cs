namespace ORVA.Desktop;

/// <summary>
/// Makes one stream of the left button's presses and releases from two views of it, taken at each
/// poll of the window's events: Raylib's, which shows only whether the button went down or up since
/// the last poll, and the X server's full record. A click whose press and release both arrived
/// between two polls is in the server's record only; it is given at the place of the poll, before
/// the change Raylib shows. The two views may place an event a poll apart, so what the server shows
/// beyond Raylib waits for a poll in which either shows something, and is dropped after a quiet one.
/// Presses the server reports while the pointer is off the window went to another window. The
/// stream alternates: a release whose press was never given is preceded by one, and a press while
/// the button is held by a release.
/// </summary>
public sealed class ButtonEventMerger
{
    private bool _held;
    private int _unseenPresses;
    private int _unseenReleases;

    /// <summary>Takes one poll's views and gives its events to <paramref name="give"/> (true: a press), oldest first.</summary>
    /// <param name="pressed">Raylib shows the button went down at this poll.</param>
    /// <param name="released">Raylib shows the button went up at this poll.</param>
    /// <param name="serverEvents">The presses (true) and releases (false) the server reported since the last poll.</param>
    /// <param name="pointerOnWindow">The pointer is over this window.</param>
    public void Take(bool pressed, bool released, IReadOnlyList<bool> serverEvents, bool pointerOnWindow, Action<bool> give)
    {
        ArgumentNullException.ThrowIfNull(serverEvents);
        ArgumentNullException.ThrowIfNull(give);
        if (!pressed && !released && serverEvents.Count == 0)
        {
            _unseenPresses = 0;
            _unseenReleases = 0;
            return;
        }

        _unseenPresses += (pointerOnWindow ? serverEvents.Count(e => e) : 0) - (pressed ? 1 : 0);
        _unseenReleases += serverEvents.Count(e => !e) - (released ? 1 : 0);
        for (; _unseenPresses > 0 && _unseenReleases > 0; _unseenPresses--, _unseenReleases--)
        {
            Give(!_held, give);
            Give(!_held, give);
        }

        if (pressed)
        {
            Give(true, give);
        }

        if (released)
        {
            Give(false, give);
        }
    }

    private void Give(bool press, Action<bool> give)
    {
        if (press == _held)
        {
            give(!press);
        }

        give(press);
        _held = press;
    }
}
