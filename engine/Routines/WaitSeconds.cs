namespace Engine;

/// <summary>Waits a length of scaled time from each yield; one object can serve any number of routines.</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;

    internal override void Begin(Routine routine) => routine.WaitDeadline = Time.ScaledTime + Seconds;

    internal override bool IsDone(Routine routine) => Time.ScaledTime >= routine.WaitDeadline;
}
