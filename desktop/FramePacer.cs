namespace ORVA.Desktop;

/// <summary>
/// Spaces frames evenly: each wait sleeps until one frame length after the last frame was due.
/// A frame that runs late restarts the schedule from now, so the frames after it are not hurried.
/// Waiting rather than spinning keeps a window that waits for its next frame off the processor;
/// <paramref name="wait"/> is how it waits.
/// </summary>
public sealed class FramePacer(Func<double> seconds, Action<TimeSpan> wait)
{
    private double _due = double.NaN;

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        var now = seconds();
        if (framesPerSecond <= 0 || double.IsNaN(_due))
        {
            _due = now;
            return;
        }

        _due += 1d / framesPerSecond;
        if (_due <= now)
        {
            _due = now;
            return;
        }

        wait(TimeSpan.FromSeconds(_due - now));
    }
}
