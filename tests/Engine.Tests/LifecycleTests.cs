/*
 * Checks when component callbacks run, and in what order, as objects are activated, deactivated,
 * moved, updated and destroyed. Probes write "name:event" entries to the world's Journal; a test
 * arranges a tree, often takes the setup entries away, acts, and compares what is left. A new
 * TestWorld for each test keeps trees and journals apart.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void ComponentsOfAnInactiveTreeAreCreatedInsideSetActiveParentsFirst()
    {
        var root = new SceneObject("root");
        // Deactivated before any component is added, so the three AddComponent calls below run no
        // callbacks, as the empty journal confirms.
        root.SetActive(false);
        var child = new SceneObject("child", root);
        var grandchild = new SceneObject("grandchild", child);
        root.AddComponent<Probe>();
        // The grandchild gets its probe before the child does, so the expected order can come from
        // the hierarchy and not from the order of adding.
        grandchild.AddComponent<Probe>();
        child.AddComponent<Probe>();
        Assert.Empty(Journal.Take());

        root.SetActive(true);

        // Creation and enabling are paired per object: a parent is already enabled when its child
        // is created.
        Assert.Equal(
            ["root:create", "root:enable", "child:create", "child:enable", "grandchild:create", "grandchild:enable"],
            Journal.Take());
    }

    [Fact]
    public void AddingToAnActiveObjectCreatesAndEnablesAtOnce()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();

        Assert.Equal(["a:create", "a:enable"], Journal.Take());
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNeitherEnabledNorUpdated()
    {
        var holder = new SceneObject("a");
        holder.SetActive(false);
        var probe = holder.AddComponent<Probe>();
        // Switched off while the object is inactive, so activation finds a component that may be
        // created but not enabled.
        probe.Enabled = false;

        holder.SetActive(true);
        _test.Step();

        Assert.Equal(["a:create"], Journal.Take());
        probe.Enabled = true;
        _test.Step();
        // No second create entry appears: creation happened at activation, and enabling later does
        // not repeat it.
        Assert.Equal(["a:enable", "a:update"], Journal.Take());
    }

    [Fact]
    public void DeactivationDisablesTheWholeTreeAndReactivationEnablesWithoutCreatingAgain()
    {
        var root = new SceneObject("root");
        root.AddComponent<Probe>();
        new SceneObject("child", root).AddComponent<Probe>();
        // Throws away the create and enable entries of the setup.
        Journal.Take();

        root.SetActive(false);
        Assert.Equal(["root:disable", "child:disable"], Journal.Take());
        root.SetActive(true);
        Assert.Equal(["root:enable", "child:enable"], Journal.Take());
    }

    [Fact]
    public void UpdateRunsOncePerFrameOnActiveEnabledComponentsInHierarchyOrder()
    {
        var first = new SceneObject("first");
        // The inner probe is added before the one on its parent, yet the parent updates first.
        new SceneObject("inner", first).AddComponent<Probe>();
        first.AddComponent<Probe>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        new SceneObject("second").AddComponent<Probe>();
        Journal.Take();

        _test.Frames(2);

        Assert.Equal(
            ["first:update", "inner:update", "second:update", "first:update", "inner:update", "second:update"],
            Journal.Take());
    }

    [Fact]
    public void DestroyRunsDisableThenDestroyAndOnlyCreatedComponentsGetDestroy()
    {
        var root = new SceneObject("root");
        root.AddComponent<Probe>();
        var sleeping = new SceneObject("sleeping", root);
        // The object is inactive before its probe is added, so that probe is never created. It
        // ends up destroyed without a destroy entry, because there was no create to match.
        sleeping.SetActive(false);
        var never = sleeping.AddComponent<Probe>();
        Journal.Take();

        EngineObject.Destroy(root);

        Assert.Equal(["root:disable", "root:destroy"], Journal.Take());
        Assert.True(root.IsDestroyed);
        Assert.True(never.IsDestroyed);
        Assert.Null(root.Scene);
        Assert.DoesNotContain(root, Scenes.Active.RootObjects);
        // A further frame shows that no update or late callback reaches the destroyed tree.
        _test.Step();
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void ADestroyedComponentCountsAsNone()
    {
        var holder = new SceneObject("a");
        var probe = holder.AddComponent<Probe>();

        EngineObject.Destroy(probe);

        Assert.False(EngineObject.IsAlive(probe));
        Assert.Null(holder.GetComponent<Probe>());
        Assert.DoesNotContain(probe, holder.Components);
        // The transform cannot be destroyed by itself, unlike the probe above.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(holder.Transform));
    }

    [Fact]
    public void FocusAndPauseEventsReachActiveComponentsAtTheStartOfTheNextFrame()
    {
        new SceneObject("a").AddComponent<Probe>();
        var off = new SceneObject("off").AddComponent<Probe>();
        // A disabled component gets neither event, although its object is active.
        off.Enabled = false;
        Journal.Take();

        _test.World.Loop.PostPauseChanged(true);
        _test.World.Loop.PostFocusChanged(false);
        // Posting only queues the events. They arrive in the next step, in the order posted and
        // before that frame's update.
        Assert.Empty(Journal.Take());
        _test.Step();

        Assert.Equal(["a:pause True", "a:focus False", "a:update"], Journal.Take());
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndStopsRoutines()
    {
        var parked = new SceneObject("parked");
        parked.SetActive(false);
        var mover = new SceneObject("mover");
        var probe = mover.AddComponent<Probe>();
        var routine = probe.StartRoutine(Forever());
        Journal.Take();

        // The mover's own active flag is untouched; the inactive parent alone is enough to disable
        // its probe and end the routine.
        mover.SetParent(parked);

        Assert.Equal(["mover:disable"], Journal.Take());
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AFailingCallbackIsLoggedWithItsStackAndTheFrameGoesOn()
    {
        using var log = Log.Capture();
        var failing = new SceneObject("failing").AddComponent<Probe>();
        // The probe writes its update entry and then throws this, so the journal shows that the
        // callback was reached.
        failing.UpdateFailure = new InvalidOperationException("boom");
        new SceneObject("after").AddComponent<Probe>();
        Journal.Take();

        // Two frames show that a failure does not take the component out of later updates: it is
        // called, and logged, once in each.
        _test.Frames(2);

        Assert.Equal(["failing:update", "after:update", "failing:update", "after:update"], Journal.Take());
        var errors = log.At(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e =>
        {
            Assert.Contains("Update failed on failing (Probe)", e.Message, StringComparison.Ordinal);
            Assert.Contains("boom", e.Message, StringComparison.Ordinal);
            Assert.Contains("Probe.Update", e.Message, StringComparison.Ordinal);
            Assert.Same(failing, e.Context);
        });
    }

    /// <summary>
    /// Has no end of its own, so a routine running it can stop only from outside.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
