namespace Engine;

/// <summary>
/// A wait that a routine yields. Besides these, a routine may yield null (the next frame), an
/// <see cref="System.Collections.IEnumerator"/> (a nested routine, started at once and run to its
/// end) or a <see cref="Routine"/> (another routine's end). A wait other than a nested routine
/// lets its routine resume at the earliest in the next frame.
/// </summary>
public abstract class RoutineWait
{
    private protected RoutineWait()
    {
    }

    /// <summary>Whether the routine resumes in the end-of-frame phase instead of the routine phase.</summary>
    internal virtual bool AtEndOfFrame => false;

    /// <summary>Called when a routine yields this wait.</summary>
    internal virtual void Begin(Routine routine)
    {
    }

    /// <summary>Polled once per frame, from the frame after the yield on.</summary>
    internal abstract bool IsDone(Routine routine);
}

/// <summary>Waits a length of scaled time from each yield; one object can serve any number of routines.</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;

    internal override void Begin(Routine routine) => routine.WaitDeadline = Time.ScaledTime + Seconds;

    internal override bool IsDone(Routine routine) => Time.ScaledTime >= routine.WaitDeadline;
}

/// <summary>
/// Waits a length of real time, whatever the time scale. The object keeps its own deadline while
/// it is in use: the first yield sets it to the realtime clock plus the length, and it is cleared
/// once passed, so routines that wait on it at the same time all end at the deadline the first set.
/// </summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    private float? _deadline;
    private int _round;

    public float Seconds { get; } = seconds;

    internal override void Begin(Routine routine)
    {
        _deadline ??= Time.RealtimeSinceStartup + Seconds;
        routine.WaitRound = _round;
    }

    internal override bool IsDone(Routine routine)
    {
        if (routine.WaitRound != _round)
        {
            return true;
        }

        if (Time.RealtimeSinceStartup < _deadline)
        {
            return false;
        }

        _deadline = null;
        _round++;
        return true;
    }
}

/// <summary>Resumes once the condition holds; checked once per frame from the frame after the yield.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool IsDone(Routine routine) => _condition();
}

/// <summary>Resumes once the condition no longer holds; checked once per frame from the frame after the yield.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool IsDone(Routine routine) => !_condition();
}

/// <summary>Resumes after the frame has been drawn, before it is presented and before the next frame.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    internal override bool AtEndOfFrame => true;

    internal override bool IsDone(Routine routine) => true;
}

/// <summary>Resumes once a tween or sequence has completed or been killed.</summary>
internal sealed class TweenWait(Tween tween) : RoutineWait
{
    internal override bool IsDone(Routine routine) => !tween.IsActive;
}
