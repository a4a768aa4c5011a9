/*
 * Takes a finished run to the result page, the share page and the exported poster, and tests a few
 * telling pixels in each picture. Screenshots and a copy of the poster also go to one folder under
 * the temp path, where they remain for viewing after the run. Screen frames are addressed from the
 * bottom left but the PNG from the top left, so positions taken from the scene must be flipped
 * before they are looked up in the poster.
 */
using Engine;
using Engine.Rendering;

namespace App.Tests;

/// <summary>Draws the result page, the share page and an exported poster at 540 by 960 and checks what they show.</summary>
public sealed class ReportRenderingTests
{
    /// <summary>
    /// The file names are fixed, so each run overwrites the pictures of the last.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "orva-app-screens");

    [Fact]
    public void ResultPageDrawsTheHeroCardAndTheRadarChart()
    {
        using var app = new AppHarness();
        app.FinishRun();
        Save(app, "result-top");
        var chart = app.ResultPage.radarChartGraphic!;
        // Scrolls a little way down from the top, which is 1, to bring the radar card into view.
        // The corners must be read after this, since they move with the content.
        app.Controller.resultScrollRect!.VerticalNormalizedPosition = 0.82f;
        app.Wait(0.1);
        Save(app, "result-radar");

        // The data outline's gold shows where the chart is on screen.
        var corners = chart.RectTransform.GetWorldCorners();
        var frame = app.Player.Capture();
        // The outline's colour (214, 168, 66) passes, while the dots' cream (250, 227, 184) fails
        // on blue, so text and dots do not inflate the count.
        var gold = CountPixels(frame, (int)corners[0].X, (int)corners[0].Y, (int)corners[2].X, (int)corners[2].Y, c => c.R > 180 && c.G > 130 && c.B < 110);
        Assert.True(gold > 200, $"{gold} gold pixels in the radar chart");
        app.Controller.resultScrollRect.VerticalNormalizedPosition = 0f;
        app.Wait(0.1);
        Save(app, "result-bottom");
    }

    [Fact]
    public void ExportedPosterIsThePosterAloneWithItsQrPattern()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        Save(app, "share");
        app.SavePoster();
        // The status line is a fixed phrase followed by the file's path, so cutting off the
        // phrase's length leaves the path.
        var path = app.Status["分享图已导出：".Length..];
        Directory.CreateDirectory(Folder);
        File.Copy(path, Path.Combine(Folder, "poster.png"), overwrite: true);
        var png = PngFile.Read(path);

        // The poster's own gradient reaches every edge: no page background, title or button in the picture.
        Assert.True(IsPosterBackground(png.GetPixel(1, 1)), png.GetPixel(1, 1).ToString());
        Assert.True(IsPosterBackground(png.GetPixel(png.Width - 2, png.Height - 2)), png.GetPixel(png.Width - 2, png.Height - 2).ToString());
        var tile = app.SharePage.sharePosterView!.qrBits[0].SceneObject.Parent!.LayoutRect!.GetWorldCorners();
        var (x, y, _, height) = app.PosterPixels();
        // Turns the tile's top left corner into PNG coordinates. With a poster 700 high starting
        // at y 100 and a corner at 300, the row is 700 - 200 = 500. The added 2 pixels step inside
        // the tile, away from its blended edge.
        var cream = png.GetPixel((int)tile[0].X - x + 2, height - ((int)tile[1].Y - y) + 2);
        Assert.True(cream.R > 220 && cream.G > 200, $"QR tile corner {cream}");
    }

    private static bool IsPosterBackground(Color32 c) => c.R < 80 && c.G < 60 && c.B < 50;

    private static int CountPixels(Texture2D frame, int minX, int minY, int maxX, int maxY, Func<Color32, bool> match)
    {
        var count = 0;
        // Limits the rectangle to the frame, so a chart partly off screen is counted only where it
        // is visible. The upper bounds are exclusive.
        for (var y = Math.Max(0, minY); y < Math.Min(frame.Height, maxY); y++)
        {
            for (var x = Math.Max(0, minX); x < Math.Min(frame.Width, maxX); x++)
            {
                count += match(frame.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    private static void Save(AppHarness app, string name)
    {
        Directory.CreateDirectory(Folder);
        app.Player.SaveScreenshot(Path.Combine(Folder, name + ".png"));
    }
}
