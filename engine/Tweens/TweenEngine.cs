/*
 * Advances the parentless tweens of a world on each Update, then drops those finished, killed or
 * adopted by a sequence.
 */
namespace Engine;

/// <summary>The tweens of one world, played once per frame in the order they were created.</summary>
internal sealed class TweenEngine(EngineWorld world)
{
    private readonly List<Tween> _tweens = [];

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Update()
    {
        var time = world.Get<FrameTime>();
        var scaled = time.DeltaTime;
        var real = time.UnscaledDeltaTime;
        // Indexing against the live count lets a completion callback create tweens mid-loop; a
        // foreach would throw.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is null && tween.IsActive)
            {
                tween.Advance(tween.IsRealTime ? real : scaled);
            }
        }

        _tweens.RemoveAll(t => t.Parent is not null || !t.IsActive);
    }

    public int KillTweensOf(object target)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            // A sequence passes the kill on to its entries itself, so they are not visited here.
            if (tween.Parent is null)
            {
                killed += tween.KillIfTargets(target);
            }
        }

        return killed;
    }
}
