/*
 * Drives an ORVAAntiAddictionService against a scripted SDK on a manual clock and checks the
 * completion the caller gets, the saved preferences and the SDK calls made. A test scripts the
 * reports with Report, and age answers or failing calls through Scenario, then calls Start and
 * steps frames so that delayed reports and age reads fall due. Completions collect in
 * _completions, so comparing the whole list also shows that a check answered once. Reports have to
 * be set before Start, since a check that gets none stays open.
 */
using Engine;
using ORVA.Runtime;
using Platform.Sdk;

namespace Compliance.Tests;

public sealed class AntiAddictionServiceTests : IDisposable
{
    /// <summary>
    /// Has the form of a generated guest identifier, the prefix and 32 hex digits, so the service
    /// uses it as it stands.
    /// </summary>
    private const string StoredIdentifier = "orva_guest_0123456789abcdef0123456789abcdef";
    /// <summary>
    /// The shared answer for code 1200, for a failure while starting a check and for a missing SDK.
    /// </summary>
    private const string RequestFailed = "实名认证请求失败，请检查网络或 TapTap 应用配置";

    private readonly ComplianceWorld _test = ComplianceWorld.Create(new GameSdkScenario { StartupReports = [] });
    private readonly ORVAAntiAddictionService _service = new("client-id", "client-token", false, false, true);
    private readonly List<Completion> _completions = [];

    /// <summary>
    /// Starting from a stored 2, the third column tells three outcomes apart: 1 was written by a
    /// pass, null means the entry was deleted, and 2 means the code left it alone, as 1200 does.
    /// </summary>
    public static TheoryData<int, Completion, int?, bool> Codes => new()
    {
        // code, completion, verified entry afterwards (none: deleted), identifier kept
        { 500, new(true, "实名认证已通过", false), 1, true },
        { 1000, new(false, "实名认证流程已退出，请重新认证", false), null, true },
        { 1001, new(false, "实名认证流程已退出，请重新认证", false), null, true },
        { 1030, new(false, "未成年用户无法游玩", true), null, false },
        { 1050, new(false, "未成年用户无法游玩", true), null, false },
        { 1100, new(false, "未成年用户无法游玩", true), null, false },
        { 1200, new(false, RequestFailed, false), 2, true },
        { 9002, new(false, "实名认证未完成，请完成后再继续", false), null, true },
    };

    private GameSdkScenario Scenario => _test.Sdk.Scenario;

    public void Dispose() => _test.Dispose();

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryHandledCodeFinishesTheCheckAndLeavesItsSavedPreferences(int code, Completion expected, int? verified, bool identifierKept)
    {
        // A verified entry of 2 does not count as verified, so the check runs and the entry shows what the code did to it.
        _test.Store(2, StoredIdentifier);
        Report((code, "", 0.1));

        Start();
        Assert.Empty(_completions);
        // Seconds rounds up to whole frames: 0.1 * 64 = 6.4 gives 7 frames, about 0.109 s, enough
        // for the report's delay to pass.
        _test.Seconds(0.1);

        Assert.Equal([expected], _completions);
        Assert.Equal([StoredIdentifier], _test.Sdk.Compliance.StartedUserIdentifiers);
        Assert.Equal((verified, identifierKept ? StoredIdentifier : null), _test.Saved());
        Assert.Equal(expected.ShouldQuitApplication ? 1 : 0, _test.CallCount(GameSdkCall.ExitCompliance));
    }

    [Fact]
    public void ARefusedMinorHearsTheCompletionBeforeTheComplianceExit()
    {
        Report((1100, "", 0));
        // Starts at -1 so that a completion that never ran is not mistaken for one that ran before
        // any exit call.
        var exitsAtCompletion = -1;

        _test.OnMainLoop(() => _service.EnsureVerified((_, _, _) => exitsAtCompletion = _test.CallCount(GameSdkCall.ExitCompliance)));
        _test.Step();

        Assert.Equal(0, exitsAtCompletion);
        Assert.Equal(1, _test.CallCount(GameSdkCall.ExitCompliance));
    }

