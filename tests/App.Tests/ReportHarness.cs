using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>
/// The main scene on a 540 by 960 headless player whose persistent data folder is a temporary
/// folder of its own, so exported posters of parallel tests never meet. Clicks go through the
/// real event system.
/// </summary>
internal sealed class ReportHarness : IDisposable
{
    public ReportHarness(int seed = 20260101, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "orva-report-" + Guid.NewGuid().ToString("N"));
        FontAsset.Default ??= AppHarness.Font;
        Player = new HeadlessPlayer(540, 960, new EngineWorldOptions { RandomSeed = seed, PersistentDataPath = DataFolder });
        Logs = Log.Capture();
        Controller = MainScene.Build(AppHarness.Font);
        Player.Step();
    }

    public string DataFolder { get; }

    public string ReportsFolder => Path.Combine(DataFolder, "ORVAReports");

    public HeadlessPlayer Player { get; }

    public ORVAAppController Controller { get; }

    public LogCapture Logs { get; }

    public ORVAResultPage ResultPage => Controller.resultPage!;

    public ORVASharePage SharePage => Controller.sharePage!;

    public string Status => Controller.globalStatusLabel!.Value;

    /// <summary>How many captures found their rectangle, counted by their info lines.</summary>
    public int CaptureCount => Logs.At(LogLevel.Info).Count(e => e.Message.StartsWith("ORVA 分享图截图区域：", StringComparison.Ordinal));

    public void Click(Component widget) => Player.Click(AppHarness.CentreOf(widget));

    public void Wait(double seconds) => Player.Frames((int)Math.Ceiling(seconds / HeadlessPlayer.FrameSeconds));

    /// <summary>Plays a whole run through the widgets, from the rules page's start button to the result page.</summary>
    public void FinishRun()
    {
        Controller.ShowRulesPage();
        Wait(0.4);
        Click(Controller.rulesPage!.startButton);
        Wait(0.5);
        for (var i = 0; i < Controller.Questions.Count; i++)
        {
            Click(Controller.questionPage!.optionButtons[i % 4]);
            Wait(0.5);
        }

        Wait(3.2);
    }

    /// <summary>A finished run, then the result page's share button.</summary>
    public void OpenSharePage()
    {
        FinishRun();
        Controller.resultScrollRect!.VerticalNormalizedPosition = 0f;
        Wait(0.1);
        Click(ResultPage.shareButton);
        Wait(0.5);
    }

    /// <summary>Lets every poster asked for reach the disk, then runs the frame that reports it on the status line.</summary>
    public void FinishExports()
    {
        Assert.True(Controller.shareCaptureService!.PendingSave.Wait(TimeSpan.FromSeconds(30)), "The poster save did not end.");
        Player.Step();
    }

    /// <summary>Clicks the share page's save button and waits until the outcome is on the status line.</summary>
    public void SavePoster()
    {
        Click(SharePage.saveButton!);
        FinishExports();
    }

    /// <summary>The capture rectangle of the share page as the export reads it: floored start, ceiled size.</summary>
    public (int X, int Y, int Width, int Height) PosterPixels()
    {
        var corners = SharePage.GetCaptureRoot()!.GetWorldCorners();
        var min = Vector3.Min(corners[0], corners[2]);
        var max = Vector3.Max(corners[0], corners[2]);
        return ((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
    }

    public void Dispose()
    {
        Logs.Dispose();
        Player.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
