/*
 * Checks the TapTap wrapper component against the scripted SDK and the Android host:
 * initialisation, sharing, login, the compliance check, the update prompt and the review page.
 * Most tests call Init first, because the wrapper refuses work before it, then call an operation
 * and step frames to let answers arrive. A share travels in two parts: its task covers sending the
 * request to the host, and the result comes back later as an engine message that reaches _shares
 * through the callback. The asserts read the SDK's call list, the host's share requests and the
 * captured log.
 */
using Engine;
using Platform.Android;
using Platform.Sdk;
using TovrinTapLogin;
using TovrinUtility.Runtime;
using TapLogin = TovrinTapLogin.TovrinTapLogin;

namespace Compliance.Tests;

public sealed class TovrinTapLoginTests : IDisposable
{
    private const string NotInitialized = "<color=red>请先初始化TapTap</color>";

    private readonly ComplianceWorld _test = ComplianceWorld.Create(new GameSdkScenario { StartupReports = [] });
    private readonly List<TapShareResult> _shares = [];
    private readonly TapLogin _wrapper;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world is in place when the
    /// singleton creates its object.
    /// </summary>
    public TovrinTapLoginTests() => _wrapper = MonoSingleton<TapLogin>.Instance()!;

    private GameSdkScenario Scenario => _test.Sdk.Scenario;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Share answers are sent to an object by this name, as the OnShareResult message further down
    /// shows, so under another name the wrapper would not get them.
    /// </summary>
    [Fact]
    public void TheWrapperLivesOnAKeptObjectNamedAfterIt()
    {
        Assert.Equal("TovrinTapLogin", _wrapper.SceneObject.Name);
        Assert.True(_wrapper.SceneObject.IsKeptAcrossLoads);
    }

    [Fact]
    public async Task BeforeTheInitialisationEveryOperationLogsAndDoesNothingElse()
    {
        var answers = new List<(int, string)>();
        using var log = Log.Capture();

        _wrapper.UpdateGame(() => { });
        _wrapper.OpenReview();
        await _wrapper.Share("t", "c", "#h", "g", "u", shareCapture: true, _shares.Add);
        Assert.Null(await _wrapper.Login());
        _wrapper.AntiAddiction((code, message) => answers.Add((code, message)));
        _wrapper.AntiAddiction(null);

        // One line for each of the six calls above. Only the compliance check also answers its
        // callback, with 1300, and it accepts a null callback.
        Assert.Equal(Enumerable.Repeat(NotInitialized, 6), log.Entries.Select(e => e.Message));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.Equal([(1300, "请先初始化TapTap")], answers);
        Assert.Empty(_test.Sdk.Calls);
        Assert.Empty(_test.Host.ShareRequests);
    }

    [Fact]
    public void InitialisationHandsTheCoreAndComplianceOptionsOnceAndIgnoresLaterValues()
    {
        _wrapper.InitTapTap("client-id", "client-token", true, false, true);
        // Captured after the first initialisation, so the log holds what the repeated call wrote
        // and nothing else.
        using var log = Log.Capture();

        _wrapper.InitTapTap("other-id", "other-token", false, true, false);

        Assert.Equal(["<color=red>TapTap已经初始化过了</color>"], log.Entries.Select(e => e.Message));
        Assert.Equal([GameSdkCall.Initialize], _test.Sdk.Calls);
        Assert.Equal(new GameSdkOptions { ClientId = "client-id", ClientToken = "client-token", EnableLog = true }, _test.Sdk.Core.Options);
        Assert.Equal([new GameSdkComplianceOptions { ShowSwitchAccount = false, UseAgeRange = true }], _test.Sdk.Core.ModuleOptions);
    }

    /// <summary>
    /// The wrapper may count itself as initialised only after the SDK call succeeds; otherwise the
    /// second Init would be ignored and the SDK would stay unusable.
    /// </summary>
    [Fact]
    public void AFailedInitialisationReachesTheCallerAndCanBeTriedAgain()
    {
        Scenario.FailingCalls.Add(nameof(GameSdkCall.Initialize));

        Assert.Throws<GameSdkException>(() => Init());
        Assert.Null(_test.Sdk.Core.Options);

        Scenario.FailingCalls.Clear();
        Init();
        Assert.True(_test.Sdk.Core.IsInitialized);
    }

