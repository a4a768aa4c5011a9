/*
 * Checks how pointer input finds its target and which events follow, from hit testing and bubbling
 * to hover, click, drag, scroll and the holding back of double clicks. A test builds overlapping
 * nodes, attaches recorders that log events as name and kind, sends input through the player and
 * compares the logs. Input is given in screen pixels while nodes are placed in layout units, two
 * to a pixel. Graphics receive hits, whereas handlers may sit on an ancestor. Nodes added later
 * lie on top, and several tests depend on that order of creation.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(540, 960);
    /// <summary>
    /// Created after the player, as field initialisers run in textual order.
    /// </summary>
    private readonly SceneObject _canvas = Ui.Canvas();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void AClickBubblesFromTheHitGraphicToTheFirstHandler()
    {
        var button = Ui.Node("Button", _canvas, 0, 0, 400, 200);
        var recorder = button.AddComponent<PointerRecorder>();
        Ui.Image(button, Color.White);
        var label = Ui.Node("Label", button, 0, 0, 400, 200);
        Ui.Image(label, Color.White);

        _player.Click(new Vector2(50, 50));

        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], recorder.Events);
        // Hover reports the graphic that was hit, not the ancestor that handled the events.
        Assert.Same(label, _player.UI.EventSystem.HoveredObject);
    }

    [Fact]
    public void TheTopmostGraphicGetsTheHitWhateverItsAlpha()
    {
        var (underRecorder, over, overRecorder) = TwoLayers();
        // A fully transparent image still takes the hit. It is added here because TwoLayers leaves
        // the upper object without a graphic.
        Ui.Image(over, Color.Clear);

        _player.Click(new Vector2(50, 50));

        Assert.Contains("Over:click", overRecorder.Events);
        Assert.Empty(underRecorder.Events);
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("group lets hits through")]
    public void HitsPassThroughWhatCannotBeHit(string how)
    {
        var (underRecorder, over, overRecorder) = TwoLayers();
        // The face is a child of Over, so a hit on it would bubble to Over's recorder. An empty
        // log there therefore shows that the face was not hit.
        var image = Ui.Image(Ui.Node("Face", over, 0, 0, 400, 400), Color.White);
        switch (how)
        {
            case "raycast target off":
                image.RaycastTarget = false;
                break;
            case "disabled":
                image.Enabled = false;
                break;
            case "inactive":
                image.SceneObject.SetActive(false);
                break;
            default:
                // The group sits on the parent, so its setting has to reach the face below it.
                over.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }

        _player.Click(new Vector2(50, 50));

        Assert.Contains("Under:click", underRecorder.Events);
        Assert.Empty(overRecorder.Events);
    }

    [Fact]
    public void ARectMaskClipsHitsOfWhatLiesBelowIt()
    {
        var viewport = Ui.Node("Viewport", _canvas, 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        var content = Ui.Node("Content", viewport, 0, 0, 800, 800);
        var recorder = content.AddComponent<PointerRecorder>();
        Ui.Image(content, Color.White);

        // In pixels the content reaches 400 but the viewport ends at 100, so this point is inside
        // the content and still clipped. Not even an enter is recorded.
        _player.Click(new Vector2(150, 150));
        Assert.Empty(recorder.Events);

        _player.Click(new Vector2(50, 50));
        Assert.Contains("Content:click", recorder.Events);
    }

    [Fact]
    public void UpGoesToThePressedObjectAndAReleaseElsewhereIsNoClick()
    {
        var left = Ui.Node("Left", _canvas, 0, 0, 200, 200);
        var leftRecorder = left.AddComponent<PointerRecorder>();
        Ui.Image(left, Color.White);
        var right = Ui.Node("Right", _canvas, 600, 0, 200, 200);
        var rightRecorder = right.AddComponent<PointerRecorder>();
        Ui.Image(right, Color.White);

        _player.PressPointer(new Vector2(50, 50));
        _player.Step();
        // Right covers 300 to 400 pixels, so the release happens over it. Left still receives the
        // up, after its exit, and Right gets only an enter because the press did not begin there.
        _player.ReleasePointer(new Vector2(350, 50));
        _player.Step();

        Assert.Equal(["Left:enter", "Left:down", "Left:exit", "Left:up"], leftRecorder.Events);
        Assert.Equal(["Right:enter"], rightRecorder.Events);
    }

    [Fact]
    public void ADragPastTheThresholdCancelsThePressAndReportsYUpDeltas()
    {
        var area = Ui.Node("Area", _canvas, 0, 0, 1080, 1920);
        var dragRecorder = area.AddComponent<DragRecorder>();
        var button = Ui.Node("Button", area, 0, 0, 400, 400);
        var button1 = button.AddComponent<Button>();
        Ui.Image(button, Color.White);
        var clicks = 0;
        button1.OnClick.AddListener(() => clicks++);

        // Four moves of 10 pixels. The first already reaches the threshold, so there are four drag
        // steps of 10 each. The release is still over the button, so the missing click comes from
        // the cancelled press and not from the position.
        _player.Drag(new Vector2(100, 100), new Vector2(100, 140), moves: 4);

        Assert.Equal(0, clicks);
        Assert.Equal(["Area:begin-drag", "Area:drag", "Area:drag", "Area:drag", "Area:drag", "Area:end-drag"], dragRecorder.Events.Where(e => e.Contains("drag")));
        Assert.All(dragRecorder.DragDeltas, d => Assert.Equal(new Vector2(0, 10), d));
    }

    [Fact]
    public void TheFirstDragMovementRunsFromThePressSoTheStartBelowTheThresholdCounts()
    {
        var area = Ui.Node("Area", _canvas, 0, 0, 1080, 1920);
        var recorder = area.AddComponent<DragRecorder>();
        Ui.Image(area, Color.White);

        _player.Drag(new Vector2(100, 100), new Vector2(100, 124), moves: 4); // 6 px a move: the second crosses 10

        // At 6 pixels the press is still a possible click. At 12 the drag begins and reports the
        // whole way from the press, so the deltas add up to the full 24.
        Assert.Equal([new Vector2(0, 12), new Vector2(0, 6), new Vector2(0, 6)], recorder.DragDeltas);
    }

    [Fact]
    public void AMoveWithinTheThresholdStillClicks()
    {
        var button = Ui.Node("Button", _canvas, 0, 0, 400, 400);
        var recorder = button.AddComponent<DragRecorder>();
        Ui.Image(button, Color.White);

        // The distance is about 6.4 pixels (5 across, 4 up), below the threshold of 10, so an
        // object that handles drags can still be clicked.
        _player.Drag(new Vector2(100, 100), new Vector2(105, 104), moves: 2);

        Assert.Contains("Button:click", recorder.Events);
        Assert.DoesNotContain("Button:begin-drag", recorder.Events);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossObjects()
    {
        var a = Ui.Node("A", _canvas, 0, 0, 200, 200);
        var aRecorder = a.AddComponent<PointerRecorder>();
        Ui.Image(a, Color.White);
        Ui.Image(Ui.Node("AChild", a, 0, 0, 100, 100), Color.White);
        var b = Ui.Node("B", _canvas, 400, 0, 200, 200);
        var bRecorder = b.AddComponent<PointerRecorder>();
        Ui.Image(b, Color.White);

        // In pixels, 20 is over AChild, 80 over A itself, 250 over B, and 20 is back over AChild.
        // Moving from the child to its parent must not produce an exit or a second enter on A.
        foreach (var x in new[] { 20f, 80f, 250f, 20f })
        {
            _player.MovePointer(new Vector2(x, 20));
            _player.Step();
        }

        Assert.Equal(["A:enter", "A:exit", "A:enter"], aRecorder.Events);
        Assert.Equal(["B:enter", "B:exit"], bRecorder.Events);
    }

    [Fact]
    public void WhatComesUnderAStillPointerIsEnteredAndWhatMovesAwayFromItIsLeft()
    {
        // The pointer is placed before the box exists and does not move again, so the later enter
        // and exit can only come from the scene changing beneath it.
        _player.MovePointer(new Vector2(50, 50));
        _player.Step();
        var box = Ui.Node("Box", _canvas, 0, 0, 400, 400);
        var recorder = box.AddComponent<PointerRecorder>();
        Ui.Image(box, Color.White);

        _player.Frames(2);
        Assert.Equal(["Box:enter"], recorder.Events);
        Assert.Same(box, _player.UI.EventSystem.HoveredObject);

        // 600 units put the box's left edge at pixel 300, clear of the pointer at 50.
        box.LayoutRect!.AnchoredPosition = new Vector2(600, 0);
        _player.Frames(2);
        Assert.Equal(["Box:enter", "Box:exit"], recorder.Events);
        Assert.Null(_player.UI.EventSystem.HoveredObject);
    }

    [Fact]
    public void APointerThatLeftTheScreenIsOverNothingUntilItMovesOnAgain()
    {
        var box = Ui.Node("Box", _canvas, 0, 0, 400, 400);
        var recorder = box.AddComponent<PointerRecorder>();
        var image = Ui.Image(box, Color.White);
        _player.MovePointer(new Vector2(50, 50));
        _player.Step();

        // Queued straight into the input, with no position. The pointer then counts as being
        // nowhere, not at its last place.
        _player.UI.Input.Enqueue(new PointerLeft());
        _player.Step();
        Assert.Equal(["Box:enter", "Box:exit"], recorder.Events);
        Assert.Null(_player.UI.EventSystem.HoveredObject);

        // A change under the place it left does not bring it back.
        image.Color = new Color(1f, 0f, 0f);
        _player.Frames(2);
        Assert.Equal(["Box:enter", "Box:exit"], recorder.Events);

        _player.MovePointer(new Vector2(60, 60));
        _player.Step();
        Assert.Equal(["Box:enter", "Box:exit", "Box:enter"], recorder.Events);
    }

    [Fact]
    public void ScrollBubblesToTheFirstScrollHandler()
    {
        var area = Ui.Node("Area", _canvas, 0, 0, 400, 400);
        var recorder = area.AddComponent<PointerRecorder>();
        // The face has no handler, so the scroll has to climb to Area. The recorder includes the
        // amount in its entry.
        Ui.Image(Ui.Node("Face", area, 0, 0, 400, 400), Color.White);

        _player.Scroll(new Vector2(50, 50), 2f);

        Assert.Contains("Area:scroll 2", recorder.Events);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheFrameGoesOn()
    {
        using var log = Log.Capture();
        var node = Ui.Node("Button", _canvas, 0, 0, 400, 400);
        var button = node.AddComponent<Button>();
        Ui.Image(node, Color.White);
        var later = 0;
        // The throwing listener is added first, so the second one counts only if the error is
        // caught per listener and not around the whole call.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => later++);

        _player.Click(new Vector2(50, 50));

        Assert.True(log.Contains(LogLevel.Error, "boom"));
        Assert.Equal(1, later);
    }

    // A white box with a recorder, and over it an object with a recorder and no graphic yet.
    [Theory]
    [InlineData(0.05, 0f, true)]
    [InlineData(0.4, 0f, true)]
    [InlineData(0.5, 8f, true)]
    [InlineData(0.6, 0f, false)]
    [InlineData(0.2, 30f, false)]
    public void WhatIsHeldBackMissesOnlyTheSecondPressOfADoubleClick(double secondsBetweenPresses, float pixelsApart, bool heldBack)
    {
        // The cases bracket the limits: presses 0.5 seconds or 8 pixels apart are held back, while
        // 0.6 seconds or 30 pixels are not. Going beyond either limit is enough to make it an
        // ordinary click.
        var (page, recorder) = PageOpenedByAClickAt(new Vector2(100, 100));

        // PressAfter counts from the last frame, while the case counts from the first press. One
        // frame is subtracted because it has already run since that press.
        PressAfter(secondsBetweenPresses - HeadlessPlayer.FrameSeconds, new Vector2(100 + pixelsApart, 100));
        _player.ReleasePointer(new Vector2(100 + pixelsApart, 100));
        _player.Step();

        // Enter entries are filtered out because only the press, release and click matter here.
        Assert.Equal(heldBack ? [] : ["Page:down", "Page:up", "Page:click"], recorder.Events.Where(e => !e.EndsWith("enter", StringComparison.Ordinal)));
        Assert.True(page.ActiveSelf);
    }

    [Fact]
    public void AHoldEndsWithTheNextPressWhereverItLands()
    {
        var (page, recorder) = PageOpenedByAClickAt(new Vector2(100, 100));
        // Covers pixels 225 to 270, beside the page's 0 to 200, so the click on it cannot reach
        // the page.
        var elsewhere = Ui.Node("Elsewhere", _canvas, 450, 0, 90, 90);
        var elsewhereRecorder = elsewhere.AddComponent<PointerRecorder>();
        var face = Ui.Image(elsewhere, Color.White);
        _player.Step();

        _player.Click(face);
        // Same point as the first click, yet it counts, since the press elsewhere has used up the
        // hold.
        _player.Click(new Vector2(100, 100));

        Assert.Contains("Elsewhere:click", elsewhereRecorder.Events);
        Assert.Contains("Page:click", recorder.Events);
        Assert.True(page.ActiveSelf);
    }

    [Fact]
    public void AHoldWithoutAnEarlierPressKeepsNothingBack()
    {
        var page = Ui.Node("Page", _canvas, 0, 0, 400, 400);
        var recorder = page.AddComponent<PointerRecorder>();
        Ui.Image(page, Color.White);
        // No press came before this, so the next one cannot be the second half of a double click.
        _player.UI.EventSystem.HoldBackDoubleClick(page);

        _player.Click(new Vector2(100, 100));

        Assert.Contains("Page:click", recorder.Events);
    }

    // A click at a point, then a page over it held back as a page shown by that click holds itself back.
    private (SceneObject Page, PointerRecorder Recorder) PageOpenedByAClickAt(Vector2 point)
    {
        var opener = Ui.Node("Opener", _canvas, 0, 0, 400, 400);
        var openerRecorder = opener.AddComponent<PointerRecorder>();
        Ui.Image(opener, Color.White);
        _player.Click(point);
        // Makes sure the first press was really taken. Without it, a held back result would prove
        // nothing.
        Assert.Contains("Opener:click", openerRecorder.Events);
        var page = Ui.Node("Page", _canvas, 0, 0, 400, 400);
        var recorder = page.AddComponent<PointerRecorder>();
        Ui.Image(page, Color.White);
        // Has to follow the click, because the hold is measured against the latest press. The page
        // is created last, so it lies over the opener and would receive the second press.
        _player.UI.EventSystem.HoldBackDoubleClick(page);
        return (page, recorder);
    }

    // Queues a press and runs the frame that takes it, that many seconds of real time after the last frame.
    private void PressAfter(double seconds, Vector2 position)
    {
        // Move and press are queued together, so the single step takes both at the same moment.
        // The release is left to the caller.
        _player.MovePointer(position);
        _player.PressPointer(position);
        _player.Step(seconds);
    }

    private (PointerRecorder Under, SceneObject Over, PointerRecorder OverRecorder) TwoLayers()
    {
        var under = Ui.Node("Under", _canvas, 0, 0, 400, 400);
        var underRecorder = under.AddComponent<PointerRecorder>();
        Ui.Image(under, Color.White);
        // Created second, so it lies on top. Without a graphic it cannot be hit, which lets the
        // caller choose what covers Under.
        var over = Ui.Node("Over", _canvas, 0, 0, 400, 400);
        return (underRecorder, over, over.AddComponent<PointerRecorder>());
    }
}
