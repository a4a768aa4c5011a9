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
