namespace Engine;

/// <summary>Fluent settings of tweens and sequences; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Sets the number of passes (-1: endless, 0 counts as 1). Sequences loop by restarting only.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (tween.HasStarted || tween.Parent is not null)
        {
            throw new InvalidOperationException("Loops are set before a tween plays and before it joins a sequence.");
        }

        if (tween is Sequence && loopType == LoopType.Yoyo)
        {
            throw new NotSupportedException("Sequences loop by restarting; give yoyo loops to the tweens inside.");
        }

        tween.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Plays on real (unscaled) frame time instead of scaled time; tweens inside a sequence follow the sequence.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true)
        where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Adds a callback run when the tween completes (never when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddCompletion(callback);
        return tween;
    }
}
