using System.Numerics;
using Engine;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>A run through the widgets: the questions, the result page, the share page and its poster.</summary>
internal sealed partial class AppHarness
{
    public string ReportsFolder => Path.Combine(DataFolder, "ORVAReports");

    public ORVAQuestionPage QuestionPage => Controller.questionPage!;

    public ORVAResultPage ResultPage => Controller.resultPage!;

    public ORVASharePage SharePage => Controller.sharePage!;

    /// <summary>How many captures found their rectangle, counted by their info lines.</summary>
    public int CaptureCount => Logs.At(LogLevel.Info).Count(e => e.Message.StartsWith("ORVA 分享图截图区域：", StringComparison.Ordinal));

    /// <summary>Shows the cover, goes to the rules page as the birthday page would, and starts the questions.</summary>
    public void StartSession()
    {
        Controller.ShowCoverPage();
        Controller.ShowRulesPage();
        Wait(0.4);
        Click(Controller.rulesPage!.startButton);
        Wait(0.5);
    }

    /// <summary>Clicks option <paramref name="slot"/> and waits for the transition to end.</summary>
    public void Answer(int slot)
    {
        Click(QuestionPage.optionButtons[slot]);
        Wait(0.5);
    }

    /// <summary>Plays a whole run through the widgets, from the rules page's start button to the result page.</summary>
    public void FinishRun()
    {
        Controller.ShowRulesPage();
        Wait(0.4);
        Click(Controller.rulesPage!.startButton);
        Wait(0.5);
        for (var i = 0; i < Controller.Questions.Count; i++)
        {
            Answer(i % 4);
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
        WaitForSaves();
        Player.Step();
    }

    /// <summary>Waits until every poster asked for is on disk or has failed, its outcome queued for the next frame.</summary>
    public void WaitForSaves() =>
        Assert.True(Controller.shareCaptureService!.PendingSave.Wait(TimeSpan.FromSeconds(30)), "The poster save did not end.");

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
}
