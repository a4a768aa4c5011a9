using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;
using Platform.Android;
using Platform.Sdk;

namespace App.Tests;

/// <summary>
/// The main scene on a 540 by 960 headless player with a manual clock, a seeded random generator
/// and a persistent data folder of its own, so parallel tests never meet; clicks go through the
/// real event system at a widget's centre on screen. Frames skip drawing: the scene is drawn only
/// when something reads the screen, a test's capture or the poster export. Opened addresses
/// are captured. With a device (<see cref="AppHarnessOptions.Device"/>) it runs the platform
/// stand-ins: the scripted SDK and, unless left out, an Android host that records its toasts,
/// finishes and the runnables posted to its UI thread.
/// </summary>
internal sealed partial class AppHarness : IDisposable
{
    public const double Frame = HeadlessPlayer.FrameSeconds;

    private static readonly Lazy<FontAsset> s_font = new(() => new FontAsset(FontLocator.Resolve(null, null)));

    private readonly bool _ownsFolder;
    private readonly GameSdk? _sdk;

    public AppHarness()
        : this(new AppHarnessOptions())
    {
    }

    public AppHarness(AppHarnessOptions options)
    {
        _ownsFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "orva-app-" + Guid.NewGuid().ToString("N"));
        Player = new HeadlessPlayer(540, 960, new EngineWorldOptions
        {
            PersistentDataPath = DataFolder,
            PersistentDataReadOnly = options.DataFolderReadOnly,
            OpenUrl = options.OpenUrl ?? RecordOpened,
            RandomSeed = options.Seed,
            DefaultFont = Font,
        })
        {
            // Drawing is most of a frame's cost; only what reads the screen draws.
            DrawsEveryFrame = false,
        };
        Logs = Log.Capture();
        if (options.Sdk is { } scenario)
        {
            _sdk = GameSdk.Install(scenario);
            if (options.WithHost)
            {
                Host = InstallHost();
            }
        }

        options.BeforeScene?.Invoke();
        Controller = options.Sdk is null ? MainScene.Build(Font) : MainScene.Build(Font, DeviceSettings(options.ClientId));
        Player.Step();
    }

    public static FontAsset Font => s_font.Value;

    public string DataFolder { get; }

    public HeadlessPlayer Player { get; }

    public ORVAAppController Controller { get; }

    public LogCapture Logs { get; }

    /// <summary>The scripted SDK of a device harness.</summary>
    public GameSdk Sdk => _sdk ?? throw new InvalidOperationException("This harness runs without an SDK.");

    public AndroidHost? Host { get; }

    public string Status => Controller.globalStatusLabel!.Value;

    public List<string> OpenedUrls { get; } = [];

    private Task RecordOpened(string url)
    {
        OpenedUrls.Add(url);
        return Task.CompletedTask;
    }

    /// <summary>Presses in one frame and releases in the next, on the widget's centre.</summary>
    public void Click(Component widget) => Player.Click(widget);

    /// <summary>Two clicks on the widget's centre, their presses that many seconds of real time apart, and a frame after the second.</summary>
    public void DoubleClick(Component widget, double secondsBetweenPresses)
    {
        var at = HeadlessPlayer.CentreOf(widget);
        Player.Click(at);
        Player.PressPointer(at);
        Player.Step(secondsBetweenPresses - Frame);
        Player.ReleasePointer(at);
        Player.Step();
    }

    /// <summary>Queues a whole click on the widget for the next frame, without running it.</summary>
    public void QueueClick(Component widget)
    {
        var at = HeadlessPlayer.CentreOf(widget);
        Player.MovePointer(at);
        Player.PressPointer(at);
        Player.ReleasePointer(at);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(double seconds) => Player.Wait(seconds);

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
        // A poster or a preferences save still being written would land in the folder removed below.
        Controller.shareCaptureService?.PendingSave.Wait(TimeSpan.FromSeconds(30));
        WaitForPreferenceSaves();
        Logs.Dispose();
        Player.Dispose();
        if (_ownsFolder && Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
