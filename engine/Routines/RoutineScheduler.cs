/*
 * Keeps a world's routines in one list and advances each by calling MoveNext on its body. Starting
 * a routine adds it to the list and steps it; a step goes on until the body ends, is stopped or
 * yields something that Park records as a wait. RunFrame and RunEndOfFrame then poll those waits.
 * A routine that runs out or fails goes through Finish, which steps its parent and waiters
 * directly, while a stopped one leaves them to the next RunFrame.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Steps the routines of one world. A routine's first step runs inside its start; later steps run
/// in the routine phase (or the end-of-frame phase) once the wait it yielded is over. A nested
/// routine that ends resumes its parent at once, in the same phase.
/// </summary>
internal sealed class RoutineScheduler(EngineWorld world)
{
    private readonly List<Routine> _running = [];
    /// <summary>
    /// Counts the end-of-frame passes. A routine that yields in pass 5 gets YieldRound 5, so it is
    /// not stepped again until pass 6.
    /// </summary>
    private int _endOfFrameRound;

    /// <summary>
    /// The returned handle may already have ended, when the body runs through without waiting.
    /// </summary>
    public Routine Start(ScriptComponent host, IEnumerator body)
    {
        var routine = new Routine(this, host, body, parent: null);
        if (!EngineObject.IsAlive(host) || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {host} is not on an active object.", host);
            return routine;
        }

        Begin(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        // Cleared before the child is stopped; a body that stops itself is seen by Step through
        // this flag once MoveNext returns.
        routine.IsRunning = false;
        _running.Remove(routine);
        if (routine.Child is { } child)
        {
            Stop(child);
        }
    }

    public void StopAll(ScriptComponent host)
    {
        foreach (var routine in _running.ToArray())
        {
            if (routine.Host == host)
            {
                Stop(routine);
            }
        }
    }

    /// <summary>Steps the routines whose wait is over; true when any stepped.</summary>
    public bool RunFrame()
    {
        var stepped = false;
        // Iterates a copy, since a step can add or remove routines; IsRunning is rechecked for
        // those stopped earlier in the pass.
        foreach (var routine in _running.ToArray())
        {
            if (routine.IsRunning && !routine.IsStepping && IsReadyInFrame(routine))
            {
                Step(routine);
                stepped = true;
            }
        }

        return stepped;
    }

    /// <summary>Steps the routines that wait for the end of the frame; true when any stepped.</summary>
    public bool RunEndOfFrame()
    {
        _endOfFrameRound++;
        var stepped = false;
        foreach (var routine in _running.ToArray())
        {
            if (routine.IsRunning && !routine.IsStepping && routine.Wait is { AtEndOfFrame: true } && routine.YieldRound < _endOfFrameRound)
            {
                Step(routine);
                stepped = true;
            }
        }

        return stepped;
    }

    private void Begin(Routine routine)
    {
        routine.IsRunning = true;
        _running.Add(routine);
        Step(routine);
    }

    private bool IsReadyInFrame(Routine routine)
    {
        // Child and Awaited are tested before the frame count, so a routine whose target was
        // stopped can resume in the same frame.
        if (routine.Child is { } child)
        {
            return !child.IsRunning;
        }

        if (routine.Awaited is { } awaited)
        {
            return !awaited.IsRunning;
        }

        // A yield in frame 10 is ready in frame 11 at the earliest.
        if (routine.YieldFrame >= world.Get<FrameTime>().FrameCount || routine.Wait is { AtEndOfFrame: true })
        {
            return false;
        }

        try
        {
            return routine.Wait?.IsDone(routine) ?? true;
        }
        catch (Exception e)
        {
            SafeCall.Report(e, "Routine wait", routine.Host);
            Finish(routine);
            return false;
        }
    }

    private void Step(Routine routine)
    {
        // Keeps Finish and the passes from re-entering a body that is still inside MoveNext.
        routine.IsStepping = true;
        try
        {
            while (routine.IsRunning)
            {
                routine.ClearWait();
                bool moved;
                try
                {
                    moved = routine.Body.MoveNext();
                }
                catch (Exception e)
                {
                    SafeCall.Report(e, "Routine step", routine.Host);
                    moved = false;
                }

                if (!moved)
                {
                    routine.IsStepping = false;
                    Finish(routine);
                    return;
                }

                // A body that stopped itself must not have its last yield parked, as that could
                // start a nested routine.
                if (!routine.IsRunning || Park(routine, routine.Body.Current))
                {
                    return;
                }
            }
        }
        finally
        {
            routine.IsStepping = false;
        }
    }

    /// <summary>Records what the routine waits for; false when it may go on at once.</summary>
    private bool Park(Routine routine, object? yielded)
    {
        routine.YieldFrame = world.Get<FrameTime>().FrameCount;
        routine.YieldRound = _endOfFrameRound;
        switch (yielded)
        {
            case RoutineWait wait:
                routine.Wait = wait;
                wait.Begin(routine);
                return true;
            case Routine other:
                if (!other.IsRunning)
                {
                    return false;
                }

                routine.Awaited = other;
                (other.Waiters ??= []).Add(routine);
                return true;
            case IEnumerator nested:
                var child = new Routine(this, routine.Host, nested, routine);
                // Set before the child begins, so that stopping the parent during the child's
                // first step also stops the child.
                routine.Child = child;
                Begin(child);
                // If the child ended in its first step, Finish skipped the parent because it is
                // stepping; false makes the parent's own loop continue instead.
                return child.IsRunning;
            default:
                // Null or an unrecognised value leaves no wait recorded, so only the frame check
                // delays the routine.
                return true;
        }
    }

    /// <summary>Ends a routine that ran out or failed, and resumes whoever waited for it.</summary>
    private void Finish(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        Stop(routine);
        if (routine.Parent is { } parent && parent.Child == routine && parent.IsRunning && !parent.IsStepping)
        {
            Step(parent);
        }

        var waiters = routine.Waiters;
        routine.Waiters = null;
        foreach (var waiter in waiters ?? [])
        {
            // Stop does not take a routine out of the Waiters lists, so a stopped waiter must be
            // skipped here.
            if (waiter.IsRunning && waiter.Awaited == routine && !waiter.IsStepping)
            {
                Step(waiter);
            }
        }
    }
}