    /// <summary>
    /// The exit call throws here, yet the user still gets the quit answer; the failure goes to the
    /// log as a warning.
    /// </summary>
    [Fact]
    public void AFailingComplianceExitIsOnlyLogged()
    {
        Report((1050, "", 0));
        Scenario.FailingCalls.Add(nameof(GameSdkCall.ExitCompliance));
        using var log = Log.Capture();

        Start();
        _test.Step();

        Assert.Equal([new Completion(false, "未成年用户无法游玩", true)], _completions);
        Assert.True(log.Contains(LogLevel.Warning, "ORVA Tap 防沉迷退出状态重置失败：ExitCompliance failed."));
    }

    [Fact]
    public void ThreeMinorReadsTwoHundredMillisecondsOfRealTimeApartBlockTheUser()
    {
        Report((500, "", 0));
        Scenario.AgeRanges = [Age(16)];
        // With scaled time standing still, the later reads can fall due only if their spacing is
        // measured in unscaled time.
        Time.TimeScale = 0f;
        using var log = Log.Capture();

        Start();
        _test.Step();
        Assert.Equal(1, _test.CallCount(GameSdkCall.GetAgeRange));

        // Twelve frames are 0.1875 s, the thirteenth passes 0.2 s.
        for (var read = 2; read <= 3; read++)
        {
            _test.Frames(12);
            Assert.Equal(read - 1, _test.CallCount(GameSdkCall.GetAgeRange));
            Assert.Empty(_completions);
            _test.Step();
            Assert.Equal(read, _test.CallCount(GameSdkCall.GetAgeRange));
        }

        Assert.Equal(3, _test.CallCount(GameSdkCall.GetAgeRange));
        Assert.Equal([new Completion(false, "未成年用户无法游玩", true)], _completions);
        Assert.True(log.Contains(LogLevel.Info, "ORVA Tap 年龄段稳定确认为未成年：16"));
        // Starting the check had saved a new guest identifier, so the null here shows that
        // blocking a minor deletes it again.
        Assert.Equal((null, null), _test.Saved());
        Assert.Equal(1, _test.CallCount(GameSdkCall.ExitCompliance));
    }

    /// <summary>
    /// A 16, a -1 or a 0 leads to another read, up to three in all. An 18 ends the reads at once
    /// with the adult log line, and a 12 ends them at once without it. Two reads of 16 followed by
    /// -1 still pass, because blocking takes three minor reads.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16, 16, 18 }, 3, "ORVA Tap 年龄段已确认为成年人，跳过未成年拦截。")]
    [InlineData(new[] { 12 }, 1, null)]
    [InlineData(new[] { 18 }, 1, "ORVA Tap 年龄段已确认为成年人，跳过未成年拦截。")]
    [InlineData(new[] { -1, 0, 8 }, 3, null)]
    [InlineData(new[] { 16, 16, -1 }, 3, null)]
    public void AnyReadThatIsNotAMinorLetsTheUserPass(int[] ageRanges, int reads, string? info)
    {
        Report((500, "", 0));
        Scenario.AgeRanges = [.. ageRanges.Select(Age)];
        using var log = Log.Capture();

        Start();
        // Three reads need 1 + 13 + 13 = 27 frames; one second is 64, so a fourth read would show
        // up in the count.
        _test.Seconds(1);

        Assert.Equal([new Completion(true, "实名认证已通过", false)], _completions);
        Assert.Equal(reads, _test.CallCount(GameSdkCall.GetAgeRange));
        // The prefix filter leaves out info lines from other sources, and SingleOrDefault throws
        // if the service logs more than one of its own.
        Assert.Equal(info, log.At(LogLevel.Info).SingleOrDefault(e => e.Message.StartsWith("ORVA", StringComparison.Ordinal))?.Message);
        Assert.Equal(1, _test.Saved().Verified);
    }

