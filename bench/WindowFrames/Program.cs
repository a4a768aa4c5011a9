using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using ORVA.Desktop;
using ORVA.Runtime;

namespace ORVA.WindowFrames;

/// <summary>
/// Plays the app in its real window (run it on a virtual screen) and measures it from inside the
/// process, as run.sh starts it: `handover WIDTH HEIGHT` times every frame from the last answer
/// until the result page has settled, unpaced, so a frame's time is its own work (update, draw,
/// upload and swap); `idle-start` and `idle-result WIDTH HEIGHT SECONDS` sit on a page at the normal
/// 60 Hz pacing and report the process's processor time over that span, as a share of one core.
/// </summary>
public static class Program
{
    private const string CompileStatus = "正在整理你的人格参数和结果说明。";

    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: window-frames handover|idle-start|idle-result WIDTH HEIGHT [SECONDS]");
            return 2;
        }

        var width = int.Parse(args[1], CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], CultureInfo.InvariantCulture);
        var seconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 20d;
        var dataFolder = Directory.CreateTempSubdirectory("orva-window-frames-").FullName;
        try
        {
            using var app = new WindowRun(width, height, dataFolder);
            switch (args[0])
            {
                case "handover":
                    HandOver(app);
                    break;
                case "idle-start":
                    Idle(app, seconds);
                    break;
                case "idle-result":
                    PlayToResult(app);
                    app.RunFor(2.0);
                    Idle(app, seconds);
                    break;
                default:
                    Console.Error.WriteLine($"unknown mode {args[0]}");
                    return 2;
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        return 0;
    }

    private static void HandOver(WindowRun app)
    {
        app.Unpaced();
        var controller = app.Controller;
        app.Answer(unanswered: 1);
        app.Click(controller.questionPage!.optionButtons[0]);
        var interlude = new List<double>();
        while (app.Status() != CompileStatus)
        {
            interlude.Add(app.TimedFrame());
        }

        var loadingFrames = interlude.Count;
        while (!app.Has(() => controller.Context.ResultSnapshot is not null))
        {
            interlude.Add(app.TimedFrame());
        }

        var fill = interlude[^1];
        interlude.RemoveAt(interlude.Count - 1);
        var show = app.TimedFrame();
        var after = new List<double>();
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 1.0)
        {
            after.Add(app.TimedFrame());
        }

        var loadingFirst = interlude[loadingFrames - 1];
        var rest = interlude.Skip(loadingFrames).DefaultIfEmpty(0d).Max();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"loading-first {loadingFirst:F1} interlude-max {rest:F1} fill {fill:F1} show {show:F1} first-result {after[0]:F1} next-max {after.Skip(1).Take(30).Max():F1} settled {Median(after.TakeLast(10)):F1} ms"));
    }

    private static void PlayToResult(WindowRun app)
    {
        app.Answer(unanswered: 0);
        app.RunFor(3.0);
        if (!app.Has(() => app.Controller.resultPage!.pageRoot!.ActiveSelf))
        {
            throw new InvalidOperationException("The result page did not appear.");
        }
    }

    private static void Idle(WindowRun app, double seconds)
    {
        app.RunFor(1.0);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        app.RunFor(seconds);
        process.Refresh();
        var share = (process.TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle {share * 100:F2} % of a core over {clock.Elapsed.TotalSeconds:F0} s"));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0d : sorted[sorted.Length / 2];
    }
}

/// <summary>The app as Program builds it, in a window of its own, driven by synthetic pointer input.</summary>
internal sealed class WindowRun : IDisposable
{
    private readonly WindowPresenter _window;
    private readonly DesktopPlayer _player;

    public WindowRun(int width, int height, string dataFolder)
    {
        Log.ConsoleEnabled = false;
        var settings = new DesktopSettings { WindowWidth = width, WindowHeight = height, DataFolder = dataFolder };
        var font = new FontAsset(FontLocator.Resolve(settings.FontPath, settings.FontFace));
        _window = new WindowPresenter(width, height, "ORVA");
        _player = new DesktopPlayer(_window, new EngineWorldOptions
        {
            PersistentDataPath = dataFolder,
            ResourcesRoot = settings.ResolveResourcesRoot(AppContext.BaseDirectory),
            DefaultFont = font,
        });
        _player.UI.ClearColor = new Color(0.08f, 0.06f, 0.05f);
        ORVAAppController? controller = null;
        _player.World.RunOnMainLoop(() =>
        {
            DesktopPlatform.Install(settings, _player.Close);
            controller = MainScene.Build(font, settings.ToSceneSettings(AppContext.BaseDirectory));
        });
        Controller = controller!;
        RunFor(0.5);
    }

    public ORVAAppController Controller { get; }

    /// <summary>Frames follow each other at once, so each one's time is its own work.</summary>
    public void Unpaced() => _player.World.RunOnMainLoop(() => Application.TargetFrameRate = 100_000);

    public double TimedFrame()
    {
        var start = Stopwatch.GetTimestamp();
        _player.RunFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            _player.RunFrame();
        }
    }

    public bool Has(Func<bool> condition)
    {
        var result = false;
        _player.World.RunOnMainLoop(() => result = condition());
        return result;
    }

    public string Status()
    {
        var status = string.Empty;
        _player.World.RunOnMainLoop(() => status = Controller.globalStatusLabel!.Value);
        return status;
    }

    /// <summary>From the rules page's start button through all but the last <paramref name="unanswered"/> questions.</summary>
    public void Answer(int unanswered)
    {
        _player.World.RunOnMainLoop(Controller.ShowRulesPage);
        RunFor(0.5);
        Click(Controller.rulesPage!.startButton);
        RunFor(0.6);
        for (var i = 0; i < Controller.Questions.Count - unanswered; i++)
        {
            Click(Controller.questionPage!.optionButtons[i % 4]);
            RunFor(0.6);
        }
    }

    public void Click(Component widget)
    {
        var position = Vector2.Zero;
        _player.World.RunOnMainLoop(() => position = HeadlessPlayer.CentreOf(widget));
        _player.UI.Input.Enqueue(new PointerMoved(position));
        _player.UI.Input.Enqueue(new PointerPressed(position));
        _player.RunFrame();
        _player.UI.Input.Enqueue(new PointerReleased(position));
        _player.RunFrame();
    }

    public void Dispose()
    {
        _player.Dispose();
        _window.Dispose();
    }
}
