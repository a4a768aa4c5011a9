namespace Engine;

/// <summary>
/// Tweens placed on one timeline. <see cref="Append"/> places a tween at the current end,
/// <see cref="Join"/> at the start of the tween appended or inserted just before it, and
/// <see cref="Insert"/> at a time from the start; the length is the latest end. A tween reads its
/// start value when the sequence reaches it. Sequences loop by restarting: each new pass puts
/// its tweens back on the first pass's start values. The sequence cannot change once it plays.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = [];
    private float _joinPoint;
    private int _currentLoop;

    internal Sequence(EngineWorld world)
        : base(world)
    {
    }

    public override float Duration
    {
        get
        {
            var end = 0f;
            foreach (var entry in _entries)
            {
                end = Math.Max(end, entry.Start + entry.Tween.TotalDuration);
            }

            return end;
        }
    }

    public Sequence Append(Tween tween)
    {
        var start = Duration;
        _joinPoint = start;
        return Add(start, tween);
    }

    public Sequence Join(Tween tween) => Add(_joinPoint, tween);

    public Sequence Insert(float time, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        _joinPoint = time;
        return Add(time, tween);
    }

    internal override int KillIfTargets(object target)
    {
        var killed = base.KillIfTargets(target);
        if (killed > 0 || !IsActive)
        {
            return killed;
        }

        foreach (var entry in _entries)
        {
            killed += entry.Tween.KillIfTargets(target);
        }

        return killed;
    }

    private protected override void Apply(double elapsed)
    {
        var local = LoopTime(elapsed, out var loop);
        if (loop != _currentLoop)
        {
            PlayEntries(Duration);
            RewindEntries();
            _currentLoop = loop;
        }

        PlayEntries(local);
    }

    private protected override void RewindCore()
    {
        RewindEntries();
        _currentLoop = 0;
    }

    private protected override void OnKilled()
    {
        foreach (var entry in _entries)
        {
            entry.Tween.Kill();
        }
    }

    private protected override void OnCompleted()
    {
        foreach (var entry in _entries)
        {
            entry.Tween.Complete();
        }
    }

    private Sequence Add(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }

        if (tween.Parent is not null || tween.HasStarted || !tween.IsActive || tween.World != World)
        {
            throw new ArgumentException("Only a new, unplayed tween of this world can join a sequence.", nameof(tween));
        }

        for (Tween? node = this; node is not null; node = node.Parent)
        {
            if (node == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        if (tween.Loops < 0)
        {
            tween.Loops = 1;
        }

        tween.Parent = this;

        // Entries stay ordered by start, ties in the order added, so playing them needs no sort.
        _entries.Insert(_entries.FindLastIndex(e => e.Start <= start) + 1, new SequenceEntry(start, tween));
        return this;
    }

    /// <summary>Plays every reached tween at the sequence time, earliest start first.</summary>
    private void PlayEntries(double time)
    {
        foreach (var entry in _entries)
        {
            if (time >= entry.Start)
            {
                entry.Tween.GoTo(time - entry.Start);
            }
        }
    }

    /// <summary>Latest start first, so that the earliest tween's start value wins for a shared target.</summary>
    private void RewindEntries()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Tween.Rewind();
        }
    }
}
