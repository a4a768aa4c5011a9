/*
 * Drives a whole app through double clicks on buttons that switch pages, and checks where the
 * second press ends up. Each test builds its own AppHarness, waits for the page to settle, double
 * clicks, waits again and then reads the controller's state. A gap just longer than
 * EventSystem.DoubleClickSeconds is the contrast case: there the second press must reach the new
 * page.
 */
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>A double click on a control that changes the page acts once: the page it shows does not take its second press.</summary>
public class PageChangeDoubleClickTests
{
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.2)]
    [InlineData(0.4)]
    public void ADoubleClickOnTheRulesStartButtonShowsTheFirstQuestionUnanswered(double secondsBetweenPresses)
    {
        using var app = new AppHarness();
        app.Controller.ShowRulesPage();
        app.Wait(0.4);

        app.DoubleClick(app.Controller.rulesPage!.startButton, secondsBetweenPresses);
        app.Wait(0.6);

        Assert.Same(app.QuestionPage, app.Controller.ActivePage);
        Assert.Equal(0, app.Controller.GetCurrentQuestionIndex());
        // An entry of -1 is a question without an answer. Had the second press landed on an
        // option, one entry would be 0 or more and the question index would be 1.
        Assert.Equal(Enumerable.Repeat(-1, 15), app.Controller.Context.SelectedAnswers);
        Assert.Equal("01 / 15", app.QuestionPage.progressLabel!.Value);
    }

    [Fact]
    public void AClickOnTheNewPageOnceTheDoubleClickIsOverCounts()
    {
        using var app = new AppHarness();
        app.Controller.ShowRulesPage();
        app.Wait(0.4);
        var start = app.Controller.rulesPage!.startButton;
        // An option must lie under the start button's centre, or the second press would hit
        // nothing and its outcome would prove nothing.
        Assert.Contains(app.QuestionPage.optionButtons, option => Covers(option, HeadlessPlayer.CentreOf(start)));

        app.DoubleClick(start, EventSystem.DoubleClickSeconds + AppHarness.Frame);
        app.Wait(0.6);

        Assert.Equal(1, app.Controller.GetCurrentQuestionIndex());
        Assert.Single(app.Controller.Context.SelectedAnswers, answer => answer >= 0);
    }

    [Fact]
    public void ADoubleClickOnRestartShowsTheStartPage()
    {
        using var app = new AppHarness(AppHarnessOptions.Device() with
        {
            BeforeScene = () =>
            {
                Preferences.SetInt(ORVAStartPage.PrivacyAgreementAcceptedKey, 1);
                Preferences.SetInt(ORVAAntiAddictionService.VerifiedPrefsKey, 1);
            },
        });
        app.FinishRun();
        // Position 0 is the bottom of the scroll, which brings the restart button into view for a
        // click at its centre.
        app.Controller.resultScrollRect!.VerticalNormalizedPosition = 0f;
        app.Wait(0.1);

        app.DoubleClick(app.ResultPage.restartButton, 0.2);
        app.Wait(0.6);

        Assert.Same(app.StartPage, app.Controller.ActivePage);

        // The double click left the start page waiting, so a separate tap is still needed to move
        // on.
        app.TapAnywhere();

        Assert.Same(app.Controller.coverPage, app.Controller.ActivePage);
    }

    private static bool Covers(Component widget, System.Numerics.Vector2 point)
    {
        // Corners 0 and 2 serve as the minimum and maximum, which holds for an unrotated
        // rectangle. Points on the edge count as covered.
        var corners = widget.SceneObject.LayoutRect!.GetWorldCorners();
        return point.X >= corners[0].X && point.X <= corners[2].X && point.Y >= corners[0].Y && point.Y <= corners[2].Y;
    }
}
