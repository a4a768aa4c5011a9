using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;

namespace Engine.Benchmarks;

/// <summary>
/// The main scene on a portrait headless player (1080 by 1920 unless another width is given),
/// played through its widgets as a user would, with a data folder of its own. Log lines stay off
/// the console, so they do not enter the timings.
/// </summary>
internal sealed class ReportRun : IDisposable
{
    public ReportRun(int width = 1080)
    {
        Log.ConsoleEnabled = false;
        DataFolder = Path.Combine(Path.GetTempPath(), "orva-bench-" + Guid.NewGuid().ToString("N"));
        var font = new FontAsset(FontLocator.Resolve(null, null));
        Player = new HeadlessPlayer(width, width * 16 / 9, new EngineWorldOptions { RandomSeed = 20260101, PersistentDataPath = DataFolder, DefaultFont = font });
        Controller = MainScene.Build(font);
        Player.Step();
    }

    public HeadlessPlayer Player { get; }

    public ORVAAppController Controller { get; }

    public string DataFolder { get; }

    /// <summary>From the rules page's start button through all but the last <paramref name="unanswered"/> questions.</summary>
    public void Answer(int unanswered)
    {
        Controller.ShowRulesPage();
        Wait(0.4);
        Player.Click(Controller.rulesPage!.startButton);
        Wait(0.5);
        for (var i = 0; i < Controller.Questions.Count - unanswered; i++)
        {
            AnswerNext(i % 4);
        }
    }

    public void AnswerNext(int option)
    {
        ClickOption(option);
        Wait(0.5);
    }

    public void ClickOption(int option) => Player.Click(Controller.questionPage!.optionButtons[option]);

    /// <summary>A finished run, its result page, then the share page with its intro played.</summary>
    public void OpenSharePage()
    {
        Answer(unanswered: 0);
        Wait(3.2);
        Controller.resultScrollRect!.VerticalNormalizedPosition = 0f;
        Wait(0.1);
        Player.Click(Controller.resultPage!.shareButton);
        Wait(0.5);
    }

    public void Wait(double seconds) => Player.Wait(seconds);

    /// <summary>The share page's capture area in screen pixels, as the export reads it.</summary>
    public Rect PosterRect()
    {
        var corners = Controller.sharePage!.GetCaptureRoot()!.GetWorldCorners();
        var min = Vector3.Min(corners[0], corners[2]);
        var max = Vector3.Max(corners[0], corners[2]);
        return new Rect(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Ceiling(max.X - min.X), MathF.Ceiling(max.Y - min.Y));
    }

    public void Dispose()
    {
        Controller.shareCaptureService?.PendingSave.Wait();
        Player.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
