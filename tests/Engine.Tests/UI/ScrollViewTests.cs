/*
 * Checks a vertical scroll view by its normalized position, by dragging, by the wheel and after
 * its content changes size. The tests read the content's anchored Y, which is 0 at the top and
 * grows as the view scrolls down. The scroll range is content height less viewport height, here
 * 3000 - 1000 = 2000 units. Pointer distances are in pixels and count double in layout units.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly ScrollView _scroll;
    private readonly LayoutRect _content;

    // A 1000-unit viewport at the bottom of the screen over 3000 units of content, top-aligned.
    public ScrollViewTests()
    {
        var canvas = Ui.Canvas();
        var viewport = Ui.Node("Viewport", canvas, 0, 0, 1080, 1000);
        viewport.AddComponent<RectMask>();
        Ui.Image(viewport, Color.Black);
        _scroll = viewport.AddComponent<ScrollView>();
        var content = new SceneObject("Content", viewport);
        _content = content.AddComponent<LayoutRect>();
        // Both anchors lie on the viewport's top edge and the pivot is the content's top, so
        // anchored Y is the distance scrolled. The anchors span the full width, so a SizeDelta of
        // zero in x means as wide as the viewport.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.AnchoredPosition = Vector2.Zero;
        _content.SizeDelta = new Vector2(0, 3000);
        _scroll.Content = _content;
        _player.Step();
    }

    public void Dispose() => _player.Dispose();

    [Fact]
    public void TheNormalizedPositionRunsFromTopToBottomOfTheContent()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);

        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(2000f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 5);

        _scroll.VerticalNormalizedPosition = 0.25f;
        // One is the top and zero the bottom, so 0.25 gives (1 - 0.25) * 2000 = 1500.
        Assert.Equal(1500f, _content.AnchoredPosition.Y, 3);

        _scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndStopsAtTheEnds()
    {
        // The pointer rises 200 pixels, which moves the content up by 400 units. The drag back
        // takes away the same 400 and ends at the top.
        _player.Drag(new Vector2(200, 100), new Vector2(200, 300), moves: 4);

        Assert.Equal(400f, _content.AnchoredPosition.Y, 3);

        _player.Drag(new Vector2(200, 300), new Vector2(200, 100), moves: 4);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(new[] { 50f, 50f, 50f, 50f, 50f, 50f, 50f, 50f })]
    [InlineData(new[] { 6f, 50f, 50f, 50f, 50f, 50f, 50f, 50f, 44f })] // the first move stays under the threshold
    [InlineData(new[] { 3f, 3f, 3f, 3f, 3f, 3f, 3f, 3f, 3f, 3f })]
    public void ADragInStepsScrollsTheWholeWayFromThePress(float[] moves)
    {
        var position = new Vector2(200, 100);
        _player.MovePointer(position);
        _player.PressPointer(position);
        _player.Step();
        // Steps after each move so that the view sees them one by one. In the second case 6 + 7 *
        // 50 + 44 = 400 pixels must give 800 units, so the distance covered before the drag began
        // counts too.
        foreach (var move in moves)
        {
            position.Y += move;
            _player.MovePointer(position);
            _player.Step();
        }

        _player.ReleasePointer(position);
        _player.Step();

        Assert.Equal(moves.Sum() * 2f, _content.AnchoredPosition.Y, 3); // two layout units a pixel at 540 by 960
    }

    [Fact]
    public void TheWheelScrollsTowardsTheTopWhenTurnedAway()
    {
        _scroll.VerticalNormalizedPosition = 0.5f;

        // The view starts at half of 2000, and a positive wheel value lowers the anchored Y from
        // 1000, towards the top.
        _player.Scroll(new Vector2(200, 200), 2f);

        Assert.Equal(1000f - (2f * _scroll.ScrollSensitivity), _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ShrinkingContentIsKeptInsideItsBounds()
    {
        _scroll.VerticalNormalizedPosition = 0f;

        // The range falls to 1500 - 1000 = 500, so the old position of 2000 is pulled back to 500
        // in the next step.
        _content.SizeDelta = new Vector2(0, 1500);
        _player.Step();

        Assert.Equal(500f, _content.AnchoredPosition.Y, 3);
        // Content shorter than the viewport has no range left: it rests at 0, and the normalized
        // position reads 1.
        _content.SizeDelta = new Vector2(0, 400);
        _player.Step();
        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void ADragOverAButtonInTheContentScrollsInsteadOfClicking()
    {
        // The button covers the whole content, so press and release both land on it. Only the drag
        // keeps this from being a click.
        var buttonObject = Ui.Node("Button", _content.SceneObject, 0, 0, 1080, 3000);
        Ui.Image(buttonObject, Color.White);
        var clicks = 0;
        buttonObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        _player.Drag(new Vector2(200, 100), new Vector2(200, 200), moves: 5);

        Assert.Equal(0, clicks);
        Assert.Equal(200f, _content.AnchoredPosition.Y, 3);
    }
}
