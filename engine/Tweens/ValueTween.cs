/*
 * Apply turns elapsed time into eased progress, and Set writes the matching value through the
 * setter.
 */
namespace Engine;

/// <summary>A tween of one value over a getter and a setter; the start value is read on the first play.</summary>
internal sealed class ValueTween<T>(EngineWorld world, Func<T> getter, Action<T> setter, Func<T, float, T> evaluate, float duration)
    : Tween(world)
{
    private T? _start;
    private bool _hasStart;

    public override float Duration => duration;

    private protected override void Apply(double elapsed)
    {
        var local = LoopTime(elapsed, out var loop);
        var progress = Duration <= 0f ? 1f : (float)(local / Duration);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            // Odd passes run backwards: 2.5 s into 2 s passes gives 0.25, mirrored to 0.75.
            progress = 1f - progress;
        }

        Set(Easing.Evaluate(Ease, progress));
    }

    private protected override void RewindCore() => Set(0f);

    private void Set(float easedProgress)
    {
        try
        {
            // Read once and kept through rewinds, so each pass starts from the same value.
            if (!_hasStart)
            {
                _start = getter();
                _hasStart = true;
            }

            setter(evaluate(_start!, easedProgress));
        }
        catch (Exception e)
        {
            // A throwing getter or setter ends this tween; GoTo skips it afterwards.
            SafeCall.Report(e, "Tween update", Target);
            Kill();
        }
    }
}
