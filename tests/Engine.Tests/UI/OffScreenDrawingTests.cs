/*
 * Checks drawing an inactive page through DrawOffScreen. One test counts the draw calls that reach
 * the graphics below the page, and the other compares a screen pixel before and after. Both step
 * the player first, so that a normal frame exists, and then make the call on the main loop.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Drawing a hidden object off screen reaches its graphics and leaves the screen and the next frame alone.</summary>
public sealed class OffScreenDrawingTests : IDisposable
{
    private static readonly Color32 s_red = new(255, 0, 0);

    private readonly HeadlessPlayer _player = new(540, 960);

    public void Dispose() => _player.Dispose();

    [Fact]
    public void AHiddenFadedOutObjectIsDrawnWithWhatLiesBelowItButNotItsHiddenChildren()
    {
        var canvas = Ui.Canvas();
        var page = Ui.Node("Page", canvas, 0, 0, 540, 960);
        // Zero alpha and the inactive page would each be a reason to skip drawing, yet the page's
        // own graphic must still be reached once.
        page.AddComponent<CanvasGroup>().Alpha = 0f;
        var own = page.AddComponent<CountingGraphic>();
        var shown = Ui.Node("Shown", page, 100, 200, 300, 400).AddComponent<CountingGraphic>();
        var hiddenChild = Ui.Node("Hidden", page, 100, 200, 300, 400);
        var hidden = hiddenChild.AddComponent<CountingGraphic>();
        // Switched off by its own flag, unlike its sibling, which is hidden only through the page.
        // That difference decides the expected counts of 0 and 1.
        hiddenChild.SetActive(false);
        page.SetActive(false);
        _player.Step();

        _player.World.RunOnMainLoop(() => _player.UI.DrawOffScreen(page));

        Assert.Equal((1, 1, 0), (own.Draws, shown.Draws, hidden.Draws));
        // The next step must draw nothing, which shows that the off-screen pass left no redraw
        // request behind.
        _player.Step();
        Assert.False(_player.World.Loop.DrewLastFrame);
    }

    [Fact]
    public void TheScreenKeepsItsPicture()
    {
        var canvas = Ui.Canvas();
        Ui.Image(Ui.Node("Box", canvas, 100, 200, 300, 400), new Color(1, 0, 0));
        var page = Ui.Node("Page", canvas, 0, 0, 540, 960);
        // Blue and as large as the screen, so if the page leaked into the frame the red pixel
        // would change.
        Ui.Image(page, new Color(0, 0, 1));
        page.SetActive(false);
        _player.Step();
        Assert.Equal(s_red, _player.Frame.GetPixel(100, 200));

        _player.World.RunOnMainLoop(() => _player.UI.DrawOffScreen(page));

        Assert.Equal(s_red, _player.Frame.GetPixel(100, 200));
    }

    private sealed class CountingGraphic : Graphic
    {
        public int Draws { get; private set; }

        protected internal override void Draw(Painter painter) => Draws++;
    }
}
