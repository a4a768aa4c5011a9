/*
 * Drives a page's show and hide animation frame by frame and checks its opacity, input flags,
 * position, scale and active state. The constructor builds one page with a separate moving child,
 * and tests advance time only through Step, so timings are exact. Several tests first show the
 * page fully and then interrupt an exit, which is where a stale animation could still change the
 * page.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace App.Tests;

public sealed class ORVAPageBaseTests : IDisposable
{
    /// <summary>
    /// A power of two, so adding frames up in a double brings no rounding drift.
    /// </summary>
    private const double Frame = 1d / 64d;
    private static readonly Vector2 Rest = new(10f, 200f);

    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
    private readonly ProbePage _page;
    private readonly SceneObject _root;
    private readonly LayoutRect _motion;
    private readonly CanvasGroup _group;

    public ORVAPageBaseTests()
    {
        var host = new SceneObject("Host");
        host.AddComponent<LayoutRect>();
        _root = new SceneObject("PageRoot", host);
        _root.AddComponent<LayoutRect>();
        _page = _root.AddComponent<ProbePage>();
        var motion = new SceneObject("Motion", _root);
        _motion = motion.AddComponent<LayoutRect>();
        _motion.AnchoredPosition = Rest;
        _page.pageRoot = _root;
        _page.motionRoot = _motion;
        _group = _root.AddComponent<CanvasGroup>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void HidingANeverShownPageHidesItAtOnceAtRest()
    {
        _motion.AnchoredPosition = Rest;
        _page.SetVisible(false);

        Assert.False(_root.ActiveSelf);
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_group.Interactable);
        Assert.False(_group.BlocksRaycasts);
        Assert.Equal(Rest, _motion.AnchoredPosition);
        Assert.Equal(Vector3.One, _motion.LocalScale);
        Step(0.5);
        Assert.False(_root.ActiveSelf);
    }

    [Fact]
    public void ShowingEntersFromBelowAndSmallerAndTakesInputAtOnce()
    {
        _page.SetVisible(true);

        Assert.True(_root.ActiveSelf);
        Assert.True(_group.Interactable);
        Assert.True(_group.BlocksRaycasts);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(Rest - new Vector2(0f, 48f), _motion.AnchoredPosition);
        Assert.Equal(new Vector3(0.985f, 0.985f, 1f), _motion.LocalScale);

        // Step rounds up to whole frames: 0.16 s becomes 11 frames, or 0.171875 s, which is inside
        // the entrance.
        Step(0.16);
        Assert.InRange(_group.Alpha, 0.6f, 0.9f);
        Assert.InRange(_motion.AnchoredPosition.Y, Rest.Y - 10f, Rest.Y - 1f);

        Step(0.2);
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(Rest, _motion.AnchoredPosition);
        Assert.Equal(Vector3.One, _motion.LocalScale);
    }

    [Fact]
    public void HidingDuringARunningExitStartsAFullExitFromWhereItIs()
    {
        ShowFully();
        _page.SetVisible(false);
        Step(0.09);
        var alphaMidway = _group.Alpha;
        var yMidway = _motion.AnchoredPosition.Y;
        Assert.InRange(alphaMidway, 0.05f, 0.95f);

        _page.SetVisible(false);
        // The interrupted exit has now had 0.266 s since its start and the new one 0.172 s. The
        // root goes inactive within the next 0.0625 s, so the first exit would already have ended
        // by now if it had not been replaced.
        Step(0.17);
        Assert.True(_root.ActiveSelf, "the new exit runs its full length");
        // Going lower than the midway point shows that the new exit continues from there and does
        // not jump back to rest first.
        Assert.True(_motion.AnchoredPosition.Y < yMidway);

        Step(0.05);
        Assert.False(_root.ActiveSelf);
        Assert.Equal(Rest, _motion.AnchoredPosition);
        Assert.Equal(Vector3.One, _motion.LocalScale);
    }

    [Fact]
    public void ShowingDuringARunningExitCutsItAndEntersFromTheStartPose()
    {
        ShowFully();
        _page.SetVisible(false);
        Step(0.09);

        _page.SetVisible(true);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(Rest - new Vector2(0f, 48f), _motion.AnchoredPosition);
        Assert.Equal(new Vector3(0.985f, 0.985f, 1f), _motion.LocalScale);

        // Long enough for the cut exit to have finished too, so a completion left running would
        // have deactivated the root by now.
        Step(0.4);
        Assert.True(_root.ActiveSelf, "the cut exit's completion never ran");
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(Rest, _motion.AnchoredPosition);
    }

    [Fact]
    public void HidingAPageThatIsAlreadyInactiveOnlyStopsItsInput()
    {
        ShowFully();
        _page.SetVisible(false);
        Step(0.3);
        Assert.False(_root.ActiveSelf);
        // The exit has already cleared both flags, so they are set again to give the next call
        // something to clear.
        _group.Interactable = true;
        _group.BlocksRaycasts = true;

        _page.SetVisible(false);

        Assert.False(_group.Interactable);
        Assert.False(_group.BlocksRaycasts);
        Assert.False(_root.ActiveSelf);
        Assert.Equal(Rest, _motion.AnchoredPosition);
    }

    [Fact]
    public void APageWithoutRootsFadesItsOwnObjectAndHasNoMotionRoot()
    {
        var plain = new SceneObject("Plain");
        var page = plain.AddComponent<ProbePage>();

        Assert.Null(page.MotionRoot);
        page.SetVisible(true);
        // The test adds no CanvasGroup, unlike the constructor, so the page must have one by the
        // time SetVisible(true) returns.
        var group = plain.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        Step(0.4);
        Assert.Equal(1f, group.Alpha);

        page.SetVisible(false);
        Step(0.3);
        Assert.False(plain.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }

    private void ShowFully()
    {
        _page.SetVisible(true);
        Step(0.4);
    }

    private void Step(double seconds)
    {
        // The small tolerance keeps a rounding error in the requested time from adding a frame
        // after an exact multiple.
        for (var t = 0d; t < seconds - 1e-9; t += Frame)
        {
            _world.Step(Frame);
        }
    }
}
