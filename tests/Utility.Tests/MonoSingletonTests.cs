/*
 * Checks how MonoSingleton finds, creates, keeps and replaces its one SampleSingleton. An active
 * component already in the scene is used as it stands, an object named like the type is given the
 * component, and otherwise a new object is made. xUnit builds this class anew for each test, so
 * each one starts in a fresh engine world that Dispose ends. The singleton's cache outlives those
 * worlds, so an instance cached by an earlier test must not be returned in a later one.
 */
using Engine;
using TovrinUtility.Runtime;

namespace Utility.Tests;

// One class, so the tests that share the cache of SampleSingleton run one after another.
public sealed class MonoSingletonTests : IDisposable
{
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AFreshAppCreatesTheInstanceOnAKeptObjectNamedAfterTheTypeOnlyWhenAskedFor()
    {
        // HasInstance only looks. The search by name that follows shows that asking left no object
        // behind.
        Assert.False(MonoSingleton<SampleSingleton>.HasInstance());
        Assert.Null(Scenes.FindObject("SampleSingleton"));

        var instance = MonoSingleton<SampleSingleton>.Instance();

        Assert.NotNull(instance);
        Assert.Equal("SampleSingleton", instance.SceneObject.Name);
        Assert.True(instance.SceneObject.IsKeptAcrossLoads);
        Assert.Same(instance, MonoSingleton<SampleSingleton>.Instance());
        Assert.True(MonoSingleton<SampleSingleton>.HasInstance());
        Assert.Equal(1, Scenes.Count<SampleSingleton>());
    }

    [Fact]
    public void AnObjectNamedLikeTheTypeReceivesTheComponentAndIsKeptFromThenOn()
    {
        var named = new SceneObject("SampleSingleton");

        var instance = MonoSingleton<SampleSingleton>.Instance();

        Assert.Same(named, instance!.SceneObject);
        Assert.True(named.IsKeptAcrossLoads);
    }

    [Fact]
    public void TwoInstancesLogTheErrorAndTheFirstIsUsedUntilTheOtherGoesAway()
    {
        var first = new SceneObject("a").AddComponent<SampleSingleton>();
        var second = new SceneObject("b").AddComponent<SampleSingleton>();
        using var log = Log.Capture();

        Assert.Same(first, MonoSingleton<SampleSingleton>.Instance());
        // The type name is joined to the message without a space. The extra component is reported
        // but not destroyed.
        Assert.Equal(["SampleSingletonMore than 1!"], log.At(LogLevel.Error).Select(e => e.Message));
        Assert.True(EngineObject.IsAlive(second));

        EngineObject.Destroy(second);
        Assert.Same(first, MonoSingleton<SampleSingleton>.Instance());
        // The capture spans both calls, so a single entry means the second call, with one instance
        // left, logged nothing more.
        Assert.Single(log.At(LogLevel.Error));
        // An instance found in the scene is not marked as kept, unlike one that Instance() creates
        // or adds to a named object.
        Assert.False(first.SceneObject.IsKeptAcrossLoads);
    }

    [Fact]
    public void AFoundSceneInstanceGoesWithItsSceneAndANewOneIsCreatedAfterTheLoad()
    {
        var placed = new SceneObject("placed").AddComponent<SampleSingleton>();
        Assert.Same(placed, MonoSingleton<SampleSingleton>.Instance());

        // The placed object is not kept across loads, so it goes here, and the next call must
        // notice that its cached reference is dead.
        Scenes.Load("Next");

        var created = MonoSingleton<SampleSingleton>.Instance();
        Assert.NotSame(placed, created);
        Assert.Equal("SampleSingleton", created!.SceneObject.Name);
        Assert.True(created.SceneObject.IsKeptAcrossLoads);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectIsNotFound()
    {
        var hidden = new SceneObject("hidden");
        // The object is switched off before the component is added, so the component is at no
        // point active in this test.
        hidden.SetActive(false);
        var inactive = hidden.AddComponent<SampleSingleton>();

        Assert.False(MonoSingleton<SampleSingleton>.HasInstance());
        var instance = MonoSingleton<SampleSingleton>.Instance();

        Assert.NotSame(inactive, instance);
        Assert.Equal("SampleSingleton", instance!.SceneObject.Name);
    }

    [Fact]
    public void OutsidePlayNothingIsCreated()
    {
        Application.IsPlaying = false;

        // Callers must allow for null when the application is not playing.
        Assert.Null(MonoSingleton<SampleSingleton>.Instance());
        Assert.Null(Scenes.FindObject("SampleSingleton"));
    }

    [Fact]
    public void AnInstanceOfAnotherWorldIsNotUsed()
    {
        var mine = MonoSingleton<SampleSingleton>.Instance();
        SampleSingleton? theirs;
        // The inner world is current only inside this block. Its instance may still be in the
        // cache afterwards, yet the outer world must get its own back.
        using (EngineWorld.Create())
        {
            theirs = MonoSingleton<SampleSingleton>.Instance();
        }

        Assert.NotSame(mine, theirs);
        Assert.Same(mine, MonoSingleton<SampleSingleton>.Instance());
        // A count of one shows that the outer instance was found again, not made a second time.
        Assert.Equal(1, Scenes.Count<SampleSingleton>());
    }
}
