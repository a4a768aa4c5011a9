/*
 * Checks that the main loop draws a frame when something changed and skips it otherwise. The
 * constructor builds the page and runs two frames, so tests start from a settled picture. A test
 * then applies a change on the main loop or moves the pointer, and calls StepDrew, which runs one
 * frame and tells whether it was drawn. Two dictionaries of named actions feed the theories:
 * changes that must draw, and repeated values that must not. Every call to StepDrew uses up a
 * frame, so the number and order of calls are part of what is checked.
 */
using System.Collections;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A frame is drawn only when it can differ from the last one drawn. The fixture is a small page
/// whose parts re-apply their state every frame (a stack layout, a button's tint, a scroll view's
/// bounds), so anything that asks for a frame without a real change shows up as a drawn frame.
/// </summary>
public sealed class RedrawTests : IDisposable
{
    /// <summary>
    /// The 1080 by 1920 layout shown on 180 by 320 pixels makes six layout units a pixel.
    /// </summary>
    private readonly HeadlessPlayer _player = new(180, 320);
    private readonly SceneObject _canvas = Ui.Canvas();
    private readonly Text _title;
    private readonly Image _card;
    private readonly CanvasGroup _group;
    private readonly StarMesh _star;
    private readonly Probe _host;

    public RedrawTests()
    {
        // The stack places its children from the top: title at 40 to 160, card at 180 to 580, star
        // at 600 to 1200, viewport at 1220 to 1720. The last 200 units stay empty. The pixel
        // positions in the tests rest on these numbers, so a changed height, spacing or padding
        // moves them all.
        var column = Ui.Node("Column", _canvas, 0, 0, 1080, 1920);
        var stack = column.AddComponent<VerticalStackLayout>();
        stack.Spacing = 20f;
        stack.PaddingTop = 40f;
        _group = column.AddComponent<CanvasGroup>();
        _title = Ui.Text(Ui.Node("Title", column, 0, 0, 1080, 120), "开始之前");
        var cardNode = Ui.Node("Card", column, 0, 0, 1080, 400);
        _card = Ui.Image(cardNode, new Color(0.4f, 0.3f, 0.2f));
        _card.CornerRadius = 24f;
        cardNode.AddComponent<Button>();
        _star = Ui.Node("Star", column, 0, 0, 1080, 600).AddComponent<StarMesh>();
        var viewport = Ui.Node("Viewport", column, 0, 0, 1080, 500);
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = Ui.Node("Content", viewport, 0, 0, 1080, 1500);
        Ui.Image(content, new Color(0.1f, 0.5f, 0.3f));
        scroll.Content = content.LayoutRect;
        _host = new SceneObject("Host").AddComponent<Probe>();
        // Lets the first layout and drawing finish. Without it the first StepDrew of a test could
        // report the page's own start.
        _player.Frames(2);
    }

    // The middle of the card, whose button tints it under the pointer.
    private static readonly Vector2 ButtonPoint = new(90, 250);

    /// <summary>
    /// Hands just the names to the theory, which looks the action up again by name. It is evaluated
    /// on access, so it may stand above the dictionary it reads.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeActions.Keys);

    public static TheoryData<string> SameValues => new(SameValueActions.Keys);

