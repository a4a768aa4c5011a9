/*
 * Builds the showcase scene, renders one frame, saves it as a PNG and checks the file's format,
 * size and one outline pixel.
 */
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public sealed class ShowcaseRenderTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(540, 960);

    public void Dispose() => _player.Dispose();

    [Fact]
    public void TheShowcaseRendersHeadlessToAnRgbPng()
    {
        ShowcaseScene.Build();
        _player.Step();

        var path = Path.Combine(Path.GetTempPath(), "orva-showcase.png");
        _player.SaveScreenshot(path);

        var png = File.ReadAllBytes(path);
        // Byte 25 of a PNG is the header's colour type, and 2 means RGB without alpha.
        Assert.Equal(2, png[25]);
        using var decoded = SKBitmap.Decode(png);
        Assert.Equal((540, 960), (decoded.Width, decoded.Height));
        // The card's left edge is at 80 units, or pixel 40, and its outline is 2 pixels wide, so x
        // 41 lies in it. Image rows count from the top, hence the subtraction; height 700 is well
        // away from the rounded corners.
        var cardOutline = decoded.GetPixel(41, 960 - 700);
        Assert.True(cardOutline.Red > 180 && cardOutline.Green > 130, $"{cardOutline}");
    }
}
