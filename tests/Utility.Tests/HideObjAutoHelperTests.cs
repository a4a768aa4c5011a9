using Engine;
using TovrinUtility.Runtime;
using static TovrinUtility.Runtime.RuntimeUtilities.WaitFor;

namespace Utility.Tests;

[Collection(RoutineCollection.Name)]
public sealed class HideObjAutoHelperTests : IDisposable
{
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheObjectHidesTheSelectedScaledTimeAfterItIsShownAndAgainAfterEachShow()
    {
        var shown = Show(WaitForSelector.Sceond_1_5);

        _world.StepFrames(5, 0.25);
        Assert.True(shown.ActiveSelf);
        _world.Step(0.25);
        Assert.False(shown.ActiveSelf);

        shown.SetActive(true);
        _world.StepFrames(5, 0.25);
        Assert.True(shown.ActiveSelf);
        _world.Step(0.25);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void ARealTimeSelectorHidesEvenWhileScaledTimeStands()
    {
        var shown = Show(WaitForSelector.Second_1_r);
        Time.TimeScale = 0f;

        _world.StepFrames(3, 0.25);
        Assert.True(shown.ActiveSelf);
        _world.Step(0.25);

        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void AValueOutsideTheSelectorHidesAtOnce()
    {
        var shown = Show((WaitForSelector)20);

        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void DisablingTheComponentHidesItsObject()
    {
        var shown = Show(WaitForSelector.Second_10);

        shown.GetComponent<HideObjAutoHelper>()!.Enabled = false;

        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void DestroyingAShownObjectGoesQuietly()
    {
        using var log = Log.Capture();
        var shown = Show(WaitForSelector.Second_1);

        EngineObject.Destroy(shown);
        _world.StepFrames(8, 0.25);

        Assert.True(shown.IsDestroyed);
        Assert.Empty(log.Entries);
    }

    private static SceneObject Show(WaitForSelector selector)
    {
        var shown = new SceneObject("toast");
        shown.SetActive(false);
        shown.AddComponent<HideObjAutoHelper>().selector = selector;
        shown.SetActive(true);
        return shown;
    }
}
