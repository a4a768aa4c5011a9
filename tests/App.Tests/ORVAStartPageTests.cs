/*
 * Drives the start page with taps and clicks, or by calling its link handler directly, and checks
 * the widgets, the status line and what reaches the stored preferences. The consent entry has
 * three observable states: absent, 1 for accepted, and other values that count as not accepted.
 * Opening the policy is tested with openers that record the address, fail later or throw at once.
 * The last test also renders the page and looks for the link's colour in the picture.
 */
using System.ComponentModel;
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>The start page through its real widgets: consent kept at once, the reminder dialog and the privacy link.</summary>
public sealed class ORVAStartPageTests
{
    private const string Key = ORVAStartPage.PrivacyAgreementAcceptedKey;

    [Fact]
    public void OnAFirstLaunchATapOpensTheReminderAndDoesNotGoOn()
    {
        using var app = new AppHarness(AppHarnessOptions.Device());
        var page = app.StartPage;
        app.Wait(0.4);

        Assert.False(page.agreementToggle!.IsOn);
        Assert.False(page.agreementCheckmark!.Enabled);
        Assert.False(page.reminderDialogCanvasGroup!.SceneObject.ActiveSelf);
        Assert.Equal(AppHarness.ConsentReminderStatus, app.Status);
        Assert.Equal("我已阅读并同意<link=\"" + AppHarness.PrivacyUrl + "\"><color=#B38B34>《隐私协议》</color></link>", page.agreementLabel!.Value);

        app.TapAnywhere();

        var dialog = page.reminderDialogCanvasGroup;
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal((1f, true, true), (dialog.Alpha, dialog.Interactable, dialog.BlocksRaycasts));
        Assert.Equal("请同意隐私协议", page.reminderDialogLabel!.Value);
        Assert.Equal("请同意隐私协议", app.Status);
        // Without consent the tap must stop at the reminder: no SDK call is made and no
        // verification is pending.
        Assert.Empty(app.Sdk.Calls);
        Assert.False(app.Controller.IsAwaitingAntiAddictionVerification);

        // A tap on the page must not dismiss the open dialog; that takes its confirm button.
        app.TapAnywhere();
        Assert.True(dialog.SceneObject.ActiveSelf);

        app.Click(page.reminderDialogConfirmButton!);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal((0f, false, false), (dialog.Alpha, dialog.Interactable, dialog.BlocksRaycasts));
        // Null means that no entry was saved. Closing the reminder is neither consent nor a
        // refusal, which would be stored as 0.
        Assert.Null(app.SavedInt(Key));
    }

    /// <summary>
    /// Only a stored 1 counts as consent. The 2 is shown as not accepted and must still be 2
    /// afterwards, so the page may not normalise it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheStoredEntryIsShownWithoutBeingWrittenAgain(int stored, bool accepted)
    {
        using var app = new AppHarness(AppHarnessOptions.Device() with
        {
            BeforeScene = () =>
            {
                Preferences.SetInt(Key, stored);
                Preferences.Save();
            },
        });
        var page = app.StartPage;
        // Pending saves have to finish first; a late one would otherwise change the file's time
        // between the two reads.
        app.WaitForPreferenceSaves();
        var saved = File.GetLastWriteTimeUtc(Path.Combine(app.DataFolder, "preferences.json"));

        Assert.Equal(accepted, page.agreementToggle!.IsOn);
        Assert.Equal(accepted, page.agreementCheckmark!.Enabled);
        Assert.Equal(AppHarness.ConsentReminderStatus, app.Status);
        Assert.Equal(stored, Preferences.GetInt(Key));
        Assert.Equal(saved, File.GetLastWriteTimeUtc(Path.Combine(app.DataFolder, "preferences.json")));
    }

