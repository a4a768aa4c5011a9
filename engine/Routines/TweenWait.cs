namespace Engine;

/// <summary>Resumes once a tween or sequence has completed or been killed.</summary>
internal sealed class TweenWait(Tween tween) : RoutineWait
{
    internal override bool IsDone(Routine routine) => !tween.IsActive;
}