    /// <summary>
    /// The other two reads give 16, so one failed read is enough to let the user pass. It does not
    /// cut the reads short either: all three are made in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void AFailedReadLetsTheUserPassAndOnlyTheFirstReadLogsItsFailure(int failingRead, int warnings)
    {
        Report((500, "", 0));
        Scenario.AgeRanges = [Age(16), Age(16), Age(16)];
        Scenario.AgeRanges[failingRead] = new GameSdkAgeRangeAnswer { Failure = "offline" };
        using var log = Log.Capture();

        Start();
        _test.Seconds(1);

        Assert.Equal([new Completion(true, "实名认证已通过", false)], _completions);
        Assert.Equal(3, _test.CallCount(GameSdkCall.GetAgeRange));
        Assert.Equal(warnings, log.At(LogLevel.Warning).Count(e => e.Message == "ORVA Tap 年龄段获取失败：offline"));
    }

    /// <summary>
    /// A blank message, whitespace included, drops the comma and the text after the code.
    /// </summary>
    [Theory]
    [InlineData("", "TapTap 防沉迷返回未处理状态：600")]
    [InlineData("  ", "TapTap 防沉迷返回未处理状态：600")]
    [InlineData("busy", "TapTap 防沉迷返回未处理状态：600，busy")]
    public void AnUnhandledCodeIsLoggedAndLeavesTheCheckOpenUntilALaterHandledCode(string message, string warning)
    {
        Report((600, message, 0), (500, "", 1));
        using var log = Log.Capture();

        Start();
        _test.Step();
        Assert.Equal([warning], log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.Empty(_completions);

        var second = new List<Completion>();
        // While a check is open, a second caller is answered within the call and its completion is
        // not kept: the later pass reaches the first caller alone, so this list still has one
        // entry at the end.
        _service.EnsureVerified((c, m, q) => second.Add(new Completion(c, m, q)));
        Assert.Equal([new Completion(false, "实名认证窗口已打开，请先完成认证", false)], second);

        _test.Seconds(1);
        Assert.Equal([new Completion(true, "实名认证已通过", false)], _completions);
        Assert.Single(second);
    }

    [Fact]
    public void AResultAfterTheCheckHasFinishedIsIgnored()
    {
        // With an identifier stored and no verified entry, either late report would leave a trace:
        // a pass would write 1, and a refusal would delete the identifier.
        _test.Store(null, StoredIdentifier);
        Report((1200, "", 0), (500, "", 0.1), (1100, "", 0.1));

        Start();
        _test.Seconds(1);

        Assert.Equal([new Completion(false, RequestFailed, false)], _completions);
        Assert.Equal((null, StoredIdentifier), _test.Saved());
        Assert.Equal(0, _test.CallCount(GameSdkCall.GetAgeRange));
    }

    /// <summary>
    /// The 500 starts the age reads at once, and the 1000 ends the check at 0.1 s, before the
    /// second read is due at 0.2 s. The reads still run to the third, but their verdict of a minor
    /// neither deletes the identifier nor calls the exit.
    /// </summary>
    [Fact]
    public void APassWhoseReadsOutlastTheCheckIsNotApplied()
    {
        _test.Store(null, StoredIdentifier);
        Report((500, "", 0), (1000, "", 0.1));
        Scenario.AgeRanges = [Age(16)];

        Start();
        _test.Seconds(1);

        Assert.Equal([new Completion(false, "实名认证流程已退出，请重新认证", false)], _completions);
        Assert.Equal(3, _test.CallCount(GameSdkCall.GetAgeRange));
        Assert.Equal((null, StoredIdentifier), _test.Saved());
        Assert.Equal(0, _test.CallCount(GameSdkCall.ExitCompliance));
    }

    /// <summary>
    /// Three reads of -1 would end in a pass and three of 16 in a refusal, so both verdicts are
    /// shown to be dropped.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void AgeReadsThatOutliveTheirCheckDoNotAnswerTheNextOne(int ageRange)
    {
        _test.Store(null, StoredIdentifier);
        Report((500, "", 0), (1200, "", 0.1));
        Scenario.AgeRanges = [Age(ageRange)];
        var next = new List<Completion>();

        // The request failure ends the first check while its age reads run; a new check starts at once and hears nothing.
        _test.OnMainLoop(() => _service.EnsureVerified((c, m, q) =>
        {
            _completions.Add(new Completion(c, m, q));
            // Cleared before the nested start, so the second check has no reports of its own and
            // anything in next could come only from the first check's reads.
            Scenario.StartupReports = [];
            _service.EnsureVerified((c2, m2, q2) => next.Add(new Completion(c2, m2, q2)));
        }));
        _test.Seconds(1);

        Assert.Equal([new Completion(false, RequestFailed, false)], _completions);
        Assert.Equal(2, _test.CallCount(GameSdkCall.StartCompliance));
        Assert.Equal(3, _test.CallCount(GameSdkCall.GetAgeRange));
        Assert.Empty(next);
        Assert.Equal((null, StoredIdentifier), _test.Saved());
        Assert.Equal(0, _test.CallCount(GameSdkCall.ExitCompliance));
    }

    [Theory]
    [InlineData(GameSdkCall.Initialize)]
    [InlineData(GameSdkCall.RegisterComplianceCallback)]
    [InlineData(GameSdkCall.StartCompliance)]
    public void AFailureAtTheStartOfACheckEndsItWithTheRequestFailedAnswer(GameSdkCall failing)
    {
        Report((500, "", 0));
        Scenario.FailingCalls.Add(failing.ToString());
        using var log = Log.Capture();

        // No frame is stepped before the asserts: a failure at the start is answered without
        // waiting for the SDK.
        Start();

        Assert.Equal([new Completion(false, RequestFailed, false)], _completions);
        Assert.True(log.Contains(LogLevel.Warning, $"ORVA Tap 实名认证启动失败：{failing} failed."));

        // The gate is idle again: the next Continue starts a new check, which can pass.
        Scenario.FailingCalls.Clear();
        Start();
        _test.Step();
        Assert.Equal(new Completion(true, "实名认证已通过", false), _completions[^1]);
        Assert.Single(_test.Sdk.Compliance.StartedUserIdentifiers);
        // A failed initialisation is tried again and counts twice; one that succeeded is
        // remembered, even though a later call of the same check failed.
        Assert.Equal(failing == GameSdkCall.Initialize ? 2 : 1, _test.CallCount(GameSdkCall.Initialize));
    }

    [Fact]
    public void WithoutAnInstalledSdkTheCheckEndsWithTheRequestFailedAnswer()
    {
        // Removed after the service was built, so the failure shows that the SDK is looked up when
        // a check starts.
        GameSdk.Current = null;
        using var log = Log.Capture();

        Start();

        Assert.Equal([new Completion(false, RequestFailed, false)], _completions);
        Assert.True(log.Contains(LogLevel.Warning, "ORVA Tap 实名认证启动失败：No game SDK is configured."));
    }

    /// <summary>
    /// The wording tells the two passes apart: a stored record answers 已通过实名认证, a check that has
    /// just passed 实名认证已通过.
    /// </summary>
    [Fact]
    public void AVerifiedRecordAnswersAtOnceWithoutAnyPlatformCall()
    {
        _test.Store(1, null);

        Start();

        Assert.Equal([new Completion(true, "已通过实名认证", false)], _completions);
        Assert.True(ORVAAntiAddictionService.HasVerifiedRecord());
        Assert.True(_service.IsVerified);
        Assert.Empty(_test.Sdk.Calls);
    }

    [Theory]
    [InlineData("", "client-token")]
    [InlineData("client-id", "   ")]
    [InlineData(null, "client-token")]
    public void ABlankClientIdOrTokenAnswersAtOnceWithoutAnyPlatformCall(string? clientId, string clientToken)
    {
        var service = new ORVAAntiAddictionService(clientId!, clientToken, false, false, true);

        _test.OnMainLoop(() => service.EnsureVerified((c, m, q) => _completions.Add(new Completion(c, m, q))));

        Assert.Equal([new Completion(false, "TapTap ClientId 或 ClientToken 未配置，无法发起实名认证", false)], _completions);
        Assert.Empty(_test.Sdk.Calls);
        // The settings are tested before an identifier is made, so nothing is saved either.
        Assert.Equal((null, null), _test.Saved());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(" \t")]
    public void AMissingOrBlankIdentifierIsReplacedByANewSavedGuestIdentifier(string? stored)
    {
        _test.Store(null, stored);

        Start();

        var identifier = Assert.Single(_test.Sdk.Compliance.StartedUserIdentifiers);
        Assert.Matches("^orva_guest_[0-9a-f]{32}$", identifier);
        // The identifier sent to the SDK is the one saved, so a later check goes on with the same
        // guest.
        Assert.Equal((null, identifier), _test.Saved());
    }

    [Fact]
    public void TheSdkIsInitialisedOncePerServiceWithTheServicesSettings()
    {
        // A handled code ends the first check; without it the second round would be told that a
        // check is open, and StartCompliance would be called once.
        Report((1200, "", 0));
        var service = new ORVAAntiAddictionService("client-id", "client-token", true, true, false);

        for (var i = 0; i < 2; i++)
        {
            _test.OnMainLoop(() => service.EnsureVerified(null));
            _test.Step();
        }

        Assert.Equal(1, _test.CallCount(GameSdkCall.Initialize));
        Assert.Equal(2, _test.CallCount(GameSdkCall.StartCompliance));
        Assert.Equal(new GameSdkOptions { ClientId = "client-id", ClientToken = "client-token", EnableLog = true }, _test.Sdk.Core.Options);
        Assert.Equal([new GameSdkComplianceOptions { ShowSwitchAccount = true, UseAgeRange = false }], _test.Sdk.Core.ModuleOptions);
    }

    /// <summary>
    /// Each service keeps its own note of having initialised, so the second one calls the shared
    /// wrapper again. The wrapper logs that and keeps the first client id.
    /// </summary>
    [Fact]
    public void ASecondServiceAsksTheWrapperAgainWhichIgnoresIt()
    {
        using var log = Log.Capture();
        Start();

        var second = new ORVAAntiAddictionService("other-id", "other-token", false, false, true);
        _test.OnMainLoop(() => second.EnsureVerified(null));

        Assert.True(log.Contains(LogLevel.Info, "<color=red>TapTap已经初始化过了</color>"));
        Assert.Equal(1, _test.CallCount(GameSdkCall.Initialize));
        Assert.Equal("client-id", _test.Sdk.Core.Options!.ClientId);
    }

    [Fact]
    public void ACompletionThatStartsANewCheckFindsTheServiceIdle()
    {
        Report((1200, "", 0));
        var starts = 0;

        _test.OnMainLoop(() => _service.EnsureVerified(Retry));
        _test.Step();

        Assert.Equal(2, _test.CallCount(GameSdkCall.StartCompliance));
        // The first report runs Retry, which starts the second check; its report is not due within
        // the same step, so the count stays 1. Were the service still busy during the completion,
        // the nested call would be answered at once and the count would be 2.
        Assert.Equal(1, starts);

        void Retry(bool canContinue, string message, bool shouldQuit)
        {
            if (starts++ == 0)
            {
                _service.EnsureVerified(Retry);
            }
        }
    }

    private static GameSdkAgeRangeAnswer Age(int ageRange) => new() { AgeRange = ageRange };

    /// <summary>
    /// Replaces the whole script, in the order given; a delay of 0 still needs one stepped frame
    /// before the report arrives.
    /// </summary>
    private void Report(params (int Code, string Message, double DelaySeconds)[] reports) =>
        Scenario.StartupReports = [.. reports.Select(r => new GameSdkComplianceReport { Code = r.Code, Message = r.Message, DelaySeconds = r.DelaySeconds })];

    /// <summary>
    /// Steps no frame itself, so a test can look at what a check did before any report came.
    /// </summary>
    private void Start() =>
        _test.OnMainLoop(() => _service.EnsureVerified((c, m, q) => _completions.Add(new Completion(c, m, q))));
}
