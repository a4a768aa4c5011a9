/*
 * Exports the share poster through the whole app and checks the PNG, the status line, the log and
 * the contents of the reports folder. An export begins with the save button, a long press or
 * ExportShareImage. The picture is taken at the end of that frame, and the outcome reaches the
 * status line in a later one, so tests that call the controller directly must step a frame and
 * then finish the exports. AssertShowsScreenPoster compares a file with the frame last drawn, and
 * OutcomeOf reads how a pending save ended when no more frames run.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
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

        app.SavePoster();

        var path = Path.Combine(app.ReportsFolder, "ORVA_" + code + ".png");
        Assert.Equal("分享图已导出：" + path, app.Status);
        var png = PngFile.Read(path);
        Assert.True(png.IsRgbWithoutAlpha);
        Assert.Equal(8, png.BitDepth);
        AssertShowsScreenPoster(app, png);
        // The exact list also shows that no temporary file stays beside the poster.
        Assert.Equal([path], Directory.GetFiles(app.ReportsFolder));
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// The click lands at different points of the page's entrance, from its first frame to 20
    /// frames later. Exactly one capture must follow, so a click can be neither lost nor doubled
    /// while the poster is still moving.
    /// </summary>
    [Theory]
    [InlineData(0)] // the share page's first frame
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)] // after its entrance
    public void ASaveClickDuringTheSharePagesEntranceSaves(int framesAfterShare)
    {
        using var app = new AppHarness();
        app.FinishRun();
        app.Controller.resultScrollRect!.VerticalNormalizedPosition = 0f;
        app.Wait(0.1);
        app.Click(app.ResultPage.shareButton);
        app.Player.Frames(framesAfterShare);

        app.SavePoster();

        Assert.Equal(1, app.CaptureCount);
        Assert.StartsWith("分享图已导出：", app.Status, StringComparison.Ordinal);
    }

    /// <summary>
    /// With zero frames between, the second click follows the first with no extra frame, and with
    /// one there is a single frame for the first save to move on. Both clicks must count, hence two
    /// captures.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ASecondSaveClickRightAfterTheFirstSavesAgain(int framesBetween)
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        app.Click(app.SharePage.saveButton!);
        app.Player.Frames(framesBetween);

        app.SavePoster();

        Assert.Equal(2, app.CaptureCount);
        Assert.StartsWith("分享图已导出：", app.Status, StringComparison.Ordinal);
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void TwoExportsInARowLeaveTheSecondPoster()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var snapshot = app.Controller.Context.ResultSnapshot!;
        var code = snapshot.PrimaryPersona!.Code;

        app.Controller.ExportShareImage();
        app.Player.Step();
        // A persona of its own: the content's personas are shared by every test of the process.
        snapshot.PrimaryPersona = new ORVAPersonaPrototype { Code = code, Name = "第二张海报" };
        app.Controller.ExportShareImage();
        app.Player.Step();
        // Both saves may still be pending here, as the frames above only took the pictures.
        // Finishing them together checks that the later export is the one left in the file.
        app.FinishExports();

        var path = Path.Combine(app.ReportsFolder, "ORVA_" + code + ".png");
        Assert.Equal("分享图已导出：" + path, app.Status);
        Assert.Equal("第二张海报", app.SharePage.sharePosterView!.personaNameLabel!.Value);
        AssertShowsScreenPoster(app, PngFile.Read(path));
        Assert.Equal(2, app.CaptureCount);
    }

    [Fact]
    public void ExportWaitsForTheEndOfTheFrameAndASecondExportReplacesTheFile()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        app.Controller.SetStatus("等待");

        app.Controller.ExportShareImage();
        // The status is unchanged right after the call, which shows that the export reports
        // nothing before a frame has run.
        Assert.Equal("等待", app.Status);
        app.Player.Step();
        app.FinishExports();
        var path = app.Status["分享图已导出：".Length..];
        // Three bytes that are no PNG take the poster's place, so the file can be read below only
        // if the second export really replaced it.
        File.WriteAllBytes(path, [1, 2, 3]);

        var centre = HeadlessPlayer.CentreOf(app.SharePage.posterContainer!);
        app.Player.PressPointer(centre);
        // The hold lasts 0.7 s, longer than the 0.55 s a long press needs, so this second export
        // starts without the button.
        app.Wait(0.7);
        app.Player.ReleasePointer(centre);
        app.Player.Step();
        app.FinishExports();

        Assert.Equal([path], Directory.GetFiles(app.ReportsFolder));
        Assert.True(PngFile.Read(path).IsRgbWithoutAlpha);
        Assert.Equal(2, app.CaptureCount);
    }

    /// <summary>
    /// One underscore stands for each replaced character, and dots stay: "x/../../evil" gives
    /// "x_.._.._evil", a single file name that can no longer climb out of the folder. The later
    /// rows cover the right-to-left override, line and paragraph separators and invisible
    /// characters. U+E0041 takes two UTF-16 units in a string but must still become one underscore.
    /// </summary>
    [Theory]
    [InlineData("x/../../evil", "ORVA_x_.._.._evil.png")]
    [InlineData("a\\b:c", "ORVA_a_b_c.png")]
    [InlineData("d*e?f\"g<h>i|j", "ORVA_d_e_f_g_h_i_j.png")]
    [InlineData("a\nb\tc\rd", "ORVA_a_b_c_d.png")]
    [InlineData("evil\u202Egnp.exe", "ORVA_evil_gnp.exe.png")]
    [InlineData("a\u2028b\u2029c\u0085d", "ORVA_a_b_c_d.png")]
    [InlineData("a\u200Bb\uFEFFc\U000E0041d", "ORVA_a_b_c_d.png")]
    public void PathSeparatorsInvalidControlAndFormatCharactersOfTheCodeBecomeUnderscores(string code, string fileName)
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        app.Controller.Context.ResultSnapshot!.PrimaryPersona = new ORVAPersonaPrototype { Code = code, Name = "外来" };

        app.SavePoster();

        var path = Path.Combine(app.ReportsFolder, fileName);
        Assert.Equal("分享图已导出：" + path, app.Status);
        // The search covers the whole data folder, so a poster written beside the reports folder
        // would show up as well.
        Assert.Equal([path], Directory.GetFiles(app.DataFolder, "*.png", SearchOption.AllDirectories));
    }

    [Fact]
    public void FailedFolderCreationOrWriteIsLoggedAndReportedOnTheStatusLine()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        Directory.CreateDirectory(app.DataFolder);
        // A plain file under the folder's name makes creating the folder fail.
        File.WriteAllText(Path.Combine(app.DataFolder, "ORVAReports"), "a file where the folder belongs");

        app.SavePoster();

        Assert.StartsWith("导出失败：", app.Status, StringComparison.Ordinal);
        Assert.Single(app.Logs.At(LogLevel.Error));

        File.Delete(Path.Combine(app.DataFolder, "ORVAReports"));
        var code = app.Controller.Context.ResultSnapshot!.PrimaryPersona!.Code;
        // Now the folder can exist, but a directory sits at the poster's own path, so the failure
        // comes at the write instead.
        Directory.CreateDirectory(Path.Combine(app.ReportsFolder, "ORVA_" + code + ".png"));
        // Clearing the status keeps the first failure's message from passing for the second one.
        app.Controller.SetStatus("");

        app.SavePoster();

        Assert.StartsWith("导出失败：", app.Status, StringComparison.Ordinal);
        Assert.Equal(2, app.Logs.At(LogLevel.Error).Count());
        Assert.Empty(Directory.GetFiles(app.ReportsFolder, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Uncut, the names would take 309 bytes for 'K' and 907 for '命', which has three bytes in
    /// UTF-8, while common file systems allow 255. The limit is therefore checked in bytes, not
    /// characters.
    /// </summary>
    [Theory]
    [InlineData('K')]
    [InlineData('命')]
    public void ThreeHundredCharacterCodesAreCutToAFileNameThatFitsAndStayApart(char letter)
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var snapshot = app.Controller.Context.ResultSnapshot!;
        var code = new string(letter, 300);
        var names = new List<string>();

        foreach (var last in new[] { "1", "2" })
        {
            // The two codes differ in their last character alone, which a plain cut would drop, so
            // the shortened names must draw on the whole code to stay apart.
            snapshot.PrimaryPersona = new ORVAPersonaPrototype { Code = code[..^1] + last, Name = "长代码" };
            app.SavePoster();
            Assert.StartsWith("分享图已导出：" + app.ReportsFolder + Path.DirectorySeparatorChar, app.Status, StringComparison.Ordinal);
            names.Add(Path.GetFileName(app.Status));
        }

        Assert.Equal(2, names.Distinct().Count());
        Assert.All(names, name =>
        {
            Assert.InRange(Encoding.UTF8.GetByteCount(name), 200, 255);
            // Forty letters are 120 bytes for '命', so this readable start fits within the limit
            // for both letters.
            Assert.StartsWith("ORVA_" + new string(letter, 40), name, StringComparison.Ordinal);
            Assert.EndsWith(".png", name, StringComparison.Ordinal);
            Assert.True(PngFile.Read(Path.Combine(app.ReportsFolder, name)).IsRgbWithoutAlpha);
        });
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void ExportOntoAFullDiskKeepsTheEarlierPosterByteForByteAndLeavesNoTemporaryFile()
    {
        // Declared before the app, the disk is disposed after it, so the app's data folder
        // outlasts the app.
        using var disk = new SmallDisk(kilobytes: 512);
        using var app = new AppHarness(new AppHarnessOptions { DataFolder = Path.Combine(disk.Root, "data") });
        app.OpenSharePage();
        var code = app.Controller.Context.ResultSnapshot!.PrimaryPersona!.Code;
        var path = Path.Combine(app.ReportsFolder, "ORVA_" + code + ".png");
        Directory.CreateDirectory(app.ReportsFolder);
        var earlier = new byte[2048];
        new Random(7).NextBytes(earlier);
        File.WriteAllBytes(path, earlier);
        // The disk is filled after the earlier poster is written, so that file is intact when the
        // new save runs out of space.
        var filler = disk.Fill();

        app.SavePoster();

        Assert.Equal("导出失败：分享图无法写入存储，请检查存储空间和权限。", app.Status);
        Assert.Equal(earlier, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(app.ReportsFolder, "*", SearchOption.AllDirectories));
        Assert.Contains("ORVA 分享图写入失败：", Assert.Single(app.Logs.At(LogLevel.Error)).Message, StringComparison.Ordinal);

        // With the space given back, the same path must take a new poster, so the failed save may
        // leave nothing that blocks the next one.
        File.Delete(filler);
        app.SavePoster();

        Assert.Equal("分享图已导出：" + path, app.Status);
        AssertShowsScreenPoster(app, PngFile.Read(path));
        Assert.Equal([path], Directory.GetFiles(app.ReportsFolder, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// A failed save has two ways out. If a frame follows, the status line tells the user and
    /// PendingSaveAtClose ends without a failure. If none does, the status can't change, and the
    /// exception stays on that task for whoever closes the app.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APosterThatFailsOnAFullDiskAfterTheLastFrameReachesTheClose(bool frameAfterTheSave)
    {
        using var disk = new SmallDisk(kilobytes: 512);
        using var app = new AppHarness(new AppHarnessOptions { DataFolder = Path.Combine(disk.Root, "data") });
        app.OpenSharePage();
        disk.Fill();

        // The click's frame ends with the capture, which queues the save; a close may come right then.
        app.Click(app.SharePage.saveButton!);
        if (frameAfterTheSave)
        {
            app.FinishExports();
        }

        var failure = OutcomeOf(app.Controller.shareCaptureService!.PendingSaveAtClose);

        if (frameAfterTheSave)
        {
            Assert.Equal("导出失败：分享图无法写入存储，请检查存储空间和权限。", app.Status);
            Assert.Null(failure);
        }
        else
        {
            Assert.NotEqual("导出失败：分享图无法写入存储，请检查存储空间和权限。", app.Status);
            Assert.IsType<IOException>(failure, exactMatch: false);
            Assert.Contains("No space left on device", failure.Message, StringComparison.Ordinal);
        }

        // The failed save may have created the reports folder or not; either is accepted as long
        // as no file is left in it.
        Assert.False(Directory.Exists(app.ReportsFolder) && Directory.EnumerateFileSystemEntries(app.ReportsFolder).Any());
    }

    /// <summary>
    /// The reports folder itself can be written to, so the refusal must come from the data folder
    /// being read-only. Unlike a failed write, it reaches the status line without an error in the
    /// log.
    /// </summary>
    [Fact]
    public void AReadOnlyDataFolderSavesNoPosterEvenIntoAWritableReportsFolder()
    {
        using var app = new AppHarness(new AppHarnessOptions { DataFolderReadOnly = true });
        Directory.CreateDirectory(app.ReportsFolder);
        app.OpenSharePage();

        app.SavePoster();

        Assert.Equal("导出失败：分享图无法写入存储，请检查存储空间和权限。", app.Status);
        Assert.Empty(Directory.EnumerateFileSystemEntries(app.ReportsFolder));
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void ExportWithoutAResultOrServiceWritesNothing()
    {
        using var app = new AppHarness();

        app.Controller.ExportShareImage();
        Assert.Equal("导出失败：分享根节点或结果数据不存在。", app.Status);

        app.OpenSharePage();
        // A result exists by now, so the missing service alone must bring the same message.
        // Opening the share page has replaced the earlier status, so the text checked below is
        // new.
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
        // The area is hidden after the export was asked for and before the frame ends, so the
        // check must happen at the capture and not at the call.
        container.SceneObject.SetActive(false);
        app.Player.Step();
        Assert.Equal("导出失败：分享海报尚未准备完成。", app.Status);
        // An inactive area is reported without a warning; the warning belongs to the off-screen
        // case below, where the clamped rectangle is empty.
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

    // The file holds the screen's poster area of the frame last drawn, every pixel, top row first.
    // The failure of a task that ended, without throwing it.
    private static Exception? OutcomeOf(Task task)
    {
        // Task.Wait would throw the save's own exception, while the wait handle just signals the
        // end. GetBaseException then unwraps the AggregateException, and a task that succeeded
        // gives null.
        Assert.True(((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30)), "The save did not end.");
        return task.Exception?.GetBaseException();
    }

    /// <summary>
    /// Needs the share page still on screen, since it reads the player's last frame.
    /// </summary>
    private static void AssertShowsScreenPoster(AppHarness app, PngFile png)
    {
        var (x, y, width, height) = app.PosterPixels();
        Assert.Equal((width, height), (png.Width, png.Height));
        var screen = app.Player.Frame;
        var differing = 0;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                // Screen rows count from the bottom and PNG rows from the top. With y = 50 and
                // height = 100, PNG row 0 is compared with screen row 149 and row 99 with screen
                // row 50. The file has no alpha, so the screen's alpha is set to 255 first.
                differing += screen.GetPixel(x + px, y + height - 1 - py) with { A = 255 } == png.GetPixel(px, py) ? 0 : 1;
            }
        }

        Assert.Equal(0, differing);
    }
}
