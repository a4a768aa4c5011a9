/*
 * Checks a scripted game SDK whose answers, delays and failures come from a GameSdkScenario. Most
 * tests build the SDK over a manual delay source, start it through InitializedSdk or StartedSdk,
 * and advance time by hand, so results arrive at exact moments without real waiting. Initialize
 * must come before the other module calls, and compliance results go to the registered callback
 * after Startup. The last test installs the SDK in a world instead and lets the world's frames
 * drive the delays.
 */
using Engine;
using Platform.Sdk;

namespace Platform.Tests;

public sealed class GameSdkTests
{
    /// <summary>
    /// Its Delay method is handed to the SDK, and pending delays end only when a test calls
    /// Advance. xUnit creates a new instance of the class for each test, so no pending delay
    /// carries over.
    /// </summary>
    private readonly ManualDelays _delays = new();
    /// <summary>
    /// Filled by the callback that StartedSdk registers, in order of arrival.
    /// </summary>
    private readonly List<(int Code, string Message)> _results = [];

    /// <summary>
    /// Built from the enum, so a newly added call is tested without editing the theories.
    /// </summary>
    public static TheoryData<GameSdkCall> AllCalls => new(Enum.GetValues<GameSdkCall>());

    [Fact]
    public async Task DefaultScenarioPassesAfterAShortPauseWithAnAdultAgeRange()
    {
        var sdk = StartedSdk(new GameSdkScenario());

        // The default scenario reports 500 after 0.5 seconds: nothing at 0.49, the result at 0.5.
        _delays.Advance(0.49);
        Assert.Empty(_results);
        _delays.Advance(0.01);

        Assert.Equal([(500, "")], _results);
        Assert.Equal(18, await sdk.Compliance.GetAgeRangeAsync());
        Assert.Equal(["user-1"], sdk.Compliance.StartedUserIdentifiers);
    }

    [Fact]
    public void ReportsComeInOrderEachAfterItsOwnDelayAndNeverInsideStartup()
    {
        var scenario = new GameSdkScenario
        {
            StartupReports = [Report(600, "wait", 0.2), Report(500, "", 0.3), Report(1000, "left", 0)],
        };
        StartedSdk(scenario);
        // Holds for a zero first delay too, since reports wait for the delay source and do not run
        // inside Startup.
        Assert.Empty(_results);

        _delays.Advance(0.2);
        Assert.Equal([(600, "wait")], _results);
        _delays.Advance(0.3);
        Assert.Equal([(600, "wait"), (500, ""), (1000, "left")], _results);
    }

    [Fact]
    public void AStartupOrAnExitDropsTheResultsStillPending()
    {
        // The first run would report at 1 and 2 seconds.
        var sdk = StartedSdk(new GameSdkScenario { StartupReports = [Report(1200, "", 1), Report(500, "", 1)] });
        _delays.Advance(0.5);
        // Restarting at 0.5 drops the first run. One second later only the new run's first report
        // has arrived; a surviving old run would have added a second 1200.
        sdk.Compliance.Startup("user-2");
        _delays.Advance(1);
        Assert.Equal([(1200, "")], _results);

        // The new run's 500 is still pending here and must not arrive, however far time advances.
        sdk.Compliance.Exit();
        _delays.Advance(5);
        Assert.Equal([(1200, "")], _results);
        Assert.Equal(0, _delays.PendingCount);
    }