    /// <summary>
    /// Each action must cause exactly one drawn frame, so nothing that keeps changing belongs here.
    /// The empty main-loop task, the focus change and the routine that only waits a frame count as
    /// changes too, although they leave the page's parts alone.
    /// </summary>
    private static Dictionary<string, Action<RedrawTests>> ChangeActions { get; } = new()
    {
        ["text"] = t => t._title.Value = "十五道题",
        ["font size"] = t => t._title.FontSize = 48f,
        ["colour"] = t => t._card.Color = new Color(1f, 0f, 0f),
        ["corner radius"] = t => t._card.CornerRadius = 0f,
        ["size"] = t => t._card.RectTransform.SizeDelta = new Vector2(1080, 300),
        ["scale"] = t => t._card.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f),
        ["group alpha"] = t => t._group.Alpha = 0.5f,
        ["deactivated"] = t => t._card.SceneObject.SetActive(false),
        ["disabled graphic"] = t => t._card.Enabled = false,
        ["sibling order"] = t => t._card.SceneObject.SetSiblingIndex(0),
        ["new object"] = t => Ui.Image(Ui.Node("Badge", t._canvas, 10, 10, 200, 200), new Color(1f, 1f, 1f)),
        ["destroyed object"] = t => EngineObject.Destroy(t._star.SceneObject),
        ["mesh"] = t => t._star.SetVerticesDirty(),
        ["pointer onto a button"] = t => t._player.MovePointer(ButtonPoint),
        ["main-loop task"] = t => MainLoop.Post(() => { }),
        ["focus"] = t => t._player.World.Loop.PostFocusChanged(false),
        ["routine"] = t => t._host.StartRoutine(NextFrame()),
        ["clear colour"] = t => t._player.UI.ClearColor = new Color(0.2f, 0.2f, 0.2f),
    };

    /// <summary>
    /// Each action assigns what the settled page already holds. The title is the column's first
    /// child, so index 0 is its present place, and the group's alpha was left at its default. If
    /// the constructor's values change, these must follow.
    /// </summary>
    private static Dictionary<string, Action<RedrawTests>> SameValueActions { get; } = new()
    {
        ["text"] = t => t._title.Value = "开始之前",
        ["colour"] = t => t._card.Color = new Color(0.4f, 0.3f, 0.2f),
        ["anchored position"] = t => t._card.RectTransform.AnchoredPosition = t._card.RectTransform.AnchoredPosition,
        ["active"] = t => t._card.SceneObject.SetActive(true),
        ["sibling order"] = t => t._title.SceneObject.SetSiblingIndex(0),
        ["group alpha"] = t => t._group.Alpha = 1f,
    };

    public void Dispose() => _player.Dispose();

    [Fact]
    public void ASettledPageDrawsNoMoreFrames()
    {
        var drawn = Enumerable.Range(0, 30).Count(_ => StepDrew());

        Assert.Equal(0, drawn);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeDrawsTheNextFrameAndTheFramesAfterItShowTheSamePicture(string change)
    {
        _player.World.RunOnMainLoop(() => ChangeActions[change](this));

        Assert.True(StepDrew());
        // The frame after the change must be skipped, so one change may not keep asking for
        // redraws.
        Assert.False(StepDrew());

        // Drawn again on purpose, the settled page must look exactly as the frame that was kept.
        var kept = _player.Frame.GetRgbaPixels().ToArray();
        // Without the request the step would be skipped, and the kept picture would only be
        // compared with itself.
        _player.World.Loop.RequestRedraw();
        Assert.True(StepDrew());
        Assert.Equal(kept, _player.Frame.GetRgbaPixels().ToArray());
    }

    [Theory]
    [MemberData(nameof(SameValues))]
    public void SettingTheValueAlreadySetDrawsNothing(string change)
    {
        _player.World.RunOnMainLoop(() => SameValueActions[change](this));

        Assert.False(StepDrew());
    }

    // The title (a text), the star (a mesh), the scroll view (which only drags and scrolls) and the empty foot of the column.
    [Theory]
    [InlineData(90f, 300f, 20f, 300f)]
    [InlineData(90f, 150f, 60f, 130f)]
    [InlineData(90f, 60f, 20f, 40f)]
    [InlineData(90f, 20f, 150f, 10f)]
    public void MovingThePointerOverWhatDoesNotReactDrawsNothing(float x, float y, float toX, float toY)
    {
        // Nine positions with both ends included; dividing by 8f keeps the fraction from being cut
        // to an integer. From x 90 to 20 the pointer moves 8.75 pixels at a time.
        for (var i = 0; i <= 8; i++)
        {
            _player.MovePointer(Vector2.Lerp(new Vector2(x, y), new Vector2(toX, toY), i / 8f));
            Assert.False(StepDrew());
        }
    }

    [Fact]
    public void APointerLeavingAButtonDrawsItUntintedAndAStillPointerDrawsNoMore()
    {
        // Has to be read before the pointer arrives, since it is the reference for both later
        // comparisons.
        var untinted = _player.Frame.GetPixel((int)ButtonPoint.X, (int)ButtonPoint.Y);
        _player.MovePointer(ButtonPoint);
        Assert.True(StepDrew());
        Assert.NotEqual(untinted, _player.Frame.GetPixel((int)ButtonPoint.X, (int)ButtonPoint.Y));
        var drawnWhileStill = Enumerable.Range(0, 10).Count(_ => StepDrew());

        // This point is on the title, which does not react, so the one drawn frame comes from the
        // button losing its tint.
        _player.MovePointer(new Vector2(90, 300));
        Assert.True(StepDrew());

        Assert.Equal(0, drawnWhileStill);
        Assert.Equal(untinted, _player.Frame.GetPixel((int)ButtonPoint.X, (int)ButtonPoint.Y));
        Assert.Equal(0, Enumerable.Range(0, 10).Count(_ => StepDrew()));
    }

    [Fact]
    public void ATweenDrawsEveryFrameWhileItRunsAndNoneAfter()
    {
        _player.World.RunOnMainLoop(() => _card.TweenColor(new Color(1f, 0f, 0f), 0.5f));

        // The count is exact: all 32 steps must draw for the half-second tween, and the ten after
        // them must not.
        var whileRunning = Enumerable.Range(0, 32).Count(_ => StepDrew());
        var after = Enumerable.Range(0, 10).Count(_ => StepDrew());

        Assert.Equal(32, whileRunning);
        Assert.Equal(0, after);
        Assert.Equal(new Color(1f, 0f, 0f), _card.Color);
    }

    [Fact]
    public void AnEndlessTweenDrawsEveryFrameWhileItsObjectShowsAndNoneWhileHidden()
    {
        // A loop count of -1 repeats without end, so only hiding the object can stop the drawing.
        _player.World.RunOnMainLoop(() => _card.TweenFillAmount(0f, 0.25f).SetLoops(-1, LoopType.Yoyo));
        var shown = Enumerable.Range(0, 100).Count(_ => StepDrew());
        _player.World.RunOnMainLoop(() => _card.SceneObject.SetActive(false));
        // Hiding the card changes the picture once. That frame is taken here to keep it out of the
        // hidden count.
        Assert.True(StepDrew());
        var hidden = Enumerable.Range(0, 100).Count(_ => StepDrew());
        _player.World.RunOnMainLoop(() => _card.SceneObject.SetActive(true));
        // The tween is not started again; showing its object is enough to make all 100 frames
        // draw.
        var shownAgain = Enumerable.Range(0, 100).Count(_ => StepDrew());

        Assert.Equal(100, shown);
        Assert.Equal(0, hidden);
        Assert.Equal(100, shownAgain);
    }

    [Fact]
    public void TimersFireOnTheirFrameWhileNothingIsDrawn()
    {
        var clock = _player.World.Clock;
        var start = clock.Seconds;
        // Start at -1 so that a timer that did not fire fails the range check below.
        double routineFired = -1, delayFired = -1;
        _player.World.RunOnMainLoop(() =>
        {
            // Started before the delay but due after it, so the expected order comes from the due
            // times and not from the order of starting.
            _host.StartRoutine(AfterRealSeconds(2.2f, () =>
            {
                routineFired = clock.Seconds;
                _card.Color = new Color(1f, 0f, 0f);
            }));
            // The task is discarded on purpose: the loop below steps the clock that completes it,
            // and waiting here would hold that up.
            _ = AfterDelay(1.8f, () => delayFired = clock.Seconds);
        });
        var drawnAt = new List<double>();

        // The 160 steps must reach beyond 2.2 seconds of the player's clock, or the routine would
        // not fire.
        for (var i = 0; i < 160; i++)
        {
            if (StepDrew())
            {
                drawnAt.Add(clock.Seconds);
            }
        }

        // Each fires in the first frame at or past its time, and only those two frames are drawn.
        AssertFirstFrameAtOrAfter(start + 1.8f, delayFired);
        AssertFirstFrameAtOrAfter(start + 2.2f, routineFired);
        // Equality with the whole list proves both that the two firing frames were drawn and that
        // no other was.
        Assert.Equal([delayFired, routineFired], drawnAt);
        Assert.Equal(new Color32(255, 0, 0), _player.Frame.GetPixel(90, 250));
    }

    private static void AssertFirstFrameAtOrAfter(double due, double fired)
    {
        // A timer can be late by at most one frame, because it is only noticed when a frame runs.
        Assert.InRange(fired, due, due + HeadlessPlayer.FrameSeconds);
    }

    private static IEnumerator NextFrame()
    {
        yield return null;
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }

    private static async Task AfterDelay(float seconds, Action action)
    {
        await MainLoop.Delay(seconds);
        action();
    }

    /// <summary>
    /// Steps first and reads afterwards, because the flag describes the latest frame only.
    /// </summary>
    private bool StepDrew()
    {
        _player.Step();
        return _player.World.Loop.DrewLastFrame;
    }
}
