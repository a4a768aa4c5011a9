using System.Collections;
using Engine;
using TovrinUtility.Runtime;
using static TovrinUtility.Runtime.RuntimeUtilities;

namespace Utility.Tests;

[Collection(RoutineCollection.Name)]
public sealed class RoutineHostTests : IDisposable
{
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });

    public RoutineHostTests() => Log.ConsoleEnabled = false;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void RoutinesOfOneKeyShareAChildHostThatStopsWithoutTouchingTheSharedHost()
    {
        var shared = Coroutine.Run(Forever());
        var first = Coroutine.Run("jobs", Forever());
        var second = Forever().Start("jobs");

        var root = Scenes.FindObject("Coroutine")!;
        var child = Assert.Single(root.Children);
        Assert.Equal("jobs", child.Name);
        Assert.True(root.IsKeptAcrossLoads);
        Assert.Same(child.GetComponent<CoroutineHelper>(), first.Host);
        Assert.Same(first.Host, second.Host);
        Assert.Same(Coroutine.Dictionary["jobs"], first.Host);

        Coroutine.StopAll("jobs");

        Assert.False(first.IsRunning || second.IsRunning);
        Assert.True(shared.IsRunning);
    }

    [Fact]
    public void StoppingAnUnknownKeyCreatesAndStopsNothing()
    {
        var shared = Forever().Start();

        Coroutine.StopAll("never-used");

        Assert.True(shared.IsRunning);
        Assert.False(Coroutine.Dictionary.ContainsKey("never-used"));
        Assert.Null(Scenes.FindObject("never-used"));
    }

    [Fact]
    public void StopAllCoStopsTheSharedHostAndEveryKeyedHost()
    {
        Routine[] routines = [Coroutine.Run(Forever()), Coroutine.Run("a", Forever()), Coroutine.Run("b", Forever())];

        Coroutine.StopAllCo();

        Assert.All(routines, r => Assert.False(r.IsRunning));
    }

    [Fact]
    public void AKeyedHostThatWentAwayIsReplacedUnderItsKey()
    {
        var placed = new SceneObject("placed").AddComponent<Coroutine>();
        var before = Coroutine.Run("scene-bound", Forever());
        Assert.Same(placed.SceneObject, before.Host.SceneObject.Parent);

        Scenes.Load("Next");
        var after = Coroutine.Run("scene-bound", Forever());

        Assert.True(after.IsRunning);
        Assert.NotSame(before.Host, after.Host);
        Assert.Equal("Coroutine", after.Host.SceneObject.Parent!.Name);
    }

    [Fact]
    public void FrameDelaysRunTheirActionAfterTheirFrames()
    {
        var calls = new List<string>();

        Coroutine.Run(Coroutine.DelayFrameMethod(0, () => calls.Add("now")));
        Assert.Equal(["now"], calls);

        Coroutine.Run(Coroutine.DelayFrameMethod(2, () => calls.Add("two")));
        Coroutine.Run(Coroutine.NextFrameMethod(() => calls.Add("next")));
        _world.Step(0.01);
        Assert.Equal(["now", "next"], calls);
        _world.Step(0.01);
        Assert.Equal(["now", "next", "two"], calls);
    }

    [Fact]
    public void SecondDelaysCountScaledTime()
    {
        var calls = new List<string>();
        Coroutine.Run(Coroutine.DelaySecondMethod(3, () => calls.Add("three")));
        Coroutine.Run(Coroutine.DelaySecondMethod(0.5f, () => calls.Add("half")));

        Time.TimeScale = 0f;
        _world.StepFrames(20, 0.25);
        Assert.Empty(calls);

        Time.TimeScale = 1f;
        _world.StepFrames(2, 0.25);
        Assert.Equal(["half"], calls);
        _world.StepFrames(9, 0.25);
        Assert.Equal(["half"], calls);
        _world.StepFrames(2, 0.25);
        Assert.Equal(["half", "three"], calls);
    }

    [Fact]
    public void TheBuiltRoutinesCannotBeRewound()
    {
        Assert.Throws<NotSupportedException>(() => Coroutine.DelayFrameMethod(1, () => { }).Reset());
        Assert.Throws<NotSupportedException>(() => Coroutine.DelaySecondMethod(1f, () => { }).Reset());
    }

    [Fact]
    public void AMissingActionFailsWhenTheWaitIsOverAndOnlyThatRoutineEnds()
    {
        using var log = Log.Capture();
        var failing = Coroutine.Run(Coroutine.NextFrameMethod(null!));
        var other = Coroutine.Run(Forever());

        Assert.Empty(log.At(LogLevel.Error));
        _world.Step(0.01);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        Assert.Contains(log.At(LogLevel.Error), e => e.Message.Contains("NullReferenceException", StringComparison.Ordinal));
    }

    [Fact]
    public void OutsidePlayThereIsNoHostToRunOn()
    {
        Application.IsPlaying = false;

        Assert.Throws<InvalidOperationException>(() => Coroutine.Run(Forever()));
    }

    [Fact]
    public void TwoRoutinesOnOneRealTimeWaitEndAtTheDeadlineTheFirstSet()
    {
        var ended = new List<string>();
        Coroutine.Run(WaitThen(WaitFor.RealtimeSecond_1, () => ended.Add("first")));
        _world.Step(0.5);
        Coroutine.Run(WaitThen(WaitFor.RealtimeSecond_1, () => ended.Add("second")));

        _world.Step(0.5);

        Assert.Equal(["first", "second"], ended);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator WaitThen(RoutineWait wait, Action then)
    {
        yield return wait;
        then();
    }
}
