/*
 * Runs the app's main scene on a HeadlessPlayer with DesktopPlatform installed, and checks login,
 * age answers, the toast, screen capture and the privacy page as the app meets them. Each test
 * calls Start first, which sets _player; the click and wait helpers rely on it. Closing the window
 * and opening an address have no real effect here: they are recorded in _closes and _opened. Time
 * passes through Wait, so the sums in the tests are seconds on the player's clock.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Desktop;
using ORVA.Runtime;
using Platform.Android;
using Platform.Sdk;
using TovrinUtility.Runtime;
using TapLogin = TovrinTapLogin.TovrinTapLogin;

namespace Desktop.Tests;

/// <summary>The desktop's wiring of the platform stand-ins, on a headless player with the main scene from the settings.</summary>
public sealed class DesktopPlatformTests : IDisposable
{
    /// <summary>
    /// Static, so the font is loaded once, on first use, and shared by the instances xunit makes
    /// for the single tests.
    /// </summary>
    private static readonly Lazy<FontAsset> s_font = new(() => new FontAsset(FontLocator.Resolve(null, null)));

    private readonly string _data = Directory.CreateTempSubdirectory("orva-desktop-platform-").FullName;
    private readonly List<string> _opened = [];
    private HeadlessPlayer? _player;
    /// <summary>
    /// A count rather than a flag, so that a second request to close would be noticed.
    /// </summary>
    private int _closes;

    public void Dispose()
    {
        // A preferences save still being written would land in the folder removed below.
        var pending = Task.CompletedTask;
        // The task is fetched on the main loop but waited for outside it. When no player was
        // started, pending stays the completed task.
        _player?.World.RunOnMainLoop(() => pending = Preferences.PendingSave);
        Assert.True(pending.Wait(TimeSpan.FromSeconds(30)), "The preferences save did not end.");
        _player?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void WithTheDefaultSettingsConsentAndATapLeadToTheCover()
    {
        var settings = new DesktopSettings();
        var controller = Start(settings);
        // The very same object, not an equal one: what a test sets on settings.SdkScenario is what
        // the SDK answers with.
        Assert.Same(settings.SdkScenario, GameSdk.Current!.Scenario);

        GiveConsentAndTap(controller);
        Wait(0.5 + 0.2);

        Assert.True(controller.coverPage!.pageRoot!.ActiveSelf);
        Assert.False(controller.startPage!.pageRoot!.ActiveSelf);
        Assert.Equal(0, _closes);
        Assert.Equal(("orva-desktop-client", "orva-desktop-token"), (GameSdk.Current.Core.Options!.ClientId, GameSdk.Current.Core.Options.ClientToken));
    }

    [Fact]
    public void AMinorSeesTheToastInTheWindowAndTheWindowClosesAfter1Point8Seconds()
    {
        var settings = new DesktopSettings();
        settings.SdkScenario.AgeRanges = [new GameSdkAgeRangeAnswer { AgeRange = 8 }];
        var controller = Start(settings);

        GiveConsentAndTap(controller);
        // Counted from the tap, the checks fall at 1.0 s (toast up, no close), 2.8 s (one close,
        // toast still up) and 3.1 s (toast gone, still one close).
        Wait(0.5 + 0.4 + 0.1);

        var toast = Scenes.FindFirst<DesktopToast>();
        Assert.NotNull(toast);
        Assert.True(toast.IsShowing);
        Assert.Equal("未成年用户无法游玩", toast.Text);
        Assert.Equal(0, _closes);

        Wait(1.8);
        Assert.Equal(1, _closes);
        Assert.True(Application.IsQuitRequested);
        Assert.True(toast.IsShowing);

        Wait(0.3);
        Assert.False(toast.IsShowing);
        Assert.Equal(1, _closes);
    }

    [Fact]
    public void TheToastIsDrawnOverTheAppWithoutTakingPointerHits()
    {
        var controller = Start(new DesktopSettings());
        Wait(0.4);
        using (var activity = AndroidPlayer.CurrentActivity)
        using (var toast = Toast.MakeText(activity, "未成年用户无法游玩", Toast.LengthShort))
        {
            toast.Show();
        }

        var pill = Scenes.FindObject("ToastPill")!.LayoutRect!;
        var corners = pill.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their differences give the width and height.
        var area = new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        // The same area is counted without and then with the pill, so bright pixels of the app
        // below cancel out and only the toast's own count.
        pill.SceneObject.SetActive(false);
        _player!.Step();
        var before = BrightPixels(_player.Capture(), area);
        pill.SceneObject.SetActive(true);
        _player.Step();
        Assert.True(BrightPixels(_player.Capture(), area) > before + 300, "the toast's outline and text are drawn over the app");

        // Consent was not given, so a click that passes through the toast to the start page brings
        // up the request to agree to the privacy terms.
        _player.Click(pill);
        Assert.Equal("请同意隐私协议", controller.globalStatusLabel!.Value);
    }

    [Fact]
    public void ThePlatformWrapperCapturesTheDrawnScreenAsPng()
    {
        Start(new DesktopSettings());

        var png = MonoSingleton<TapLogin>.Instance()!.CaptureScreenPng!();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4));
        // In a PNG the 8-byte signature, the 4-byte chunk length and the 4-byte chunk type come
        // first, so the width is at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal((540, 960), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    [Fact]
    public void TheDefaultPrivacyAddressIsTheShippedPolicyPageAndOpens()
    {
        var controller = Start(new DesktopSettings());
        var address = ORVAStartPage.PrivacyAgreementUrl;
        // Turns the file address back into a path, so it can be compared and read from disk.
        var page = new Uri(address).LocalPath;

        controller.startPage!.OpenPrivacyAgreement("");

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, DesktopSettings.DefaultPrivacyPolicyPage), page);
        Assert.Equal([address], _opened);
        var text = File.ReadAllText(page);
        Assert.Contains("ORVA.PrivacyAgreementAccepted", text, StringComparison.Ordinal);
        Assert.Contains("ORVA.AntiAddiction.Verified", text, StringComparison.Ordinal);
        Assert.Contains("ORVA.AntiAddiction.UserIdentifier", text, StringComparison.Ordinal);
        Assert.Contains("ORVAReports", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts pixels whose red value is above 150. Edges are cut to whole numbers and the upper one
    /// is left out: 10.7 to 12.2 covers 10 and 11.
    /// </summary>
    private static int BrightPixels(Texture2D picture, Rect area)
    {
        var count = 0;
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                count += picture.GetPixel(x, y).R > 150 ? 1 : 0;
            }
        }

        return count;
    }

    private Task Record(string url)
    {
        _opened.Add(url);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Creates the player, installs the platform and builds the scene, in that order, then runs one
    /// frame, so the controller returned has already been through a step.
    /// </summary>
    private ORVAAppController Start(DesktopSettings settings)
    {
        _player = new HeadlessPlayer(540, 960, new EngineWorldOptions { PersistentDataPath = _data, OpenUrl = Record, DefaultFont = s_font.Value });
        DesktopPlatform.Install(settings, () => _closes++);
        var controller = MainScene.Build(s_font.Value, settings.ToSceneSettings(AppContext.BaseDirectory));
        _player.Step();
        return controller;
    }

    private void GiveConsentAndTap(ORVAAppController controller)
    {
        Wait(0.4);
        _player!.Click(controller.startPage!.agreementToggle!);
        // Half-way across the 540-pixel width and away from the toggle, so this is the tap that
        // follows consent.
        _player.Click(new Vector2(270f, 300f));
    }

    private void Wait(double seconds) => _player!.Wait(seconds);
}
