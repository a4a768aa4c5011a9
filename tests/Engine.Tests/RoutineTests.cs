/*
 * Checks when routines start, wait, resume, stop and fail, frame by frame. A Host component in a
 * test world runs iterators made by Steps, which write a journal entry with the frame number at
 * each stage. Tests advance the world with Step or Frames and compare the journal, so the expected
 * lists fix both the frame and the order within it. Taking the journal also empties it, so later
 * comparisons see only newer entries. Frame 0 means that something ran before the first frame was
 * stepped.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world exists by the time the
    /// host's scene object is created.
    /// </summary>
    private readonly TestWorld _test = TestWorld.Create();
    private readonly Host _host;

    public RoutineTests()
    {
        _host = new SceneObject("host").AddComponent<Host>();
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void TheFirstStepRunsInsideStartAndANullYieldResumesNextFrame()
    {
        // The start entry appears before a frame is stepped, so StartRoutine itself runs the
        // iterator up to its first yield.
        var routine = _host.StartRoutine(Steps("a", NextFrame, NextFrame));

        Assert.Equal(["a:start@0"], Journal.Take());
        Assert.True(routine.IsRunning);
        _test.Frames(2);
        Assert.Equal(["a:1@1", "a:2@2", "a:end@2"], Journal.Take());
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ARoutineStartedEarlyInAFrameResumesOnlyInTheNextFrame()
    {
        var started = false;
        _test.World.Loop.AddHandler(FramePhase.Input, () =>
        {
            // The handler runs in each frame, so the flag keeps it from starting a second routine
            // in frame 2.
            if (!started)
            {
                started = true;
                _host.StartRoutine(Steps("a", NextFrame));
            }
        });

        _test.Frames(2);

        Assert.Equal(["a:start@1", "a:1@2", "a:end@2"], Journal.Take());
    }

    /// <summary>
    /// The wait counts scaled time. At 64 frames a second 0.25 seconds take 16 frames; half speed
    /// doubles that to 32 and double speed halves it to 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.5f, 32)]
    [InlineData(2f, 8)]
    public void ScaledSecondsFollowTheTimeScale(float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;

        _host.StartRoutine(Steps("a", new WaitSeconds(0.25f)));
        _test.Frames(40);

        Assert.Equal(["a:start@0", $"a:1@{expectedFrame}", $"a:end@{expectedFrame}"], Journal.Take());
    }

    [Fact]
    public void ScaledSecondsNeverPassWhileTimeIsFrozen()
    {
        Time.TimeScale = 0f;
        var routine = _host.StartRoutine(Steps("a", new WaitSeconds(0.25f)));

        // A hundred frames are several times what the wait needs at normal speed, so a routine
        // still running shows that scaled time stands still.
        _test.Frames(100);

        Assert.True(routine.IsRunning);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void RealSecondsIgnoreTheTimeScale(float timeScale)
    {
        // Even a scale of 0, which holds a scaled wait forever, leaves the end at frame 16.
        Time.TimeScale = timeScale;

        _host.StartRoutine(Steps("a", new WaitRealSeconds(0.25f)));
        _test.Frames(20);

        Assert.Equal(["a:start@0", "a:1@16", "a:end@16"], Journal.Take());
    }

    [Fact]
    public void RoutinesSharingARealSecondsWaitEndAtTheDeadlineTheFirstSetAndItIsThenReusable()
    {
        // The first use sets the deadline at frame 16, and b, joining in frame 4, ends there too
        // and not at 20. In frame 16 a yields the same object again before b is resumed; that
        // starts a new wait up to 32 for a without holding b back.
        var shared = new WaitRealSeconds(0.25f);
        _host.StartRoutine(Steps("a", shared, shared));
        _test.Frames(4);
        _host.StartRoutine(Steps("b", shared));

        _test.Frames(40);

        Assert.Equal(["a:start@0", "b:start@4", "a:1@16", "b:1@16", "b:end@16", "a:2@32", "a:end@32"], Journal.Take());
    }

    [Fact]
    public void EndOfFrameResumesAfterDrawingAndBeforePresenting()
    {
        // The two handlers write to the same journal as the routine, so its place between drawing
        // and presenting shows in the list. Handlers and routine share the frame count.
        _test.World.Loop.AddHandler(FramePhase.Draw, () => Journal.Write($"draw@{Time.FrameCount}"));
        _test.World.Loop.AddHandler(FramePhase.Present, () => Journal.Write($"present@{Time.FrameCount}"));
        var endOfFrame = new WaitEndOfFrame();
        _host.StartRoutine(Steps("a", endOfFrame, endOfFrame));

        _test.Frames(2);

        Assert.Equal(["a:start@0", "draw@1", "a:1@1", "present@1", "draw@2", "a:2@2", "a:end@2", "present@2"], Journal.Take());
    }

    [Fact]
    public void ANestedRoutineStartsAtTheYieldAndItsEndResumesTheParentInTheSameFrame()
    {
        // Calling Steps only creates an iterator, so the nested ones write nothing while the
        // arguments are built. Each begins when the parent yields it.
        _host.StartRoutine(Steps("parent", Steps("child", NextFrame), Steps("quick")));

        Assert.Equal(["parent:start@0", "child:start@0"], Journal.Take());
        _test.Step();
        // The quick child has no yields, so it starts and ends in the frame that resumed the
        // parent, and the parent goes on without losing a frame.
        Assert.Equal(["child:1@1", "child:end@1", "parent:1@1", "quick:start@1", "quick:end@1", "parent:2@1", "parent:end@1"], Journal.Take());
    }

    [Fact]
    public void YieldingAnotherRoutineWaitsForItsEndOrItsStop()
    {
        var other = _host.StartRoutine(Steps("other", NextFrame, NextFrame));
        _host.StartRoutine(Steps("waiter", other));
        var stopped = _host.StartRoutine(Steps("stopped", NextFrame, NextFrame, NextFrame));
        _host.StartRoutine(Steps("second", stopped));
        // Drops the start entries, which this test does not compare.
        Journal.Take();

        _test.Step();
        // The stop happens after frame 1, and the routine waiting for it is resumed in frame 2,
        // not inside the call to Stop.
        stopped.Stop();
        _test.Frames(2);

        Assert.Equal(["other:1@1", "stopped:1@1", "other:2@2", "other:end@2", "waiter:1@2", "waiter:end@2", "second:1@2", "second:end@2"], Journal.Take());
    }

    [Fact]
    public void WaitUntilAndWaitWhileAreCheckedOncePerFrameFromTheNextFrame()
    {
        var untilChecks = 0;
        var whileChecks = 0;
        // The counters rise at each check, so the third makes the first condition true in frame 3.
        // The second condition holds at 1 < 2 and ends at 2 < 2, in frame 2. No check happens
        // while the routines start, and none after a wait has ended.
        _host.StartRoutine(Steps("until", new WaitUntil(() => ++untilChecks >= 3)));
        _host.StartRoutine(Steps("while", new WaitWhile(() => ++whileChecks < 2)));

        _test.Frames(5);

        Assert.Equal(3, untilChecks);
        Assert.Equal(2, whileChecks);
        Assert.Equal(["until:start@0", "while:start@0", "while:1@2", "while:end@2", "until:1@3", "until:end@3"], Journal.Take());
    }

    [Fact]
    public void WaitingForATweenEndsWhenItCompletesOrIsKilled()
    {
        var value = 0f;
        var completes = Tween.To(() => value, v => value = v, 1f, 0.25f);
        var killed = Tween.To(() => value, _ => { }, 1f, 10f);
        _host.StartRoutine(Steps("completes", completes.WaitForCompletion()));
        _host.StartRoutine(Steps("killed", killed.WaitForCompletion()));
        Journal.Take();

        _test.Frames(4);
        // Killed after frame 4, the ten-second tween releases its waiter in frame 5. The other
        // waiter resumes in frame 17, one frame later than a plain wait of 0.25 seconds.
        killed.Kill();
        _test.Frames(20);

        Assert.Equal(["killed:1@5", "killed:end@5", "completes:1@17", "completes:end@17"], Journal.Take());
    }

    [Fact]
    public void StoppingEndsOnlyThatRoutineAndStoppingTwiceDoesNothing()
    {
        var stopped = _host.StartRoutine(Steps("stopped", NextFrame, NextFrame));
        var other = _host.StartRoutine(Steps("other", NextFrame, NextFrame));

        // Both ways of stopping are tried on a routine that has already ended, and neither may
        // throw or touch the other routine.
        _host.StopRoutine(stopped);
        _host.StopRoutine(stopped);
        stopped.Stop();
        _test.Frames(3);

        Assert.False(stopped.IsRunning);
        Assert.DoesNotContain("stopped:1@1", Journal.Take());
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void DeactivatingTheHostObjectEndsItsRoutinesButDisablingTheComponentDoesNot()
    {
        var survives = _host.StartRoutine(Steps("survives", NextFrame, NextFrame));
        _host.Enabled = false;
        _test.Step();
        Assert.True(survives.IsRunning);

        // The object is active again before a frame runs, yet the routine does not come back:
        // deactivation ends it for good and does not merely pause it.
        _host.SceneObject.SetActive(false);
        _host.SceneObject.SetActive(true);
        _test.Frames(3);

        Assert.False(survives.IsRunning);
        Assert.Equal(["survives:start@0", "survives:1@1"], Journal.Take());
    }

    [Fact]
    public void StopAllAndDestroyEndEveryRoutineOfTheHost()
    {
        var first = _host.StartRoutine(Steps("first", NextFrame));
        var nested = _host.StartRoutine(Steps("parent", Steps("child", NextFrame, NextFrame)));
        // Stopping the parent also ends the child it waits for, so no later entry of either
        // appears. The host can start routines again afterwards, and only Destroy ends that last
        // one.
        _host.StopAllRoutines();
        var later = _host.StartRoutine(Steps("later", NextFrame));

        EngineObject.Destroy(_host);
        _test.Frames(3);

        Assert.False(first.IsRunning);
        Assert.False(nested.IsRunning);
        Assert.False(later.IsRunning);
        Assert.Equal(["first:start@0", "parent:start@0", "child:start@0", "later:start@0"], Journal.Take());
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        using var log = Log.Capture();
        _host.SceneObject.SetActive(false);

        var routine = _host.StartRoutine(Steps("a", NextFrame));

        // A refused start still returns a routine object, one that is not running, so callers get
        // no null. The empty journal shows that the iterator was never entered.
        Assert.False(routine.IsRunning);
        Assert.Empty(Journal.Take());
        Assert.True(log.Contains(LogLevel.Warning, "Routine not started"));
    }

    [Fact]
    public void AFailingStepEndsOnlyItsRoutineAndANestedFailureResumesTheParent()
    {
        using var log = Log.Capture();
        // This one fails in frame 1, after its yield. The child below throws at its first step,
        // inside StartRoutine, so its parent resumes in frame 0 and ends normally.
        var failing = _host.StartRoutine(Failing("failing", afterYields: 1));
        var parent = _host.StartRoutine(Steps("parent", Failing("child", afterYields: 0)));
        var healthy = _host.StartRoutine(Steps("healthy", NextFrame, NextFrame));

        _test.Frames(3);

        Assert.False(failing.IsRunning);
        Assert.False(parent.IsRunning);
        Assert.False(healthy.IsRunning);
        var entries = Journal.Take();
        Assert.Contains("parent:1@0", entries);
        Assert.Contains("healthy:end@2", entries);
        var errors = log.At(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Routine step failed", e.Message, StringComparison.Ordinal));
        // The error names both the exception text and the iterator method, which is how a failing
        // routine can be found in the log.
        Assert.Contains(errors, e => e.Message.Contains("failing broke", StringComparison.Ordinal) && e.Message.Contains(nameof(Failing), StringComparison.Ordinal));
    }

    /// <summary>Yielded for a one-frame wait; typed as an object so that it is one argument of Steps.</summary>
    private static readonly object? NextFrame = null;

    /// <summary>Writes "label:start", then "label:i" after the i-th yield, then "label:end", each with the frame count.</summary>
    private static IEnumerator Steps(string label, params object?[] yields)
    {
        // Runs at the first step of the iterator and not when Steps is called, so the entry marks
        // the real start.
        Journal.Write($"{label}:start@{Time.FrameCount}");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            Journal.Write($"{label}:{i + 1}@{Time.FrameCount}");
        }

        Journal.Write($"{label}:end@{Time.FrameCount}");
    }

    /// <summary>
    /// The yield makes this an iterator, so the exception comes from a step and not from the call.
    /// With afterYields 0 it is thrown at the first step, with 1 at the second.
    /// </summary>
    private static IEnumerator Failing(string label, int afterYields)
    {
        for (var i = 0; i < afterYields; i++)
        {
            yield return null;
        }

        throw new InvalidOperationException($"{label} broke");
    }
}