    [Fact]
    public void FlippingTheToggleSavesTheConsentAtOnce()
    {
        using var app = new AppHarness(AppHarnessOptions.Device());
        var page = app.StartPage;

        app.GiveConsent();

        Assert.True(page.agreementCheckmark!.Enabled);
        Assert.Equal("已同意隐私协议，点击空白区域即可开始游戏。", app.Status);
        Assert.Equal(1, app.SavedInt(Key));

        // Withdrawing consent writes 0 over the 1 and does not remove the entry.
        app.Click(page.agreementToggle!);

        Assert.False(page.agreementCheckmark.Enabled);
        Assert.Equal("请先勾选同意隐私协议。", app.Status);
        Assert.Equal(0, app.SavedInt(Key));
        Assert.False(page.reminderDialogCanvasGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLinkOpensTheConfiguredAddressAndTheRestOfTheTextDoesNothing()
    {
        using var app = new AppHarness(AppHarnessOptions.Device());
        var label = app.StartPage.agreementLabel!;
        app.Wait(0.4);
        Assert.Equal(1, label.LinkCount);

        // Moves only X, 150 to the left of the label's centre, so the click lands on the label's
        // row but outside the link.
        app.Player.Click(HeadlessPlayer.CentreOf(label) with { X = HeadlessPlayer.CentreOf(label).X - 150f });
        Assert.Empty(app.OpenedUrls);
        Assert.False(app.StartPage.reminderDialogCanvasGroup!.SceneObject.ActiveSelf);

        app.Player.Click(app.LinkCentre());

        Assert.Equal([AppHarness.PrivacyUrl], app.OpenedUrls);
        Assert.Equal("已打开隐私协议，请阅读后返回继续。", app.Status);
        // A click on the link must not also count as a tap on the page, which would open the
        // reminder because consent is still missing.
        Assert.False(app.StartPage.reminderDialogCanvasGroup.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void ABlankAddressOpensThePolicyAddress(string? url)
    {
        using var app = new AppHarness(AppHarnessOptions.Device());

        app.StartPage.OpenPrivacyAgreement(url);

        Assert.Equal([AppHarness.PrivacyUrl], app.OpenedUrls);
    }

    [Fact]
    public void WhenTheOpenerFailsAfterTakingThePolicyTheStatusSaysSo()
    {
        // Stays unfinished until the test fails it, so the opener first appears to have accepted
        // the address.
        var opening = new TaskCompletionSource();
        using var app = new AppHarness(AppHarnessOptions.Device() with { OpenUrl = _ => opening.Task });

        app.StartPage.OpenPrivacyAgreement(null);
        Assert.Equal("已打开隐私协议，请阅读后返回继续。", app.Status);
        opening.SetException(new IOException("xdg-open ended with exit code 3"));
        // The failure reaches the status line only once the player runs another frame.
        app.Player.Step();

        Assert.Equal("隐私协议未能打开，请在浏览器中手动打开：" + AppHarness.PrivacyUrl, app.Status);
    }

    /// <summary>
    /// The cases are a web address, a local file that the test creates, and a local file that does
    /// not exist. The last must be refused before the opener is called, so the list of tried
    /// addresses stays empty.
    /// </summary>
    [Theory]
    [InlineData(AppHarness.PrivacyUrl, true)]
    [InlineData("privacy policy.html", true)]
    [InlineData("missing policy.html", false)]
    public void WhenThePolicyCannotBeOpenedTheStatusSaysSoWithWhereItIs(string policy, bool handedToOpener)
    {
        var tried = new List<string>();
        using var app = new AppHarness(AppHarnessOptions.Device() with
        {
            OpenUrl = url =>
            {
                // Recorded before throwing, so the count tells a failed opener from one that was
                // never called.
                tried.Add(url);
                throw new Win32Exception(2, "No such file or directory");
            },
        });
        var local = !policy.StartsWith("https:", StringComparison.Ordinal);
        var page = Path.Combine(app.DataFolder, policy);
        if (handedToOpener && local)
        {
            Directory.CreateDirectory(app.DataFolder);
            File.WriteAllText(page, "<p>policy</p>");
        }

        app.StartPage.OpenPrivacyAgreement(local ? new Uri(page).AbsoluteUri : policy);

        // The file names contain a space, which the file address escapes as %20; the status must
        // show the plain path so that a user can find the file.
        Assert.Equal("隐私协议未能打开，请在浏览器中手动打开：" + (local ? page : policy), app.Status);
        Assert.Equal(handedToOpener ? 1 : 0, tried.Count);
        Assert.True(app.Logs.Contains(LogLevel.Warning, handedToOpener ? "Application.OpenUrl: could not open" : "Application.OpenUrl: refused"));
    }

    [Fact]
    public void ShowingThePageAgainReadsTheEntryAgainAndHidesTheDialog()
    {
        using var app = new AppHarness(AppHarnessOptions.Device());
        var page = app.StartPage;
        app.Wait(0.4);
        app.TapAnywhere();
        // Changes the entry without touching the toggle, so the toggle can only turn on if the
        // page reads the entry again when Restart shows it.
        Preferences.SetInt(Key, 1);
        app.Controller.ShowCoverPage();
        app.Wait(0.4);

        app.Controller.Restart();

        Assert.Same(page, app.Controller.ActivePage);
        Assert.True(page.agreementToggle!.IsOn);
        Assert.False(page.reminderDialogCanvasGroup!.SceneObject.ActiveSelf);
        Assert.Equal(AppHarness.ConsentReminderStatus, app.Status);
    }

    [Theory]
    [InlineData("start", false)]
    [InlineData("start-reminder", true)]
    public void ThePageDrawsItsTitleConsentAndDialog(string name, bool reminder)
    {
        using var app = new AppHarness(AppHarnessOptions.Device());
        app.Wait(0.4);
        if (reminder)
        {
            app.TapAnywhere();
        }

        app.Wait(0.1);
        var path = Path.Combine(Path.GetTempPath(), "orva-app-screens", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The picture is kept in the temp folder for viewing by eye; the checks below use a
        // separate capture.
        app.Player.SaveScreenshot(path);

        var picture = app.Player.Capture();
        var link = app.LinkCentre();
        var goldInLink = 0;
        // Samples 81 by 17 pixels around the link's centre, 1377 in total, of which more than 60
        // must be gold.
        for (var dx = -40; dx <= 40; dx++)
        {
            for (var dy = -8; dy <= 8; dy++)
            {
                var c = picture.GetPixel((int)link.X + dx, (int)link.Y + dy);
                // Gold is judged by how far red and green exceed blue, which leaves room for
                // smoothed edges. The link's #B38B34 is (179, 139, 52), with leads of 127 and 87,
                // while white or grey has none.
                goldInLink += c.R > c.B + 60 && c.G > c.B + 30 ? 1 : 0;
            }
        }

        Assert.Empty(app.Logs.At(LogLevel.Error));
        Assert.Equal(reminder, app.StartPage.reminderDialogCanvasGroup!.SceneObject.ActiveSelf);
        Assert.True(goldInLink > 60, $"the link is drawn in gold ({goldInLink} gold pixels)");
    }
}
