using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using ORVA.Desktop;
using ORVA.Runtime;

namespace ORVA.WindowFrames;

/// <summary>
/// Plays the app in its real window (run it on a virtual screen) and measures it from inside the
/// process, as run.sh starts it: `interlude WIDTH HEIGHT` gives the whole process's processor time from the last answer until the result is ready; `handover WIDTH HEIGHT` times the frames from the last answer until
/// the result page has entered, at the normal 60 Hz pacing, each until its drawing ended (wall and
/// main-thread processor time), and then what showing a frame in the window costs; `idle-start` and `idle-result WIDTH HEIGHT SECONDS` sit on a page at the normal
/// 60 Hz pacing and report the process's processor time over that span, as a share of one core.
/// </summary>
public static class Program
{
    private const string CompileStatus = "正在整理你的人格参数和结果说明。";

    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: window-frames handover|interlude|idle-start|idle-result WIDTH HEIGHT [SECONDS]");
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
                case "interlude":
                    Interlude(app);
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
        var controller = app.Controller;
        app.Answer(unanswered: 1);
        app.Click(controller.questionPage!.optionButtons[0]);
        while (app.Status() != CompileStatus)
        {
            app.TimedFrame();
        }

        var interlude = new List<FrameTimes> { app.LastFrame };
        while (!app.Has(() => controller.Context.ResultSnapshot is not null))
        {
            interlude.Add(app.TimedFrame());
        }

        var fill = interlude[^1];
        interlude.RemoveAt(interlude.Count - 1);
        var show = app.TimedFrame();
        var after = new List<FrameTimes>();
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 0.5)
        {
            after.Add(app.TimedFrame());
        }

        var firstResult = after.First(f => f.Drawn);
        var present = app.PresentCost();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"present {present:F1} | loading-first {interlude[0]} | interlude-max {Max(interlude.Skip(1))} | fill {fill} | show {show} | first-result {firstResult} | enter-max {Max(after.Skip(1))}"));
    }

    private static FrameTimes Max(IEnumerable<FrameTimes> frames) =>
        new(frames.Max(f => f.Work), frames.Max(f => f.Cpu), frames.Max(f => f.Interval), Drawn: true);

    private static void PlayToResult(WindowRun app)
    {
        app.Answer(unanswered: 0);
        app.RunFor(3.0);
        if (!app.Has(() => app.Controller.resultPage!.pageRoot!.ActiveSelf))
        {
            throw new InvalidOperationException("The result page did not appear.");
        }
    }

    // The whole process's processor time from the last answer until the result is ready, as a share of one core.
    private static void Interlude(WindowRun app)
    {
        app.Answer(unanswered: 1);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        app.Click(app.Controller.questionPage!.optionButtons[0]);
        while (!app.Has(() => app.Controller.Context.ResultSnapshot is not null))
        {
            app.TimedFrame();
        }

        process.Refresh();
        var share = (process.TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"interlude {share * 100:F1} % of a core over {clock.Elapsed.TotalSeconds:F1} s"));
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

}

/// <summary>
/// One frame: wall time from its start until its drawing ended, the main thread's processor time
/// over the same span, and the wall time of the whole frame including the wait for the next one.
/// </summary>
internal readonly record struct FrameTimes(double Work, double Cpu, double Interval, bool Drawn)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Work:F1}/{Cpu:F1}/{Interval:F1}");
}

/// <summary>The app as Program builds it, in a window of its own, driven by synthetic pointer input.</summary>
internal sealed class WindowRun : IDisposable
{
    private const int ThreadCpuClock = 3;

    private readonly VideoSession _video;
    private readonly WindowPresenter _window;
    private readonly DesktopApp _app;
    private readonly DesktopPlayer _player;
    private long _drawnAt;
    private double _drawnCpu;

    public WindowRun(int width, int height, string dataFolder)
    {
        Log.ConsoleEnabled = false;
        var settings = new DesktopSettings { WindowWidth = width, WindowHeight = height, DataFolder = dataFolder };
        var font = new FontAsset(FontLocator.Resolve(settings.FontPath, settings.FontFace));
        _video = VideoSession.Open(DisplayChoice.FromEnvironment() ?? throw new InvalidOperationException(DisplayChoice.NoDisplay));
        _window = new WindowPresenter(width, height, "ORVA");
        _app = new DesktopApp(_window, settings, dataFolder, font);
        _player = _app.Player;
        Controller = _app.Controller;
        _player.World.Loop.AddHandler(FramePhase.Draw, () =>
        {
            _drawnAt = Stopwatch.GetTimestamp();
            _drawnCpu = ThreadCpuMilliseconds();
        });
        RunFor(0.5);
    }

    public ORVAAppController Controller { get; }

    public FrameTimes LastFrame { get; private set; }

    /// <summary>Runs a frame at the normal pacing and times it.</summary>
    public FrameTimes TimedFrame()
    {
        _drawnAt = 0;
        var start = Stopwatch.GetTimestamp();
        var cpu = ThreadCpuMilliseconds();
        _player.RunFrame();
        var interval = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var drawn = _drawnAt != 0;
        LastFrame = drawn
            ? new FrameTimes(Stopwatch.GetElapsedTime(start, _drawnAt).TotalMilliseconds, _drawnCpu - cpu, interval, true)
            : new FrameTimes(0d, 0d, interval, false);
        return LastFrame;
    }

    /// <summary>The median time of showing a whole frame in the window without the wait for the next frame.</summary>
    public double PresentCost()
    {
        var times = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            _window.TargetFrameRate = 0;
            var start = Stopwatch.GetTimestamp();
            _window.Present();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Thread.Sleep(16);
        }

        times.Sort();
        return times[times.Count / 2];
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
        _app.Dispose();
        _window.Dispose();
        _video.Dispose();
    }

    private static double ThreadCpuMilliseconds()
    {
        _ = ClockGetTime(ThreadCpuClock, out var time);
        return (time.Seconds * 1e3) + (time.Nanoseconds / 1e6);
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
