/*
 * Reads single pixels from a rendered frame to check draw order, group alpha, clipping, fill,
 * sprite aspect and gradients. A test places images in layout units, runs a frame, then samples
 * through Pixel, which takes screen pixels counted from the lower left. The canvas is drawn at
 * half scale, so halve a unit position to find its pixel. Where nothing is drawn the frame is
 * black, which makes half-transparent results easy to work out.
 */
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Black = new(0, 0, 0);

    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly SceneObject _canvas = Ui.Canvas();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void LaterSiblingsAndChildrenDrawOnTop()
    {
        var under = Ui.Node("Under", _canvas, 0, 0, 200, 200);
        Ui.Image(under, new Color(1, 0, 0));
        Ui.Image(Ui.Node("Child", under, 0, 0, 100, 100), new Color(0, 1, 0));
        Ui.Image(Ui.Node("Over", _canvas, 50, 50, 200, 200), new Color(0, 0, 1));

        _player.Step();

        // In pixels the child covers 0 to 50, Under 0 to 100 and Over 25 to 125. So 10, 10 tests
        // child over parent, 60, 60 tests the later sibling over the earlier, and 90, 10 lies
        // below Over and stays red.
        Assert.Equal(new Color32(0, 255, 0), Pixel(10, 10));
        Assert.Equal(Blue, Pixel(60, 60));
        Assert.Equal(Red, Pixel(90, 10));
    }

    [Fact]
    public void MovingToTheLastSiblingBringsAnObjectToTheTop()
    {
        var first = Ui.Node("First", _canvas, 0, 0, 200, 200);
        Ui.Image(first, new Color(1, 0, 0));
        Ui.Image(Ui.Node("Second", _canvas, 0, 0, 200, 200), new Color(0, 0, 1));

        first.SetAsLastSibling();
        _player.Step();

        Assert.Equal(Red, Pixel(50, 50));
    }

    [Fact]
    public void InactiveObjectsAndDisabledGraphicsAreNotDrawn()
    {
        var hidden = Ui.Node("Hidden", _canvas, 0, 0, 100, 100);
        Ui.Image(Ui.Node("Child", hidden, 0, 0, 100, 100), new Color(1, 0, 0));
        hidden.SetActive(false);
        Ui.Image(Ui.Node("Disabled", _canvas, 200, 0, 100, 100), new Color(1, 0, 0)).Enabled = false;

        _player.Step();

        Assert.Equal(Black, Pixel(50, 50));
        Assert.Equal(Black, Pixel(250, 50));
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyIntoEverythingBelow()
    {
        var outer = Ui.Node("Outer", _canvas, 0, 0, 400, 400);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Ui.Node("Inner", outer, 0, 0, 400, 400);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Ui.Image(Ui.Node("Box", inner, 0, 0, 400, 400), Color.White);
        Ui.Image(Ui.Node("Half", outer, 200, 0, 200, 400), Color.White);

        _player.Step();

        // Only Box lies here: 255 × 0.5 × 0.5 is about 64.
        Assert.InRange(Pixel(50, 50).R, 62, 66);
        // Half is drawn later with alpha 0.5 over Box's 64: 127.5 + 64 × 0.5 is about 159.
        Assert.InRange(Pixel(150, 50).R, 158, 162);
    }

    [Fact]
    public void ARectMaskClipsTheDrawingBelowIt()
    {
        var viewport = Ui.Node("Viewport", _canvas, 100, 100, 200, 200);
        viewport.AddComponent<RectMask>();
        // The negative offset starts the content at the canvas corner, so in pixels it spans 0 to
        // 300 while the mask lets through only 50 to 150. Both black samples lie inside the
        // content but outside the mask.
        Ui.Image(Ui.Node("Content", viewport, -100, -100, 600, 600), new Color(1, 0, 0));

        _player.Step();

        Assert.Equal(Red, Pixel(60, 60));
        Assert.Equal(Black, Pixel(40, 60));
        Assert.Equal(Black, Pixel(60, 160));
    }

    [Fact]
    public void FillAmountShowsThePartFromTheLeft()
    {
        var bar = Ui.Image(Ui.Node("Bar", _canvas, 0, 0, 400, 40), new Color(1, 0, 0));
        bar.FillAmount = 0.25f;

        _player.Step();

        // The bar is 200 pixels wide, so a quarter ends at 50. The samples sit on either side of
        // that edge.
        Assert.Equal(Red, Pixel(49, 10));
        Assert.Equal(Black, Pixel(51, 10));
        bar.FillAmount = 0f;
        _player.Step();
        Assert.Equal(Black, Pixel(10, 10));
        // Values above the range are clamped when set, so no frame is needed to see it.
        bar.FillAmount = 7f;
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void ASpriteKeepsItsAspectWhenAskedAndIsTintedByTheColour()
    {
        var image = Ui.Image(Ui.Node("Picture", _canvas, 0, 0, 400, 400), new Color(1, 0, 0));
        // A 2 to 1 sprite in a square of 200 pixels becomes 200 by 100, centred from y 50 to 150.
        // That leaves bands above and below, sampled at 180 and 20.
        image.Sprite = WhiteSprite(2, 1);
        image.PreserveAspect = true;

        _player.Step();

        Assert.Equal(Black, Pixel(100, 20));
        Assert.Equal(Red, Pixel(100, 100));
        Assert.Equal(Black, Pixel(100, 180));
    }

    [Fact]
    public void AGradientIsMultipliedByTheColour()
    {
        var image = Ui.Image(Ui.Node("Card", _canvas, 0, 0, 200, 400), new Color(1, 1, 1, 1));
        image.UseGradient = true;
        image.GradientTop = new Color(1, 0, 0);
        image.GradientBottom = new Color(0, 0, 1);
        // Alpha 0.5 over black halves the gradient, so its pure red and blue ends come out near
        // 127.
        image.Color = new Color(1, 1, 1, 0.5f);

        _player.Step();

        var top = Pixel(50, 198);
        var bottom = Pixel(50, 1);
        Assert.InRange(top.R, 120, 132);
        Assert.InRange(bottom.B, 120, 132);
    }

    private static Sprite WhiteSprite(int width, int height)
    {
        // The sprite is built from encoded PNG bytes. ToArray copies them out, so the bitmap and
        // the encoded data can be disposed when the method returns.
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.White);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.FromBytes(data.ToArray(), "white")!;
    }

    private Color32 Pixel(int x, int y) => _player.Frame.GetPixel(x, y);
}