    /// <summary>
    /// The logged text and the enum name differ in meaning: "1" gives NOTINSTALL with the text for
    /// a failed share, "2" gives NOTSUPPORTED with the text for a cancelled one.
    /// </summary>
    [Theory]
    [InlineData("0", TapShareResult.Success, "分享成功")]
    [InlineData("1", TapShareResult.NOTINSTALL, "分享失败")]
    [InlineData("2", TapShareResult.NOTSUPPORTED, "分享取消")]
    public void AShareGoesToTheBridgeAndItsAnswerComesBackAsAnEngineMessage(string answer, TapShareResult expected, string text)
    {
        Init();
        _test.Host.ShareAnswer = answer;
        using var log = Log.Capture();

        var share = Share(shareCapture: false, _shares.Add);
        // A finished task means that the request was handed over, not that the user has shared;
        // the result needs the next frame.
        Assert.True(share.IsCompletedSuccessfully);
        Assert.Empty(_shares);
        _test.Step();

        // The provider is the application identifier with ".provider" added, and without a
        // screenshot the image path is an empty string.
        Assert.Equal(
            [new ShareRequest("title", "content", "#orva", "group", "com.example.orva.provider", "", "https://example.com/fail")],
            _test.Host.ShareRequests);
        Assert.Equal([expected], _shares);
        Assert.Equal([text], log.Entries.Select(e => e.Message));
        Assert.False(File.Exists(ScreenshotPath));
    }

