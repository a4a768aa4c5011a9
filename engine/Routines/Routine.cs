using System.Collections;

namespace Engine;

/// <summary>The handle of a started routine.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler _scheduler;

    internal Routine(RoutineScheduler scheduler, ScriptComponent host, IEnumerator body, Routine? parent)
    {
        _scheduler = scheduler;
        Host = host;
        Body = body;
        Parent = parent;
    }

    /// <summary>The component the routine runs on.</summary>
    public ScriptComponent Host { get; }

    /// <summary>False once the routine has ended, failed or been stopped, and for a routine that could not start.</summary>
    public bool IsRunning { get; internal set; }

    internal IEnumerator Body { get; }

    /// <summary>The routine that yielded this one as a nested routine.</summary>
    internal Routine? Parent { get; }

    internal bool IsStepping { get; set; }

    /// <summary>The nested routine this one waits for.</summary>
    internal Routine? Child { get; set; }

    /// <summary>Another routine this one waits for.</summary>
    internal Routine? Awaited { get; set; }

    internal List<Routine>? Waiters { get; set; }

    internal RoutineWait? Wait { get; set; }

    internal int YieldFrame { get; set; }

    internal int YieldRound { get; set; }

    internal float WaitDeadline { get; set; }

    internal int WaitRound { get; set; }

    /// <summary>Stops the routine where it is; stopping an ended routine does nothing.</summary>
    public void Stop() => _scheduler.Stop(this);

    internal void ClearWait()
    {
        Child = null;
        Awaited = null;
        Wait = null;
    }
}
