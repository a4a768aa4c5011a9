using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;
using Platform.Android;
using Platform.Sdk;

namespace App.Tests;

/// <summary>
/// The main scene on a 540 by 960 headless player with the platform stand-ins of a device: the
/// scripted SDK and, unless left out, an Android host that records its toasts, finishes and the
/// runnables posted to its UI thread. Preferences live in a data folder of the harness's own (or
/// a given one, for a second run); opened addresses are captured.
/// </summary>
internal sealed class StartHarness : IDisposable
{
    public const string PrivacyUrl = "https://example.com/orva/privacy.html";

    public const string ConsentReminderStatus = "请先阅读隐私协议，勾选后点击空白区域开始游戏。";

    private readonly bool _ownsFolder;

    public StartHarness(GameSdkScenario? scenario = null, bool withHost = true, string? dataFolder = null, Action? beforeScene = null, string clientId = "orva-test-client", Action<string>? openUrl = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "orva-start-" + Guid.NewGuid().ToString("N"));
        FontAsset.Default ??= AppHarness.Font;
        Player = new HeadlessPlayer(540, 960, new EngineWorldOptions { PersistentDataPath = DataFolder, OpenUrl = openUrl ?? OpenedUrls.Add, RandomSeed = 11 });
        Logs = Log.Capture();
        Sdk = GameSdk.Install(scenario ?? new GameSdkScenario());
        if (withHost)
        {
            Host = new AndroidHost(Path.Combine(DataFolder, "files"), EngineMessages.Send);
            Host.UiThread = runnable =>
            {
                PostedRunnables++;
                runnable();
            };
            Host.ToastShown += (text, duration) => Toasts.Add((text, duration));
            Host.Finished += Finishes.Add;
            AndroidPlayer.Host = Host;
        }

        beforeScene?.Invoke();
        Controller = MainScene.Build(AppHarness.Font, new MainSceneSettings
        {
            TapTapClientId = clientId,
            TapTapClientToken = "orva-test-token",
            PrivacyAgreementUrl = PrivacyUrl,
        });
        Player.Step();
    }

    public string DataFolder { get; }

    public HeadlessPlayer Player { get; }

    public LogCapture Logs { get; }

    public GameSdk Sdk { get; }

    public AndroidHost? Host { get; }

    public ORVAAppController Controller { get; }

    public ORVAStartPage StartPage => Controller.startPage!;

    public string Status => Controller.globalStatusLabel!.Value;

    public List<string> OpenedUrls { get; } = [];

    public List<(string Text, TimeSpan Duration)> Toasts { get; } = [];

    public List<ActivityFinishKind> Finishes { get; } = [];

    public int PostedRunnables { get; private set; }

    public bool QuitRequested => Application.IsQuitRequested;

    public void Click(Component widget) => Player.Click(AppHarness.CentreOf(widget));

    /// <summary>A tap on the page's empty area above the consent card, where only the tap-anywhere button lies.</summary>
    public void TapAnywhere() => Player.Click(new Vector2(270f, 300f));

    public void Wait(double seconds) => Player.Frames((int)Math.Ceiling(seconds / HeadlessPlayer.FrameSeconds));

    /// <summary>Ticks the consent toggle and lets the page finish entering.</summary>
    public void GiveConsent()
    {
        Wait(0.4);
        Click(StartPage.agreementToggle!);
    }

    /// <summary>The screen point of the middle of the agreement text's link.</summary>
    public Vector2 LinkCentre()
    {
        var label = StartPage.agreementLabel!;
        var link = label.Layout!.Links[0].Rects[0].Center;
        var box = label.RectTransform.Rect;
        var corners = label.RectTransform.GetWorldCorners();
        var (min, max) = (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        return min + ((link - box.Min) / box.Size * (max - min));
    }

    /// <summary>What a fresh run of the app reads from the saved preferences file; none for a missing entry.</summary>
    public int? SavedInt(string key)
    {
        var file = Path.Combine(DataFolder, "preferences.json");
        int? value = null;
        using (var reader = EngineWorld.Create(new EngineWorldOptions { PreferencesFile = file, PersistentDataPath = DataFolder }))
        {
            reader.RunOnMainLoop(() => value = Preferences.HasKey(key) ? Preferences.GetInt(key) : null);
        }

        return value;
    }

    public void Dispose()
    {
        Logs.Dispose();
        Player.Dispose();
        if (_ownsFolder && Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
