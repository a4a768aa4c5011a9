/*
 * Checks how Letterbox.Fit places a 9:16 area in a window, and how ToScreen maps window points
 * into it with the vertical axis flipped.
 */
using System.Numerics;
using ORVA.Desktop;

namespace Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1920 by 1080, a width of 607.5 is cut to 607, which allows a height of 1079; the spare
    /// 1313 columns halve to an offset of 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 607, 1079)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void FitsTheLargestCentredPortraitArea(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));
    }

    [Theory]
    [InlineData(270f, 0f, 0f, 960f)]
    [InlineData(810f, 960f, 540f, 0f)]
    [InlineData(540f, 480f, 270f, 480f)]
    public void MapsWindowPointsToBottomLeftScreenPoints(float windowX, float windowY, float screenX, float screenY)
    {
        // This box spans x 270 to 810, so window x 270 maps to 0.
        var box = Letterbox.Fit(1080, 960);

        Assert.Equal(new Vector2(screenX, screenY), box.ToScreen(new Vector2(windowX, windowY), 540, 960));
    }

    [Fact]
    public void ScalesToAFrameOfAnotherSize()
    {
        var box = new Letterbox(0, 0, 540, 960);

        Assert.Equal(new Vector2(540f, 1920f), box.ToScreen(new Vector2(270f, 0f), 1080, 1920));
    }
}