    /// <summary>
    /// The caller gets no callback and no log line for such an answer, so code that waits for a
    /// result must not count on one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("ok")]
    public void AnyOtherAnswerIsIgnoredSilently(string answer)
    {
        Init();
        _test.Host.ShareAnswer = answer;
        using var log = Log.Capture();

        Share(shareCapture: false, _shares.Add);
        _test.Step();

        Assert.Empty(_shares);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void EveryAnswerReachesTheCallbackOfTheLastShareAndItStaysSet()
    {
        Init();
        var first = new List<TapShareResult>();

        Share(shareCapture: false, first.Add);
        Share(shareCapture: false, _shares.Add);
        _test.Step();
        // Sent without a share of its own, to show that an answer does not use up the callback:
        // two shares and this message make three results, all for the second callback.
        _test.OnMainLoop(() => EngineMessages.Send("TovrinTapLogin", "OnShareResult", "0"));
        _test.Step();

        Assert.Empty(first);
        Assert.Equal([TapShareResult.NOTSUPPORTED, TapShareResult.NOTSUPPORTED, TapShareResult.Success], _shares);
        Assert.Equal(2, _test.Host.ShareRequests.Count);
    }

    [Fact]
    public void AShareWithAScreenshotReplacesTheScreenshotFileAndPassesItsPath()
    {
        Init();
        var frame = 0;
        // The last byte counts the captures, so a file ending in 2 shows that the second share
        // overwrote the first one's picture.
        _wrapper.CaptureScreenPng = () => [0x89, 0x50, 0x4E, 0x47, (byte)++frame];

        for (var i = 0; i < 2; i++)
        {
            // Writing the file is real work outside the manual clock, so frames are stepped until
            // the task ends; each share finishes before the next begins.
            _test.StepUntil(Share(shareCapture: true, _shares.Add));
        }

        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 2], File.ReadAllBytes(ScreenshotPath));
        Assert.All(_test.Host.ShareRequests, r => Assert.Equal(ScreenshotPath, r.ImagePath));
        Assert.Equal(2, _test.Host.ShareRequests.Count);
    }

    [Fact]
    public void AShareThatCannotCaptureOrReachTheHostFailsWithoutCallingBack()
    {
        Init();

        // CaptureScreenPng is not set in this test, so the share fails before it reaches the host.
        // Both failures are held in the returned tasks and do not throw here.
        var noCapture = Share(shareCapture: true, _shares.Add);
        AndroidPlayer.Host = null;
        var noHost = Share(shareCapture: false, _shares.Add);
        _test.Step();

        Assert.IsType<InvalidOperationException>(noCapture.Exception?.InnerException);
        Assert.IsType<InvalidOperationException>(noHost.Exception?.InnerException);
        Assert.Empty(_shares);
        Assert.Empty(_test.Host.ShareRequests);
    }

    [Fact]
    public async Task LoginGivesTheCurrentAccountWithoutThePlatformsLoginFlow()
    {
        // The two union ids differ so that the result shows which source it came from. This world
        // has its own SDK, so the wrapper is fetched and initialised again.
        var test = ComplianceWorld.Create(new GameSdkScenario { CurrentAccountUnionId = "union-a", LoginUnionId = "union-b" });
        using (test)
        {
            var wrapper = MonoSingleton<TapLogin>.Instance()!;
            wrapper.InitTapTap("id", "token", false, false, true);

            var account = await wrapper.Login();

            Assert.Equal("union-a", account?.UnionId);
            Assert.DoesNotContain(GameSdkCall.Login, test.Sdk.Calls);
        }
    }

    [Fact]
    public async Task WithoutACurrentAccountLoginRunsThePlatformsLoginWithThePublicProfileScope()
    {
        Init();
        Scenario.LoginUnionId = "union-b";
        // A current-account lookup that throws is treated as having no account: it is logged, and
        // the login flow runs instead of the error reaching the caller.
        Scenario.FailingCalls.Add(nameof(GameSdkCall.GetCurrentAccount));
        using var log = Log.Capture();

        var account = await _wrapper.Login();

        Assert.Equal("union-b", account?.UnionId);
        Assert.Equal(["public_profile"], _test.Sdk.Login.LastScopes);
        Assert.Equal(["本地无有效用户信息"], log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// No login id is scripted, so the SDK reports a cancelled login; the wrapper turns that into
    /// null. The lookup that merely finds no account logs nothing.
    /// </summary>
    [Fact]
    public async Task ACancelledLoginGivesNoneAndLogsWhy()
    {
        Init();
        using var log = Log.Capture();

        Assert.Null(await _wrapper.Login());
        Assert.Equal(["用户登录取消或错误: The user cancelled the login."], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void TheComplianceCheckWithoutAnAccountLogsOutAndAnswersButKeepsTheCallbackRegistered()
    {
        Init();
        var answers = new List<(int, string)>();

        _wrapper.AntiAddiction((code, message) => answers.Add((code, message)));
        Assert.Equal([(1400, "请先登录调用接口(Login)")], answers);
        Assert.Contains(GameSdkCall.Logout, _test.Sdk.Calls);

        Scenario.StartupReports = [new GameSdkComplianceReport { Code = 1030, DelaySeconds = 0 }];
        // Starts the SDK's check directly, past the wrapper, so the 1030 can reach the answers
        // only through the callback left registered by the refused call. A report without a
        // message arrives as an empty text.
        _test.OnMainLoop(() => _test.Sdk.Compliance.Startup("someone"));
        _test.Step();
        Assert.Equal([(1400, "请先登录调用接口(Login)"), (1030, "")], answers);
    }

    [Fact]
    public async Task TheComplianceCheckOfALoggedInAccountStartsWithItsUnionId()
    {
        Init();
        Scenario.LoginUnionId = "union-c";
        Scenario.StartupReports = [new GameSdkComplianceReport { Code = 500, DelaySeconds = 0 }];
        var answers = new List<int>();
        // The login has to come first: the check takes its user identifier from the current
        // account and would answer 1400 without one.
        await _wrapper.Login();

        _test.OnMainLoop(() => _wrapper.AntiAddiction((code, _) => answers.Add(code)));
        _test.Step();

        Assert.Equal(["union-c"], _test.Sdk.Compliance.StartedUserIdentifiers);
        Assert.Equal([500], answers);
    }

    [Fact]
    public void TheUpdatePromptAndTheReviewPageGoToTheirModules()
    {
        Init();
        var cancelled = 0;

        _test.OnMainLoop(() => _wrapper.UpdateGame(() => cancelled++));
        _wrapper.OpenReview();
        _test.Step();

        // The scripted prompt ends in a cancel, which reaches the callback once the frame is
        // stepped.
        Assert.Equal(1, cancelled);
        Assert.Equal([GameSdkCall.Initialize, GameSdkCall.CheckForUpdate, GameSdkCall.OpenReview], _test.Sdk.Calls);
    }

    private string ScreenshotPath => Path.Combine(_test.Folder, "ScreensShot.png");

    private void Init() => _wrapper.InitTapTap("client-id", "client-token", false, false, true);

    private Task Share(bool shareCapture, Action<TapShareResult> callback)
    {
        Task? share = null;
        // The action runs before OnMainLoop returns, so share is set by the time it is read below.
        _test.OnMainLoop(() => share = _wrapper.Share("title", "content", "#orva", "group", "https://example.com/fail", shareCapture, callback));
        return share!;
    }
}
