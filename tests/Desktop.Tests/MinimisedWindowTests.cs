/*
 * Runs orva on a screen with a window manager and checks that its age check and its forced quit
 * still complete after its window is minimised. StartWithConsent stores the consent in the data
 * folder, starts the process and clicks the start page. Each test then waits for a sign that the
 * check has got far enough, minimises the window and waits for the outcome. The output lines go
 * from the process's reader callback through Keep into _output, and WaitForOutput takes them out
 * again on the test's thread.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Engine;
using ORVA.Desktop;
using ORVA.Runtime;
using Platform.Sdk;

namespace Desktop.Tests;

/// <summary>orva on a screen with a window manager, minimised as a user would: its timers go on.</summary>
public sealed class MinimisedWindowTests : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    private readonly ManagedScreen _screen = new();
    private readonly BlockingCollection<string> _output = [];

    /// <summary>
    /// The test method's own using has killed orva by now, so the screen is taken down with no
    /// client of the test left on it.
    /// </summary>
    public void Dispose()
    {
        _screen.Dispose();
        _output.Dispose();
    }

    [Fact]
    public void AMinorsForcedQuitHappensOnceTheWindowIsMinimised()
    {
        var settings = new DesktopSettings();
        settings.SdkScenario.AgeRanges = [new GameSdkAgeRangeAnswer { AgeRange = 8 }];
        using var orva = new StagedOrva(settings);
        var (process, window) = StartWithConsent(orva);

        // The refusal must come before the window is minimised, so that only the quit itself is
        // left to happen afterwards.
        Assert.True(WaitForOutput("ORVA Tap 年龄段稳定确认为未成年"), "the check did not refuse the minor");
        Minimise(window);

        Assert.True(process.WaitForExit(s_patience), "the forced quit did not happen while the window was minimised");
        // Exit code 0 tells orva's own quit from a crash.
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void AnAgeCheckStartedBeforeMinimisingEndsWhileTheWindowIsMinimised()
    {
        using var orva = new StagedOrva();
        var (process, window) = StartWithConsent(orva);

        // The check saves the guest id as it starts.
        Assert.True(WaitForSavedPreference(orva, ORVAAntiAddictionService.UserIdentifierPrefsKey), "the age check did not start");
        Minimise(window);

        Assert.True(WaitForOutput("ORVA Tap 年龄段已确认为成年人"), "the age check did not end while the window was minimised");
        // No visible window of this process means it stayed minimised until the check ended. An
        // ended process would give the same empty answer, hence the next assertion.
        Assert.Empty(XDoTool.RunOn(_screen.Display, "search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim());
        Assert.False(process.HasExited);
    }

    // Starts orva with the privacy consent already given, and taps the start page, which starts the age check.
    private (Process Process, string Window) StartWithConsent(StagedOrva orva)
    {
        // This world lives in the test process and only writes the preferences into orva's data
        // folder. It is gone before orva starts on that folder.
        using (EngineWorld.Create(new EngineWorldOptions { PersistentDataPath = orva.DataFolder }))
        {
            Preferences.SetInt(ORVAStartPage.PrivacyAgreementAcceptedKey, 1);
            Preferences.Save();
            // The save goes on in the background, so orva could start without the consent if this
            // did not wait for it.
            Assert.True(Preferences.PendingSave.Wait(s_patience), "the preferences were not saved");
        }

        var process = orva.Start(("DISPLAY", _screen.Display));
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        var window = StagedOrva.WaitForWindow(process, _screen.Display);
        // The position is relative to the window: 270 is the middle of its default width of 540,
        // and 660 is counted down from its top.
        XDoTool.RunOn(_screen.Display, "mousemove", "--window", window, "270", "660", "click", "1");
        return (process, window);
    }

    private static bool WaitForSavedPreference(StagedOrva orva, string key)
    {
        // A file that does not exist yet counts as not saved. The key is looked for with its
        // quotes, so a longer key that contains it does not match.
        var file = Path.Combine(orva.DataFolder, "preferences.json");
        var deadline = DateTime.UtcNow + s_patience;
        while (DateTime.UtcNow < deadline)
        {
            // The store replaces the file whole, by a rename, so a read sees one version or the other.
            if (File.Exists(file) && File.ReadAllText(file).Contains($"\"{key}\"", StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
    }

    private void Minimise(string window) => XDoTool.RunOn(_screen.Display, "windowminimize", "--sync", window);

    private void Keep(string? line)
    {
        // A null line marks the end of the stream and is not output.
        if (line is not null && !_output.IsAddingCompleted)
        {
            _output.Add(line);
        }
    }

    /// <summary>
    /// Lines that do not match are taken out and dropped, so texts must be waited for in the order
    /// orva writes them.
    /// </summary>
    private bool WaitForOutput(string text)
    {
        var deadline = DateTime.UtcNow + s_patience;
        // One deadline covers the whole call. Once it has passed the wait is zero: lines already
        // queued are still looked through, but no new one is waited for.
        while (_output.TryTake(out var line, deadline - DateTime.UtcNow > TimeSpan.Zero ? deadline - DateTime.UtcNow : TimeSpan.Zero))
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
