/*
 * Checks the frame loop through a TestWorld that xUnit creates anew for each test and Dispose
 * tears down. Handlers, routines, tweens and posted tasks write to the world's Journal, and one
 * step turns them into an ordered list to compare. The other tests cover time values, failing and
 * removed handlers, nested worlds, and which clocks allow stepping.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class FrameLoopTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void AFrameRunsItsPhasesInTheFixedOrder()
    {
        var loop = _test.World.Loop;
        loop.AddHandler(FramePhase.Input, () => Journal.Write("input"));
        loop.AddHandler(FramePhase.CanvasUpdate, () => Journal.Write("canvas"));
        loop.AddHandler(FramePhase.Draw, () => Journal.Write("draw"));
        loop.AddHandler(FramePhase.Present, () => Journal.Write("present"));
        var host = new SceneObject("probe").AddComponent<Probe>();
        host.StartRoutine(Record("routine", null));
        host.StartRoutine(Record("end of frame", new WaitEndOfFrame()));
        Tween.To(() => 0f, _ => Journal.Write("tween"), 1f, 1f);
        MainLoop.Post(() => Journal.Write("task"));
        loop.PostFocusChanged(true);
        // Adding the probe has already written its create and enable entries; taking them here
        // leaves just what the frame writes.
        Journal.Take();

        _test.Step();

        Assert.Equal(
            ["probe:focus True", "input", "probe:update", "task", "routine", "tween", "canvas", "draw", "end of frame", "present"],
            Journal.Take());
    }

    [Fact]
    public void TimeCountsFramesAndScalesOnlyTheScaledValues()
    {
        _test.Step(0.5);
        Time.TimeScale = 0.5f;
        _test.Step(0.25);

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
        // The second step lasts 0.25 at scale 0.5, so the scaled delta is 0.125. The total is 0.5
        // from the first step plus 0.125, or 0.625, against 0.75 unscaled.
        Assert.Equal(0.125f, Time.DeltaTime);
        Assert.Equal(0.625f, Time.ScaledTime);
        Assert.Equal(0.75f, Time.UnscaledTime);
        _test.Clock.Advance(0.125);
        // The clock moved 0.125 without a frame, so real time reads 0.875 while the frame times
        // stay put.
        Assert.Equal(0.875f, Time.RealtimeSinceStartup);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersRun()
    {
        using var log = Log.Capture();
        var loop = _test.World.Loop;
        loop.AddHandler(FramePhase.Draw, () => throw new InvalidOperationException("draw broke"));
        loop.AddHandler(FramePhase.Draw, () => Journal.Write("second"));
        // Ticking from inside a frame throws, and that exception is logged like the one from the
        // Draw handler instead of leaving Step.
        loop.AddHandler(FramePhase.Present, loop.Tick);

        _test.Step();

        Assert.Equal(["second"], Journal.Take());
        Assert.True(log.Contains(LogLevel.Error, "draw broke"));
        Assert.True(log.Contains(LogLevel.Error, "A frame is already running"));
    }

    [Fact]
    public void ARemovedHandlerNoLongerRuns()
    {
        void Handler() => Journal.Write("handler");
        _test.World.Loop.AddHandler(FramePhase.Input, Handler);
        _test.Step();
        // Converting the same local function again gives an equal delegate, which is how the loop
        // finds the handler to remove.
        _test.World.Loop.RemoveHandler(FramePhase.Input, Handler);
        _test.Step();

        Assert.Equal(["handler"], Journal.Take());
    }

    [Fact]
    public void EachFlowSeesItsOwnWorldAndDisposingRestoresThePrevious()
    {
        var outer = _test.World;
        var inner = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), PersistentDataPath = _test.Folder });
        Assert.Same(inner, EngineWorld.Current);
        inner.Step(1);
        Assert.Equal(1, Time.FrameCount);
        inner.Dispose();

        Assert.Same(outer, EngineWorld.Current);
        // The step went to the inner world, so the outer one has still counted no frame.
        Assert.Equal(0, Time.FrameCount);
        Assert.Throws<ObjectDisposedException>(inner.Loop.Tick);
        // Without this the new thread would inherit the execution context, and with it the current
        // world, so HasCurrent would not be false.
        using (ExecutionContext.SuppressFlow())
        {
            Assert.False(OtherThread.Run(() => EngineWorld.HasCurrent));
            var failure = Assert.Throws<AggregateException>(() => OtherThread.Run(() => Time.FrameCount));
            Assert.IsType<InvalidOperationException>(failure.InnerException);
        }
    }

    [Fact]
    public void SteppingNeedsAManualClock()
    {
        using var world = EngineWorld.Create(new EngineWorldOptions { PersistentDataPath = _test.Folder });

        Assert.Throws<InvalidOperationException>(() => world.Step(0.1));
        world.Loop.Tick();
        Assert.Equal(1, Time.FrameCount);
    }

    /// <summary>
    /// Yields before writing, so the label marks the moment the wait ended and not the moment the
    /// routine started.
    /// </summary>
    private static IEnumerator Record(string label, object? wait)
    {
        yield return wait;
        Journal.Write(label);
    }
}
