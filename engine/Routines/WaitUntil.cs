namespace Engine;

/// <summary>Resumes once the condition holds; checked once per frame from the frame after the yield.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool IsDone(Routine routine) => _condition();
}
