using System.Numerics;
using Engine;
using ORVA.Runtime;
using Platform.Android;

namespace App.Tests;

/// <summary>The start page and the device's stand-ins: the host's records, the consent and the saved preferences.</summary>
internal sealed partial class AppHarness
{
    public const string PrivacyUrl = "https://example.com/orva/privacy.html";

    public const string ConsentReminderStatus = "请先阅读隐私协议，勾选后点击空白区域开始游戏。";

    public ORVAStartPage StartPage => Controller.startPage!;

    public List<(string Text, TimeSpan Duration)> Toasts { get; } = [];

    public List<ActivityFinishKind> Finishes { get; } = [];

    public int PostedRunnables { get; private set; }

    public bool QuitRequested => Application.IsQuitRequested;

    /// <summary>A tap on the page's empty area above the consent card, where only the tap-anywhere button lies.</summary>
    public void TapAnywhere() => Player.Click(new Vector2(270f, 300f));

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
        WaitForPreferenceSaves();
        var file = Path.Combine(DataFolder, "preferences.json");
        int? value = null;
        using (var reader = EngineWorld.Create(new EngineWorldOptions { PreferencesFile = file, PersistentDataPath = DataFolder }))
        {
            reader.RunOnMainLoop(() => value = Preferences.HasKey(key) ? Preferences.GetInt(key) : null);
        }

        return value;
    }

    /// <summary>Waits until every preferences save asked for so far is written: they run on a worker.</summary>
    public void WaitForPreferenceSaves()
    {
        var pending = Task.CompletedTask;
        Player.World.RunOnMainLoop(() => pending = Preferences.PendingSave);
        Assert.True(pending.Wait(TimeSpan.FromSeconds(30)), "The preferences save did not end.");
    }

    private static MainSceneSettings DeviceSettings(string clientId) => new()
    {
        TapTapClientId = clientId,
        TapTapClientToken = "orva-test-token",
        PrivacyAgreementUrl = PrivacyUrl,
    };

    private AndroidHost InstallHost()
    {
        var host = new AndroidHost(Path.Combine(DataFolder, "files"), EngineMessages.Send);
        host.UiThread = runnable =>
        {
            PostedRunnables++;
            runnable();
        };
        host.ToastShown += (text, duration) => Toasts.Add((text, duration));
        host.Finished += Finishes.Add;
        AndroidPlayer.Host = host;
        return host;
    }
}
