using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;
using Platform.Sdk;

namespace ORVA.PageRenderer;

/// <summary>
/// Walks through the app as a user meets it, on a 540 by 960 headless player with a manual clock
/// and a fixed seed, and saves a picture of every page on the way. Clicks go through the real
/// event system, so each page is reached the way a user reaches it.
/// </summary>
public sealed class PageTour : IDisposable
{
    public const int Seed = 20260101;

    private static readonly TimeSpan ExportTimeout = TimeSpan.FromSeconds(30);

    private readonly string _folder;
    private readonly string _dataFolder;
    private readonly HeadlessPlayer _player;
    private readonly ORVAAppController _controller;
    private readonly List<string> _written = [];
    private readonly Vector2 _tapAnywhere;

    private PageTour(string folder, FontAsset font, int width, int height)
    {
        _folder = folder;
        // Between the consent card and the hint, where only the tap-anywhere area takes the tap.
        _tapAnywhere = new Vector2(width / 2f, height * 0.3f);
        _dataFolder = Path.Combine(Path.GetTempPath(), "orva-pages-" + Guid.NewGuid().ToString("N"));
        _player = new HeadlessPlayer(width, height, new EngineWorldOptions
        {
            RandomSeed = Seed,
            PersistentDataPath = _dataFolder,
            OpenUrl = _ => Task.CompletedTask,
            DefaultFont = font,
        });
        GameSdk.Install(new GameSdkScenario());
        _controller = MainScene.Build(font, new MainSceneSettings
        {
            TapTapClientId = "orva-pages-client",
            TapTapClientToken = "orva-pages-token",
            PrivacyAgreementUrl = "https://example.com/orva/privacy.html",
        });
        _player.Step();
    }

    /// <summary>Renders every page at the given screen size into <paramref name="folder"/> and answers the files written, in the order of the tour.</summary>
    public static IReadOnlyList<string> Run(string folder, FontAsset font, int width, int height)
    {
        using var tour = new PageTour(folder, font, width, height);
        tour.VisitStart();
        tour.VisitQuestions();
        tour.VisitReport();
        return tour._written;
    }

    public void Dispose()
    {
        _player.Dispose();
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    private void VisitStart()
    {
        var start = _controller.startPage!;
        Wait(0.8);
        Save("start");
        _player.Click(_tapAnywhere);
        Wait(0.3);
        Save("consent-reminder");
        Click(start.reminderDialogConfirmButton!);
        Click(start.agreementToggle!);
        _player.Click(_tapAnywhere);
        Wait(1.5);
        Save("cover");
        Click(_controller.coverPage!.humanStartButton!);
        Wait(0.8);
        Save("birthday");
        Click(_controller.birthdayPage!.continueButton!);
        Wait(0.8);
        Save("rules");
    }

    private void VisitQuestions()
    {
        Click(_controller.rulesPage!.startButton!);
        Wait(0.6);
        Save("question");
        var page = _controller.questionPage!;
        Answer(page, 1);
        Answer(page, 2);
        Click(page.backButton!);
        Wait(0.6);
        Save("question-answered");
        for (var i = _controller.GetCurrentQuestionIndex(); i < _controller.Questions.Count; i++)
        {
            Answer(page, i % 4);
        }

        Wait(1.0);
        Save("loading");
    }

    private void VisitReport()
    {
        Wait(3.0);
        Save("result-top");
        var scroll = _controller.resultScrollRect!;
        ScrollTo(scroll, _controller.resultPage!.radarCardRoot!);
        Save("result-radar");
        scroll.VerticalNormalizedPosition = 0f;
        Wait(0.2);
        Save("result-cards");
        Click(_controller.resultPage.shareButton!);
        Wait(0.8);
        Save("share");
        var status = ExportPoster();
        const string exported = "分享图已导出：";
        if (!status.StartsWith(exported, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The poster was not exported: {status}");
        }

        var poster = Path.Combine(_folder, "poster.png");
        File.Copy(status[exported.Length..], poster, overwrite: true);
        _written.Add(poster);
    }

    // The export reports on the status line, in the frame of the click or, once the file is on disk, in the next one.
    private string ExportPoster()
    {
        Click(_controller.sharePage!.saveButton!);
        if (!_controller.shareCaptureService!.PendingSave.Wait(ExportTimeout))
        {
            throw new TimeoutException("The poster was not written within " + ExportTimeout + ".");
        }

        _player.Step();
        return _controller.globalStatusLabel!.Value;
    }

    private void Answer(ORVAQuestionPage page, int slot)
    {
        Click(page.optionButtons[slot]);
        Wait(0.6);
    }

    // Brings the card's top edge to the viewport's top edge, less one gap.
    private void ScrollTo(ScrollView scroll, LayoutRect card)
    {
        var content = scroll.Content!.GetWorldCorners();
        var viewport = scroll.Viewport!.GetWorldCorners();
        var top = card.GetWorldCorners()[1].Y;
        var hidden = (content[1].Y - content[0].Y) - (viewport[1].Y - viewport[0].Y);
        var gap = SceneTheme.Gap * _player.Frame.Width / SceneTheme.ReferenceWidth;
        scroll.VerticalNormalizedPosition = 1f - ((content[1].Y - top - gap) / hidden);
        Wait(0.2);
    }

    private void Click(Component widget) => _player.Click(widget);

    private void Wait(double seconds) => _player.Wait(seconds);

    private void Save(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        _player.SaveScreenshot(path);
        _written.Add(path);
    }
}
