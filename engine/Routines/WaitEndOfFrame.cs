namespace Engine;

/// <summary>Resumes after the frame has been drawn, before it is presented and before the next frame.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    internal override bool AtEndOfFrame => true;

    internal override bool IsDone(Routine routine) => true;
}
