/*
 * Taps the start page's continue area with a simulated SDK behind it, and checks the status text,
 * the active page, the saved verification flag and the forced quit. A test builds its own
 * AppHarness, gives consent and taps; after that, SDK reports and the quit delay arrive only while
 * Wait, StepUntil or Player.Step advance frames. GameSdkScenario decides which codes come back and
 * when. The quit tests count toasts, posted runnables and finishes, so that a repeated quit shows
 * up as an extra entry. Time and AndroidPlayer.Host are static, which means a test that changes
 * them reaches beyond its own harness object.
 */
using Engine;
using ORVA.Runtime;
using Platform.Android;
using Platform.Sdk;

namespace App.Tests;

/// <summary>Continue from the start page into the compliance gate, and the timed forced quit of a refused minor.</summary>
public sealed class ORVAAppControllerComplianceTests
{
    private const string Checking = "正在检查实名认证状态...";
    private const string Minor = "未成年用户无法游玩";

    /// <summary>
    /// Each string needs its own case in Trigger. One without a case would still step a frame there
    /// and then fail on the missing quit.
    /// </summary>
    public static TheoryData<string> ImmediateTriggers => ["pause", "resume", "focus lost", "focus gained", "continue"];

    private static GameSdkScenario Reports(params (int Code, double Delay)[] reports) => new()
    {
        StartupReports = [.. reports.Select(r => new GameSdkComplianceReport { Code = r.Code, DelaySeconds = r.Delay })],
    };

    /// <summary>
    /// The tests below show what code 1100 leads to: the minor message, a toast and a pending quit,
    /// a quarter of a second after the check starts.
    /// </summary>
    private static GameSdkScenario MinorScenario() => Reports((1100, 0.25));

