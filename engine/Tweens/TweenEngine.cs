namespace Engine;

/// <summary>The tweens of one world, played once per frame in the order they were created.</summary>
internal sealed class TweenEngine(EngineWorld world)
{
    private readonly List<Tween> _tweens = [];

    public void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Plays the tweens one frame on; true when any played.</summary>
    public bool Update()
    {
        var scaled = world.Time.DeltaTime;
        var real = world.Time.UnscaledDeltaTime;
        var played = false;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is null && tween.IsActive)
            {
                tween.Advance(tween.IsRealTime ? real : scaled);
                played = true;
            }
        }

        _tweens.RemoveAll(t => t.Parent is not null || !t.IsActive);
        return played;
    }

    public int KillTweensOf(object target)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.Parent is null)
            {
                killed += tween.KillIfTargets(target);
            }
        }

        return killed;
    }
}
