using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>
/// The main scene on a 540 by 960 headless player with a manual clock and a seeded random
/// generator; clicks go through the real event system at a widget's centre on screen.
/// </summary>
internal sealed class AppHarness : IDisposable
{
    public const double Frame = HeadlessPlayer.FrameSeconds;

    private static readonly Lazy<FontAsset> s_font = new(() => new FontAsset(FontLocator.Resolve(null, null)));

    public AppHarness(int seed = 20260101)
    {
        FontAsset.Default ??= s_font.Value;
        Player = new HeadlessPlayer(540, 960, new EngineWorldOptions { RandomSeed = seed });
        Logs = Log.Capture();
        Controller = MainScene.Build(s_font.Value);
        Player.Step();
    }

    public static FontAsset Font => s_font.Value;

    public HeadlessPlayer Player { get; }

    public ORVAAppController Controller { get; }

    public LogCapture Logs { get; }

    public ORVAQuestionPage QuestionPage => Controller.questionPage!;

    public static Vector2 CentreOf(Component widget)
    {
        var corners = widget.LayoutRect!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Presses in one frame and releases in the next, on the widget's centre.</summary>
    public void Click(Component widget) => Player.Click(CentreOf(widget));

    /// <summary>Queues a whole click on the widget for the next frame, without running it.</summary>
    public void QueueClick(Component widget)
    {
        var at = CentreOf(widget);
        Player.MovePointer(at);
        Player.PressPointer(at);
        Player.ReleasePointer(at);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(double seconds) => Player.Frames((int)Math.Ceiling(seconds / Frame));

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

    public string Screenshot(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orva-app-screens");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        Player.SaveScreenshot(path);
        return path;
    }

    public void Dispose()
    {
        Logs.Dispose();
        Player.Dispose();
    }
}