    /// <summary>
    /// The two harnesses share one data folder, so the second run starts from what the first one
    /// saved.
    /// </summary>
    [Fact]
    public void ConsentAndContinuePassTheGateOnToTheCoverAndASecondRunGoesStraightOn()
    {
        // A fresh GUID keeps saved flags of other runs out; a leftover verified flag would let the
        // first tap skip the check.
        var folder = Path.Combine(Path.GetTempPath(), "orva-second-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first app before the second one opens the same folder.
            using (var first = new AppHarness(AppHarnessOptions.Device() with { DataFolder = folder }))
            {
                first.GiveConsent();
                first.TapAnywhere();

                // No frame has been waited for since the tap, so no report is in yet: the status
                // changes at once while the start page stays.
                Assert.Equal(Checking, first.Status);
                Assert.True(first.Controller.IsAwaitingAntiAddictionVerification);
                Assert.Same(first.StartPage, first.Controller.ActivePage);

                first.Wait(0.6);

                Assert.Same(first.Controller.coverPage, first.Controller.ActivePage);
                Assert.Equal("", first.Status);
                Assert.False(first.Controller.IsAwaitingAntiAddictionVerification);
                Assert.Equal(1, first.SavedInt(ORVAAntiAddictionService.VerifiedPrefsKey));
                Assert.Single(first.Sdk.Compliance.StartedUserIdentifiers);
            }

            using var second = new AppHarness(AppHarnessOptions.Device() with { DataFolder = folder });
            // GiveConsent is not called on this harness; the toggle is on because the consent was
            // read back from the folder.
            Assert.True(second.StartPage.agreementToggle!.IsOn);
            second.Wait(0.4);

            second.TapAnywhere();

            Assert.Same(second.Controller.coverPage, second.Controller.ActivePage);
            // An empty call list proves that the saved flag bypasses the SDK altogether, not
            // merely the compliance call.
            Assert.Empty(second.Sdk.Calls);
        }
        finally
        {
            // The second harness is disposed at the end of the try block, before this delete runs.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutAClientTheGatesMessageStaysOnTheStartPage()
    {
        // A single space is used because a plain null-or-empty test would accept it; the
        // controller has to treat blank as not configured.
        using var app = new AppHarness(AppHarnessOptions.Device() with { ClientId = " " });
        app.GiveConsent();

        app.TapAnywhere();

        const string message = "TapTap ClientId 或 ClientToken 未配置，无法发起实名认证";
        Assert.Equal(message, app.Status);
        Assert.Same(app.StartPage, app.Controller.ActivePage);
        Assert.False(app.Controller.IsAwaitingAntiAddictionVerification);
        Assert.True(app.Logs.Contains(LogLevel.Warning, "ORVA 实名认证未通过：" + message));
        Assert.Empty(app.Sdk.Calls);
    }

    /// <summary>
    /// Code 600 arrives within the first 0.3 s and is only logged. Code 1000 arrives during the
    /// following second and ends the check, after which a tap may start another.
    /// </summary>
    [Fact]
    public void WhileACheckIsOpenContinueDoesNothingAndAnUnhandledCodeKeepsItOpen()
    {
        using var app = new AppHarness(AppHarnessOptions.Device(Reports((600, 0.1), (1000, 1.0))));
        app.GiveConsent();
        app.TapAnywhere();

        app.Wait(0.3);
        // Both taps fall into the open check. If either got through, the StartCompliance count
        // below would be more than 1.
        app.TapAnywhere();
        app.TapAnywhere();

        Assert.True(app.Controller.IsAwaitingAntiAddictionVerification);
        Assert.Equal(Checking, app.Status);
        Assert.Equal(1, app.Sdk.Calls.Count(c => c == GameSdkCall.StartCompliance));
        Assert.True(app.Logs.Contains(LogLevel.Warning, "TapTap 防沉迷返回未处理状态：600"));

        app.Wait(1.0);

        Assert.False(app.Controller.IsAwaitingAntiAddictionVerification);
        Assert.Equal("实名认证流程已退出，请重新认证", app.Status);
        Assert.Same(app.StartPage, app.Controller.ActivePage);

        app.TapAnywhere();
        Assert.Equal(2, app.Sdk.Calls.Count(c => c == GameSdkCall.StartCompliance));
        Assert.Equal(Checking, app.Status);
    }

    [Fact]
    public void ACheckThatCannotStartEndsWithTheRequestFailureAndCanBeTriedAgain()
    {
        using var app = new AppHarness(AppHarnessOptions.Device(new GameSdkScenario { FailingCalls = [nameof(GameSdkCall.StartCompliance)] }));
        app.GiveConsent();

        app.TapAnywhere();

        // The failure is visible straight after the tap, with no frames waited for, and the
        // awaiting flag is already down so that a retry is possible.
        Assert.Equal("实名认证请求失败，请检查网络或 TapTap 应用配置", app.Status);
        Assert.False(app.Controller.IsAwaitingAntiAddictionVerification);
        Assert.Same(app.StartPage, app.Controller.ActivePage);

        // The running SDK reads this same scenario object, so emptying the list makes the next
        // start succeed without a new harness.
        app.Sdk.Scenario.FailingCalls.Clear();
        app.TapAnywhere();
        app.Wait(0.6);

        Assert.Same(app.Controller.coverPage, app.Controller.ActivePage);
    }

    [Fact]
    public void ARefusedMinorSeesTheToastAndTheAppQuitsOnce1Point8SecondsOfRealTimeLaterEvenWithTimeFrozen()
    {
        using var app = new AppHarness(AppHarnessOptions.Device(MinorScenario()));
        app.GiveConsent();
        // Scaled time now stands still. A quit timer that counted scaled seconds would never reach
        // 1.8, and the second StepUntil would give up.
        Time.TimeScale = 0f;
        app.TapAnywhere();
        var requestedAt = StepUntil(app, () => app.Controller.IsAntiAddictionQuitPending);

        Assert.Equal(Minor, app.Status);
        Assert.Equal([(Minor, TimeSpan.FromSeconds(2))], app.Toasts);
        // The one runnable so far is the toast; finishing the activity will post the second.
        Assert.Equal(1, app.PostedRunnables);
        Assert.Empty(app.Finishes);

        var quitAt = StepUntil(app, () => app.QuitRequested);

        // The delay is checked once per frame, so the quit may come up to one frame after 1.8 s
        // but never before it.
        Assert.InRange(quitAt - requestedAt, 1.8f, 1.8f + (float)AppHarness.Frame);
        Assert.Equal([ActivityFinishKind.FinishAndRemoveTask], app.Finishes);
        Assert.False(app.Controller.IsAntiAddictionQuitPending);

        // A further second shows that the quit is not repeated: the count stays at two, toast plus
        // finish.
        app.Wait(1.0);
        Assert.Equal(2, app.PostedRunnables);
        Assert.Equal(Minor, app.Status);
    }

    /// <summary>
    /// Gaining focus and resuming count as triggers too, not just leaving the app.
    /// </summary>
    [Theory]
    [MemberData(nameof(ImmediateTriggers))]
    public void APauseAFocusChangeOrAFurtherContinueQuitsAtOnceAndOnlyOnce(string trigger)
    {
        using var app = new AppHarness(AppHarnessOptions.Device(MinorScenario()));
        app.GiveConsent();
        app.TapAnywhere();
        app.Wait(0.25);
        Assert.True(app.Controller.IsAntiAddictionQuitPending);
        // Only 0.5 s of the 1.8 s have passed, so a quit seen after the trigger cannot come from
        // the timer.
        app.Wait(0.5);

        Trigger(app, trigger);

        Assert.True(app.QuitRequested);
        Assert.Single(app.Finishes);
        Assert.Equal(2, app.PostedRunnables);
        Assert.Equal(Minor, app.Status);

        // Two seconds outlast the rest of the original delay. A timer left running, or the extra
        // pause, would post a third runnable.
        app.Wait(2.0);
        Trigger(app, "pause");
        Assert.Equal(2, app.PostedRunnables);
        Assert.Single(app.Toasts);
        Assert.Equal(1, app.Sdk.Calls.Count(c => c == GameSdkCall.StartCompliance));
    }

    [Fact]
    public void WithoutAHostTheToastAndTheFinishLogTheirWarningsAndTheQuitStillFollows()
    {
        using var app = new AppHarness(AppHarnessOptions.Device(MinorScenario()) with { WithHost = false });
        app.GiveConsent();
        app.TapAnywhere();
        app.Wait(0.25);

        Assert.True(app.Logs.Contains(LogLevel.Warning, "ORVA Android Toast 弹出失败："));
        Assert.False(app.QuitRequested);

        // Neither the toast nor the finish can work without a host, yet the delay still runs its
        // full length and the quit request follows.
        app.Wait(1.8);

        Assert.True(app.Logs.Contains(LogLevel.Warning, "ORVA Android Activity 退出请求失败："));
        Assert.True(app.QuitRequested);
        Assert.Equal(Minor, app.Status);
    }

    [Fact]
    public void AHostThatGoesAwayBeforeItsUiThreadRunsLogsTheFailuresThere()
    {
        using var app = new AppHarness(AppHarnessOptions.Device(MinorScenario()));
        // The host vanishes only while a runnable executes. Posting therefore succeeds and the
        // failure happens inside the runnable; putting the host back lets the later finish be
        // posted as well, instead of failing with the request warning of the test above.
        app.Host!.UiThread = runnable =>
        {
            var host = AndroidPlayer.Host;
            AndroidPlayer.Host = null;
            runnable();
            AndroidPlayer.Host = host;
        };
        app.GiveConsent();
        app.TapAnywhere();
        app.Wait(0.25);
        // Losing focus brings the quit forward, which saves waiting out the delay.
        app.Player.World.Loop.PostFocusChanged(false);
        app.Player.Step();

        Assert.True(app.Logs.Contains(LogLevel.Warning, "ORVA Android Toast 执行失败："));
        var closing = Assert.Single(app.Logs.At(LogLevel.Warning), e => e.Message.StartsWith("ORVA Android Activity 关闭失败：", StringComparison.Ordinal));
        Assert.Contains(" / ", closing.Message, StringComparison.Ordinal);
        Assert.Empty(app.Toasts);
        Assert.Empty(app.Finishes);
        Assert.True(app.QuitRequested);
    }

    /// <summary>Steps frames until the condition holds; the real time of the frame in which it came true.</summary>
    private static float StepUntil(AppHarness app, Func<bool> condition)
    {
        // The condition is tested before each step, so no frame runs if it already holds. The cap
        // of 1000 frames turns a condition that never comes true into a failed assertion instead
        // of a hang.
        for (var frame = 0; frame < 1000 && !condition(); frame++)
        {
            app.Player.Step();
        }

        // The condition is evaluated once more here, so it must not have side effects.
        Assert.True(condition());
        return Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// Pause and focus events are only posted to the loop and take effect in the step at the end. A
    /// tap is handled within TapAnywhere, so that case returns without the extra frame.
    /// </summary>
    private static void Trigger(AppHarness app, string trigger)
    {
        var loop = app.Player.World.Loop;
        switch (trigger)
        {
            case "pause":
                loop.PostPauseChanged(true);
                break;
            case "resume":
                loop.PostPauseChanged(false);
                break;
            case "focus lost":
                loop.PostFocusChanged(false);
                break;
            case "focus gained":
                loop.PostFocusChanged(true);
                break;
            case "continue":
                app.TapAnywhere();
                return;
        }

        app.Player.Step();
    }
}