    [Fact]
    public void ResultsGoToTheCallbackRegisteredWhenTheyAreReported()
    {
        var sdk = StartedSdk(new GameSdkScenario());
        var later = new List<int>();
        // Replaces the callback from StartedSdk after Startup but before the report is due, so the
        // SDK must look the callback up when it reports.
        sdk.Compliance.RegisterCallback((code, _) => later.Add(code));

        _delays.Advance(1);

        Assert.Empty(_results);
        Assert.Equal([500], later);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndLaterResultsStillArrive()
    {
        // The capture follows the asynchronous flow, so it opens before the start-up.
        using var log = Log.Capture();
        var sdk = StartedSdk(new GameSdkScenario { StartupReports = [Report(600, "", 0), Report(500, "", 0)] });
        sdk.Compliance.RegisterCallback((code, message) =>
        {
            // Recorded before the throw, so the list shows that the failing call did take place.
            _results.Add((code, message));
            if (code == 600)
            {
                throw new InvalidOperationException("boom");
            }
        });

        // Advancing by zero still releases delays of zero seconds, and both reports run in this
        // one call.
        _delays.Advance(0);

        Assert.Equal([(600, ""), (500, "")], _results);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public async Task AgeRangesAnswerInOrderThrowTheirFailureRepeatTheLastAndRestartWithEachStartup()
    {
        var scenario = new GameSdkScenario
        {
            AgeRanges = [Age(16), new GameSdkAgeRangeAnswer { Failure = "no network" }, Age(8)],
        };
        var sdk = StartedSdk(scenario);

        Assert.Equal(16, await sdk.Compliance.GetAgeRangeAsync());
        // A failure uses up its turn like an age does, so the next call moves on to 8.
        var failure = await Assert.ThrowsAsync<GameSdkException>(sdk.Compliance.GetAgeRangeAsync);
        Assert.Equal("no network", failure.Message);
        Assert.Equal(8, await sdk.Compliance.GetAgeRangeAsync());
        // Past the end of the list, the last answer is repeated.
        Assert.Equal(8, await sdk.Compliance.GetAgeRangeAsync());

        // A new start-up goes back to the first answer, even for the same user.
        sdk.Compliance.Startup("user-1");
        Assert.Equal(16, await sdk.Compliance.GetAgeRangeAsync());

        // The SDK reads the scenario's own list at each call, so emptying it now takes effect at
        // once; with no answers left the result is -1.
        scenario.AgeRanges.Clear();
        Assert.Equal(-1, await sdk.Compliance.GetAgeRangeAsync());
    }

    [Theory]
    [MemberData(nameof(AllCalls))]
    public async Task ACallTheScenarioFailsThrowsAndIsStillRecorded(GameSdkCall call)
    {
        var sdk = InitializedSdk(new GameSdkScenario());
        // Added after initialisation, or the Initialize case would already fail during setup.
        // Calls are matched by their enum name.
        sdk.Scenario.FailingCalls.Add(call.ToString());

        var failure = await Assert.ThrowsAsync<GameSdkException>(() => Invoke(sdk, call));

        Assert.Equal($"{call} failed.", failure.Message);
        // The call is recorded before it fails, so it is the last entry even though it threw.
        Assert.Equal(call, sdk.Calls[^1]);
    }

    [Theory]
    [MemberData(nameof(AllCalls))]
    public async Task EveryModuleCallBeforeTheInitialisationThrows(GameSdkCall call)
    {
        // Initialize cannot come before itself, so its row ends without checking anything.
        if (call == GameSdkCall.Initialize)
        {
            return;
        }

        var sdk = new GameSdk(new GameSdkScenario(), _delays.Delay);

        // A wrong call order gives InvalidOperationException, unlike the GameSdkException of a
        // scripted failure.
        await Assert.ThrowsAsync<InvalidOperationException>(() => Invoke(sdk, call));
        Assert.Equal([call], sdk.Calls);
    }

    [Theory]
    [InlineData("", "token")]
    [InlineData("id", " ")]
    public void InitialisationNeedsBothCredentials(string clientId, string clientToken)
    {
        var sdk = new GameSdk(new GameSdkScenario(), _delays.Delay);

        Assert.Throws<GameSdkException>(() => sdk.Core.Initialize(
            new GameSdkOptions { ClientId = clientId, ClientToken = clientToken }, []));
        Assert.False(sdk.Core.IsInitialized);
    }

    [Fact]
    public void InitialisationKeepsTheCoreAndModuleOptions()
    {
        var sdk = new GameSdk(new GameSdkScenario(), _delays.Delay);
        var core = new GameSdkOptions { ClientId = "id", ClientToken = "token", EnableLog = true };
        var compliance = new GameSdkComplianceOptions { ShowSwitchAccount = true, UseAgeRange = false };

        sdk.Core.Initialize(core, [compliance]);

        Assert.True(sdk.Core.IsInitialized);
        // The SDK keeps the caller's instance, so later changes to that object are visible through
        // Options.
        Assert.Same(core, sdk.Core.Options);
        Assert.Equal([compliance], sdk.Core.ModuleOptions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLogSwitchTracesCallsButNeverTheToken(bool enableLog)
    {
        var sdk = new GameSdk(new GameSdkScenario(), _delays.Delay);
        // Opened before Initialize, because the client identifier is logged during that call.
        using var log = Log.Capture();

        sdk.Core.Initialize(new GameSdkOptions { ClientId = "client-7", ClientToken = "secret-token", EnableLog = enableLog }, []);
        sdk.Compliance.Startup("user-9");

        Assert.Equal(enableLog, log.Contains(LogLevel.Info, "GameSdk: StartCompliance user-9"));
        Assert.Equal(enableLog, log.Contains(LogLevel.Info, "client-7"));
        // Checked with the switch on and off; the token must stay out of every captured entry.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secret-token", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheCurrentAccountComesFromTheScenarioUntilLogout()
    {
        var sdk = InitializedSdk(new GameSdkScenario { CurrentAccountUnionId = "union-a" });

        Assert.Equal(new GameSdkAccount("union-a"), await sdk.Login.GetCurrentAccountAsync());
        sdk.Login.Logout();
        // Logout clears the account for later queries, although the scenario still names one.
        Assert.Null(await sdk.Login.GetCurrentAccountAsync());
    }

    [Fact]
    public async Task LoginGivesTheScenarioAccountWithItsScopesOrThrowsWhenCancelled()
    {
        var sdk = InitializedSdk(new GameSdkScenario());

        // The default scenario has no login account, which the SDK treats as a cancelled login; it
        // must leave no current account behind.
        await Assert.ThrowsAsync<GameSdkException>(() => sdk.Login.LoginAsync(["public_profile"]));
        Assert.Null(await sdk.Login.GetCurrentAccountAsync());

        // The scenario can be changed between calls, so the same SDK now logs in.
        sdk.Scenario.LoginUnionId = "union-b";
        var account = await sdk.Login.LoginAsync(["public_profile"]);

        Assert.Equal("union-b", account.UnionId);
        Assert.Equal(["public_profile"], sdk.Login.LastScopes);
        Assert.Equal(account, await sdk.Login.GetCurrentAccountAsync());
    }

    [Fact]
    public void TheUpdatePromptRunsItsCancelActionOnTheMainLoop()
    {
        var sdk = InitializedSdk(new GameSdkScenario());
        var cancelled = 0;

        sdk.Update.CheckForUpdate(() => cancelled++);
        // A null action is allowed and is still recorded as a call.
        sdk.Update.CheckForUpdate(null);
        // The action waits for the delay source even with no delay, so it has not run inside
        // CheckForUpdate.
        Assert.Equal(0, cancelled);
        _delays.Advance(0);

        Assert.Equal(1, cancelled);
        Assert.Equal([GameSdkCall.Initialize, GameSdkCall.CheckForUpdate, GameSdkCall.CheckForUpdate], sdk.Calls);
    }

    [Fact]
    public void AScenarioReadsFromJsonAndUnsetFieldsKeepTheirDefaults()
    {
        const string json = """
            {"StartupReports":[{"Code":1100,"DelaySeconds":2}],
             "AgeRanges":[{"AgeRange":16},{"Failure":"offline"}],
             "FailingCalls":["ExitCompliance"]}
            """;

        var scenario = JsonUtility.FromJson<GameSdkScenario>(json);

        var report = Assert.Single(scenario.StartupReports);
        Assert.Equal((1100, "", 2.0), (report.Code, report.Message, report.DelaySeconds));
        // The second answer sets only a failure, so its age keeps the default of 18.
        Assert.Equal([(16, ""), (18, "offline")], scenario.AgeRanges.Select(a => (a.AgeRange, a.Failure)));
        // The JSON lists calls as strings, and Fails compares them with the enum value's name.
        Assert.True(scenario.Fails(GameSdkCall.ExitCompliance));
        Assert.False(scenario.Fails(GameSdkCall.Login));
        Assert.Equal("", scenario.LoginUnionId);
    }

    [Fact]
    public void WithoutAnInstalledSdkRequireCurrentThrows()
    {
        using var world = EngineWorld.Create();

        Assert.Null(GameSdk.Current);
        Assert.Throws<InvalidOperationException>(GameSdk.RequireCurrent);
    }

    [Fact]
    public void AnInstalledSdkBelongsToItsWorldAndReportsInTheTaskPhaseInRealTime()
    {
        var clock = new ManualClock();
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = clock });
        var sdk = GameSdk.Install(new GameSdkScenario());
        // With scaled time stopped, the report can arrive only if the delay counts unscaled time.
        Time.TimeScale = 0f;
        world.RunOnMainLoop(() =>
        {
            sdk.Core.Initialize(new GameSdkOptions { ClientId = "id", ClientToken = "token" }, []);
            sdk.Compliance.RegisterCallback((code, message) => _results.Add((code, message)));
            sdk.Compliance.Startup("user-1");
        });

        // 31 frames of 1/64 second make about 0.484 seconds, short of the 0.5 second delay; the
        // next step reaches it. 1/64 is exact in binary, so no rounding shifts the frame.
        world.StepFrames(31, 1d / 64d);
        Assert.Empty(_results);
        world.Step(1d / 64d);

        Assert.Equal([(500, "")], _results);
        Assert.Same(sdk, GameSdk.Current);
        // A nested world has no SDK of its own and does not see the outer one.
        using (EngineWorld.Create())
        {
            Assert.Null(GameSdk.Current);
        }
    }

    private static GameSdkComplianceReport Report(int code, string message, double delaySeconds) =>
        new() { Code = code, Message = message, DelaySeconds = delaySeconds };

    private static GameSdkAgeRangeAnswer Age(int ageRange) => new() { AgeRange = ageRange };

    /// <summary>
    /// Runs one SDK call by its enum value, with valid arguments, so the theories can cover them
    /// all. Calls without a task may throw before one is returned; ThrowsAsync catches that too,
    /// because it invokes the lambda itself.
    /// </summary>
    private static Task Invoke(GameSdk sdk, GameSdkCall call)
    {
        switch (call)
        {
            case GameSdkCall.Initialize:
                sdk.Core.Initialize(new GameSdkOptions { ClientId = "id", ClientToken = "token" }, []);
                return Task.CompletedTask;
            case GameSdkCall.RegisterComplianceCallback:
                sdk.Compliance.RegisterCallback((_, _) => { });
                return Task.CompletedTask;
            case GameSdkCall.StartCompliance:
                sdk.Compliance.Startup("user");
                return Task.CompletedTask;
            case GameSdkCall.GetAgeRange:
                return sdk.Compliance.GetAgeRangeAsync();
            case GameSdkCall.ExitCompliance:
                sdk.Compliance.Exit();
                return Task.CompletedTask;
            case GameSdkCall.GetCurrentAccount:
                return sdk.Login.GetCurrentAccountAsync();
            case GameSdkCall.Login:
                return sdk.Login.LoginAsync(["public_profile"]);
            case GameSdkCall.Logout:
                sdk.Login.Logout();
                return Task.CompletedTask;
            case GameSdkCall.OpenReview:
                sdk.Review.Open();
                return Task.CompletedTask;
            // Handles CheckForUpdate. An enum value without a case of its own would also land
            // here, and the theories would then fail because the recorded call differs.
            default:
                sdk.Update.CheckForUpdate(null);
                return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Leaves Initialize as the first entry in Calls, which tests comparing the whole list must
    /// include.
    /// </summary>
    private GameSdk InitializedSdk(GameSdkScenario scenario)
    {
        var sdk = new GameSdk(scenario, _delays.Delay);
        sdk.Core.Initialize(new GameSdkOptions { ClientId = "id", ClientToken = "token" }, []);
        return sdk;
    }

    /// <summary>
    /// Registers the callback before Startup, so every report of the first run has a receiver; a
    /// test may replace it afterwards.
    /// </summary>
    private GameSdk StartedSdk(GameSdkScenario scenario)
    {
        var sdk = InitializedSdk(scenario);
        sdk.Compliance.RegisterCallback((code, message) => _results.Add((code, message)));
        sdk.Compliance.Startup("user-1");
        return sdk;
    }
}
