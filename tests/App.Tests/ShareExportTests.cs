using System.Numerics;
using Engine;
using ORVA.Runtime;

namespace App.Tests;

public sealed class ShareExportTests
{
    [Fact]
    public void SaveButtonWritesTheRgbPosterNamedAfterThePersona()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var code = app.Controller.Context.ResultSnapshot!.PrimaryPersona!.Code;

        app.Click(app.SharePage.saveButton!);

        var path = Path.Combine(app.ReportsFolder, "ORVA_" + code + ".png");
        Assert.Equal("分享图已导出：" + path, app.Status);
        var png = PngFile.Read(path);
        var (x, y, width, height) = app.PosterPixels();
        Assert.True(png.IsRgbWithoutAlpha);
        Assert.Equal(8, png.BitDepth);
        Assert.Equal((width, height), (png.Width, png.Height));

        // The file holds the screen's poster area of the frame just drawn, top row first.
        var screen = app.Player.Frame;
        for (var py = 0; py < height; py += 37)
        {
            for (var px = 0; px < width; px += 29)
            {
                var expected = screen.GetPixel(x + px, y + height - 1 - py);
                Assert.Equal(expected with { A = 255 }, png.GetPixel(px, py));
            }
        }

        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void ExportWaitsForTheEndOfTheFrameAndASecondExportReplacesTheFile()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        app.Controller.SetStatus("等待");

        app.Controller.ExportShareImage();
        Assert.Equal("等待", app.Status);
        app.Player.Step();
        var path = app.Status["分享图已导出：".Length..];
        File.WriteAllBytes(path, [1, 2, 3]);

        var centre = AppHarness.CentreOf(app.SharePage.posterContainer!);
        app.Player.PressPointer(centre);
        app.Wait(0.7);
        app.Player.ReleasePointer(centre);
        app.Player.Step();

        Assert.Equal([path], Directory.GetFiles(app.ReportsFolder));
        Assert.True(PngFile.Read(path).IsRgbWithoutAlpha);
        Assert.Equal(2, app.CaptureCount);
    }

    [Theory]
    [InlineData("x/../../evil", "ORVA_x_.._.._evil.png")]
    [InlineData("a\\b:c", "ORVA_a_b_c.png")]
    [InlineData("d*e?f\"g<h>i|j", "ORVA_d_e_f_g_h_i_j.png")]
    public void PathSeparatorsAndInvalidCharactersOfTheCodeBecomeUnderscores(string code, string fileName)
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        app.Controller.Context.ResultSnapshot!.PrimaryPersona = new ORVAPersonaPrototype { Code = code, Name = "外来" };

        app.Click(app.SharePage.saveButton!);

        var path = Path.Combine(app.ReportsFolder, fileName);
        Assert.Equal("分享图已导出：" + path, app.Status);
        Assert.Equal([path], Directory.GetFiles(app.DataFolder, "*.png", SearchOption.AllDirectories));
    }

    [Fact]
    public void FailedFolderCreationOrWriteIsLoggedAndReportedOnTheStatusLine()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        Directory.CreateDirectory(app.DataFolder);
        File.WriteAllText(Path.Combine(app.DataFolder, "ORVAReports"), "a file where the folder belongs");

        app.Click(app.SharePage.saveButton!);

        Assert.StartsWith("导出失败：", app.Status, StringComparison.Ordinal);
        Assert.Single(app.Logs.At(LogLevel.Error));

        File.Delete(Path.Combine(app.DataFolder, "ORVAReports"));
        var code = app.Controller.Context.ResultSnapshot!.PrimaryPersona!.Code;
        Directory.CreateDirectory(Path.Combine(app.ReportsFolder, "ORVA_" + code + ".png"));
        app.Controller.SetStatus("");

        app.Click(app.SharePage.saveButton!);

        Assert.StartsWith("导出失败：", app.Status, StringComparison.Ordinal);
        Assert.Equal(2, app.Logs.At(LogLevel.Error).Count());
    }

    [Fact]
    public void ExportWithoutAResultOrServiceWritesNothing()
    {
        using var app = new AppHarness();

        app.Controller.ExportShareImage();
        Assert.Equal("导出失败：分享根节点或结果数据不存在。", app.Status);

        app.OpenSharePage();
        app.Controller.shareCaptureService = null;
        app.Controller.ExportShareImage();
        app.Player.Step();

        Assert.Equal("导出失败：分享根节点或结果数据不存在。", app.Status);
        Assert.False(Directory.Exists(app.ReportsFolder));
    }

    [Fact]
    public void CaptureAreaThatIsInactiveOrOffScreenAtTheEndOfTheFrameReportsThePosterNotReady()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var container = app.SharePage.posterContainer!;

        app.Controller.ExportShareImage();
        container.SceneObject.SetActive(false);
        app.Player.Step();
        Assert.Equal("导出失败：分享海报尚未准备完成。", app.Status);
        Assert.Empty(app.Logs.At(LogLevel.Warning));

        container.SceneObject.SetActive(true);
        container.AnchoredPosition += new Vector2(5000f, 0f);
        app.Controller.SetStatus("");
        app.Controller.ExportShareImage();
        app.Player.Step();

        Assert.Equal("导出失败：分享海报尚未准备完成。", app.Status);
        var warning = Assert.Single(app.Logs.At(LogLevel.Warning)).Message;
        Assert.StartsWith("ORVA 分享图截图区域无效：min=(540.00, ", warning, StringComparison.Ordinal);
        Assert.EndsWith(", screen=540x960", warning, StringComparison.Ordinal);
        Assert.False(Directory.Exists(app.ReportsFolder));
    }
}
