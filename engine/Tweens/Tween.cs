using System.Numerics;

namespace Engine;

/// <summary>
/// A running animation of a value, or a <see cref="Sequence"/> of them, on the current world.
/// A tween starts in the first tween phase after it is created, reading its start value then,
/// and advances by the frame time that passes after its creation: scaled time, or real time
/// with <see cref="TweenSettings.SetRealTime{T}"/>.
/// Every handle is a new object: a finished or killed handle stays finished.
/// </summary>
public abstract class Tween
{
    private readonly int _createdInFrame;
    private Action? _onComplete;
    private bool _started;
    private bool _passCompleted;

    private protected Tween(EngineWorld world)
    {
        World = world;
        _createdInFrame = world.Get<FrameTime>().FrameCount;
        world.Get<TweenEngine>().Add(this);
    }

    /// <summary>The object whose tweens <see cref="KillTweensOf"/> stops; set by the shortcuts.</summary>
    public object? Target { get; internal set; }

    /// <summary>OutQuad unless set.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Passes to play; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public bool IsRealTime { get; internal set; }

    /// <summary>Seconds of one pass.</summary>
    public abstract float Duration { get; }

    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds played so far, over all passes.</summary>
    public float Elapsed => (float)ElapsedSeconds;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal EngineWorld World { get; }

    /// <summary>The sequence this tween was added to; it plays the tween from then on.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>The tween, or the sequence it belongs to, has begun to play.</summary>
    internal bool HasStarted => Parent?.HasStarted ?? _started;

    /// <summary>The tween has been played at least once (its start values are read).</summary>
    internal bool HasApplied { get; private set; }

    internal double ElapsedSeconds { get; private set; }

    /// <summary>Creates a tween of a float from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(getter, setter, (start, t) => t >= 1f ? endValue : start + ((endValue - start) * t), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Create(getter, setter, (start, t) => t >= 1f ? endValue : start + ((endValue - start) * t), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Create(getter, setter, (start, t) => t >= 1f ? endValue : start + ((endValue - start) * t), duration);

    /// <summary>Creates a tween of all four colour channels; eased values may pass beyond the end points.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Create(getter, setter, (start, t) => t >= 1f ? endValue : Color.LerpUnclamped(start, endValue, t), duration);

    /// <summary>
    /// Shakes a vector away from its start value towards <paramref name="punch"/> and back, in
    /// <paramref name="vibrato"/> half swings that die out linearly; swings to the far side are
    /// scaled by <paramref name="elasticity"/> (0 to 1). It ends exactly on the start value.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var swings = Math.Max(1, vibrato);
        var far = Math.Clamp(elasticity, 0f, 1f);
        return Create(getter, setter, (start, t) => start + (punch * PunchCurve(t, swings, far)), duration);
    }

    public static Sequence CreateSequence() => new(EngineWorld.Current);

    /// <summary>Kills every active tween whose target is <paramref name="target"/>, inside sequences too; returns how many.</summary>
    public static int KillTweensOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EngineWorld.Current.Get<TweenEngine>().KillTweensOf(target);
    }

    /// <summary>Stops the tween where it is: no jump to its end, no completion callback. A finished or killed tween is left alone.</summary>
    public void Kill()
    {
        if (!IsActive)
        {
            return;
        }

        IsKilled = true;
        OnKilled();
    }

    /// <summary>A routine wait that ends when this tween completes or is killed.</summary>
    public RoutineWait WaitForCompletion() => new TweenWait(this);

    internal void AddCompletion(Action callback) => _onComplete += callback;

    /// <summary>Kills this tween when <paramref name="target"/> is its target, else the matching tweens inside it.</summary>
    internal virtual int KillIfTargets(object target)
    {
        if (!IsActive || !ReferenceEquals(Target, target))
        {
            return 0;
        }

        Kill();
        return 1;
    }

    /// <summary>One tween phase of a tween that belongs to no sequence.</summary>
    internal void Advance(float delta)
    {
        if (!_started)
        {
            // Time counts from creation: the frame the tween was made in adds nothing.
            _started = true;
            if (World.Get<FrameTime>().FrameCount == _createdInFrame)
            {
                delta = 0f;
            }
        }

        GoTo(ElapsedSeconds + delta);

        if (IsActive && Loops >= 0 && ElapsedSeconds >= TotalDuration)
        {
            Complete();
        }
    }

    /// <summary>Plays the tween at a time of its own, as its sequence does.</summary>
    internal void GoTo(double elapsed)
    {
        if (!IsActive)
        {
            return;
        }

        ElapsedSeconds = Loops >= 0 ? Math.Min(elapsed, TotalDuration) : elapsed;
        HasApplied = true;
        Apply(ElapsedSeconds);
        if (Parent is not null && Loops >= 0 && ElapsedSeconds >= TotalDuration && !_passCompleted)
        {
            _passCompleted = true;
            RaiseCompleted();
        }
    }

    /// <summary>Puts a played tween back on its first pass's start values, for its sequence's next pass.</summary>
    internal void Rewind()
    {
        if (!HasApplied || !IsActive)
        {
            return;
        }

        _passCompleted = false;
        ElapsedSeconds = 0d;
        RewindCore();
    }

    internal void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        IsComplete = true;
        OnCompleted();
        if (Parent is null)
        {
            RaiseCompleted();
        }
    }

    /// <summary>The pass and the time inside it for a time over all passes (not mirrored for yoyo).</summary>
    private protected double LoopTime(double elapsed, out int loop)
    {
        var duration = (double)Duration;
        if (duration <= 0d || (Loops >= 0 && elapsed >= TotalDuration))
        {
            loop = Math.Max(Loops, 1) - 1;
            return duration;
        }

        loop = (int)Math.Floor(elapsed / duration);
        return elapsed - (loop * duration);
    }

    private protected abstract void Apply(double elapsed);

    private protected abstract void RewindCore();

    private protected virtual void OnKilled()
    {
    }

    private protected virtual void OnCompleted()
    {
    }

    private static Tween Create<T>(Func<T> getter, Action<T> setter, Func<T, float, T> evaluate, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        return new ValueTween<T>(EngineWorld.Current, getter, setter, evaluate, duration);
    }

    private static float PunchCurve(float t, int swings, float far)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var wave = MathF.Sin(t * MathF.PI * swings);
        return (wave < 0f ? wave * far : wave) * (1f - t);
    }

    private void RaiseCompleted()
    {
        if (_onComplete is { } callback)
        {
            SafeCall.Run(callback, "Tween completion", Target);
        }
    }
}
