namespace Engine;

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
