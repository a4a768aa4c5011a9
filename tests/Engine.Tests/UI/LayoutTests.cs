/*
 * Checks the vertical stack layout and the height fitting that works with it. Tests build a
 * content node through the Stack helper, add children, force a canvas update or step the player,
 * and then read the resulting boxes. Padding and spacing are the same throughout, so expected
 * positions can be worked out by hand. The later tests cover when layout runs: on demand for
 * inactive objects, and not while a tween moves a child of an unchanged stack.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly SceneObject _canvas = Ui.Canvas();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void AStackPlacesActiveChildrenTopDownAndFitsItsHeight()
    {
        var (content, stack) = Stack(width: 600);
        var first = Ui.Node("First", content, 0, 0, 10, 100);
        var hidden = Ui.Node("Hidden", content, 0, 0, 10, 500);
        hidden.SetActive(false);
        var second = Ui.Node("Second", content, 0, 0, 10, 50);

        // Settles the layout at once, without stepping a frame. The sizes read below depend on it.
        Canvas.ForceUpdateCanvases();

        // Top padding, first child, one gap, second child, bottom padding: 210. The hidden child
        // adds neither its 500 units nor a second gap.
        Assert.Equal(20f + 100f + 10f + 50f + 30f, stack.PreferredHeight);
        Assert.Equal(210f, content.LayoutRect!.Size.Y);
        AssertBox(first, left: 15, top: 20, width: 600 - 15 - 25, height: 100, content);
        // The top is 20 + 100 + 10 = 130, and the width is what the side paddings leave of 600.
        // The children's own width of 10 is overridden.
        AssertBox(second, left: 15, top: 130, width: 560, height: 50, content);
    }

    [Fact]
    public void WrappedTextsFitTheirHeightAndPushLaterChildrenDown()
    {
        var (content, _) = Stack(width: 400);
        var label = new SceneObject("Label", content);
        label.AddComponent<LayoutRect>();
        var text = Ui.Text(label, "一二三四五六七八九十一二三四五六七八九十", 40f);
        label.AddComponent<FitContentHeight>();
        var after = Ui.Node("After", content, 0, 0, 10, 40);

        Canvas.ForceUpdateCanvases();

        // The stack leaves 400 - 15 - 25 = 360 units of width. Full-width characters at size 40
        // fit nine to a line, so twenty of them need three lines (9, 9 and 2).
        var lines = text.Layout!.Lines.Count;
        Assert.Equal(3, lines);
        Assert.Equal(lines * text.Layout.LineHeight, label.LayoutRect!.Size.Y, 3);
        AssertBox(after, left: 15, top: 20 + (lines * text.Layout.LineHeight) + 10, width: 360, height: 40, content);
    }

    [Fact]
    public void TheImmediateUpdateSettlesAnInactiveSubtree()
    {
        var page = new SceneObject("Page", _canvas);
        page.AddComponent<LayoutRect>();
        page.SetActive(false);
        var (content, _) = Stack(width: 400, parent: page);
        var label = new SceneObject("Label", content);
        label.AddComponent<LayoutRect>();
        var text = Ui.Text(label, "初始", 40f);
        label.AddComponent<FitContentHeight>();
        // The forced update after this step gives the one-line height that the later checks
        // compare with.
        _player.Step();
        Canvas.ForceUpdateCanvases();
        var oneLine = label.LayoutRect!.Size.Y;

        text.Value = "一二三四五六七八九十一二三四五六七八九十";
        _player.Step();
        // An ordinary step leaves the inactive label at its old height even though its text has
        // changed. Only the forced update below resizes it.
        Assert.Equal(oneLine, label.LayoutRect.Size.Y);

        Canvas.ForceUpdateCanvases();
        Assert.Equal(3 * oneLine, label.LayoutRect.Size.Y, 3);
        Assert.False(label.ActiveInHierarchy);
    }

    [Fact]
    public void AStackDoesNotUndoATweenOfAChildUntilTheStackChanges()
    {
        var (content, _) = Stack(width: 600);
        var card = Ui.Node("Card", content, 0, 0, 10, 100);
        Canvas.ForceUpdateCanvases();
        var rest = card.LayoutRect!.AnchoredPosition;

        // Starts the card 18 units above its resting place and lets the tween bring it back. A
        // stack that placed its children again in each frame would snap the card to rest at once.
        card.LayoutRect.AnchoredPosition = rest + new Vector2(0, 18);
        card.LayoutRect.TweenAnchoredPosition(rest, 0.25f);
        _player.Frames(2);
        var moving = card.LayoutRect.AnchoredPosition;
        Assert.True(moving.Y > rest.Y && moving.Y < rest.Y + 18, $"{moving}");

        _player.Frames(20);
        Assert.Equal(rest, card.LayoutRect.AnchoredPosition);

        // A new first child changes the stack, so it lays out again. The card moves down by the
        // child's 40 units plus the gap of 10.
        Ui.Node("Above", content, 0, 0, 10, 40).SetSiblingIndex(0);
        _player.Step();
        Assert.Equal(rest.Y - 50f, card.LayoutRect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Builds the stack under the canvas or the given parent. The content starts with zero height
    /// because FitContentHeight sets it from the stack's preferred height.
    /// </summary>
    private (SceneObject Content, VerticalStackLayout Stack) Stack(float width, SceneObject? parent = null)
    {
        var content = Ui.Node("Content", parent ?? _canvas, 0, 0, width, 0);
        var stack = content.AddComponent<VerticalStackLayout>();
        stack.PaddingLeft = 15;
        stack.PaddingRight = 25;
        stack.PaddingTop = 20;
        stack.PaddingBottom = 30;
        stack.Spacing = 10;
        content.AddComponent<FitContentHeight>();
        return (content, stack);
    }

    // Checks a child's box against the stack's top-left corner, y measured downwards.
    private static void AssertBox(SceneObject child, float left, float top, float width, float height, SceneObject content)
    {
        // As used here, corner 0 is bottom left, 1 top left and 2 top right.
        var corners = child.LayoutRect!.GetWorldCorners();
        var origin = content.LayoutRect!.GetWorldCorners()[1];
        // World corners are in pixels: 540 pixels across 1080 layout units gives 0.5. Dividing by
        // it turns differences back into layout units.
        const float scale = 0.5f;
        Assert.Equal(left, (corners[1].X - origin.X) / scale, 2);
        Assert.Equal(top, (origin.Y - corners[1].Y) / scale, 2);
        Assert.Equal(width, (corners[2].X - corners[1].X) / scale, 2);
        Assert.Equal(height, (corners[1].Y - corners[0].Y) / scale, 2);
    }
}
