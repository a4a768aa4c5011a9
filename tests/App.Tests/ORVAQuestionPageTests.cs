using System.Numerics;
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

public class ORVAQuestionPageTests
{
    [Fact]
    public void GoingBackShowsTheStoredAnswerAtOnceWhileTheCardSettles()
    {
        using var app = new AppHarness();
        app.StartSession();
        var page = app.QuestionPage;
        var cardRest = page.questionCardRoot!.AnchoredPosition;
        app.Answer(2);
        app.Wait(0.3);

        app.Click(page.backButton);

        for (var k = 0; k < 4; k++)
        {
            var group = page.optionButtons[k].GetComponent<CanvasGroup>()!;
            var background = (Image)page.optionButtons[k].TargetGraphic!;
            var label = page.optionLabels[k];
            var scale = page.optionButtons[k].LayoutRect!.LocalScale;
            if (k == 2)
            {
                Assert.Equal(1f, group.Alpha);
                Assert.Equal(ORVAQuestionPage.SelectedOptionColor, background.Color);
                Assert.Equal(ORVAQuestionPage.SelectedOptionTextColor, label.Color);
                Assert.True(label.Bold);
                Assert.Equal(new Vector3(1.022f, 1.022f, 1f), scale);
            }
            else
            {
                Assert.Equal(0.42f, group.Alpha);
                Assert.Equal(ORVAQuestionPage.DisabledOptionTint, background.Color);
                Assert.Equal(Color.White, label.Color);
                Assert.False(label.Bold);
                Assert.Equal(new Vector3(0.985f, 0.985f, 1f), scale);
            }
        }

        Assert.True(page.questionCardRoot.AnchoredPosition.Y > cardRest.Y, "the card settles from above");
        app.Wait(0.3);
        Assert.Equal(cardRest, page.questionCardRoot.AnchoredPosition);
    }

    [Fact]
    public void AnUnansweredQuestionStaggersItsOptionsIn()
    {
        using var app = new AppHarness();
        app.StartSession();
        var page = app.QuestionPage;
        var groups = page.optionButtons.Select(b => b.GetComponent<CanvasGroup>()!).ToList();

        app.Controller.BackToPreviousQuestion();
        app.Player.Step();
        Assert.All(groups, g => Assert.Equal(0f, g.Alpha));

        app.Wait(0.12);
        Assert.True(groups[0].Alpha > 0f, "the first option has begun");
        Assert.Equal(0f, groups[3].Alpha);

        app.Wait(0.3);
        Assert.All(groups, g => Assert.Equal(1f, g.Alpha));
    }

    [Fact]
    public void TheAnswerTransitionEmphasisesThenSinksAndFades()
    {
        using var app = new AppHarness();
        app.StartSession();
        var page = app.QuestionPage;
        var rects = page.optionButtons.Select(b => b.LayoutRect!).ToList();
        var groups = page.optionButtons.Select(b => b.GetComponent<CanvasGroup>()!).ToList();
        var rest = rects.Select(r => r.AnchoredPosition).ToList();
        var cardRest = page.questionCardRoot!.AnchoredPosition;

        var transition = page.StartRoutine(page.PlayAnswerSubmitTransition(1));
        Assert.False(page.optionButtons[0].Interactable);
        Assert.False(page.backButton.Interactable);
        Assert.True(page.optionLabels[1].Bold);

        app.Wait(0.125);
        Assert.InRange(rects[1].LocalScale.X, 1.015f, 1.022f);
        Assert.InRange(rects[0].LocalScale.X, 0.985f, 0.99f);
        Assert.Equal(rest[1], rects[1].AnchoredPosition);
        Assert.Equal(cardRest, page.questionCardRoot.AnchoredPosition);

        app.Wait(0.3);
        Assert.False(transition.IsRunning);
        Assert.Equal(0f, groups[1].Alpha);
        Assert.All(new[] { 0, 2, 3 }, k => Assert.Equal(0.16f, groups[k].Alpha, 3));
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(rest[k] - new Vector2(0f, 28f), rects[k].AnchoredPosition));
        Assert.Equal(cardRest - new Vector2(0f, 24f), page.questionCardRoot.AnchoredPosition);
        Assert.Equal(0.99f, page.questionCardRoot.LocalScale.X, 4);

        var again = page.StartRoutine(page.PlayAnswerSubmitTransition(0));
        Assert.False(again.IsRunning);
        Assert.False(page.optionLabels[0].Bold);

        page.Refresh(app.Controller.Context);
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(rest[k] + new Vector2(0f, 26f), rects[k].AnchoredPosition));
        Assert.True(page.optionButtons[0].Interactable);
    }

    [Fact]
    public void ButtonsBeyondTheQuestionsOptionsAreHiddenAndLeftOutOfEveryAnimation()
    {
        using var app = new AppHarness();
        app.StartSession();
        var page = app.QuestionPage;
        var extra = page.optionButtons[3];
        var extraGroup = extra.GetComponent<CanvasGroup>()!;
        var extraRest = extra.LayoutRect!.AnchoredPosition;
        app.Controller.Questions[0].Options!.RemoveAt(3);

        app.Controller.BackToPreviousQuestion();
        Assert.False(extra.SceneObject.ActiveSelf);
        Assert.Equal(0f, page.optionButtons[0].GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, extraGroup.Alpha);
        Assert.Equal(extraRest, extra.LayoutRect.AnchoredPosition);

        // A stored slot on the hidden button matches no visible option, so all of them are dimmed.
        app.Controller.Context.SelectedAnswers[0] = 3;
        app.Controller.BackToPreviousQuestion();
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(0.42f, page.optionButtons[k].GetComponent<CanvasGroup>()!.Alpha));
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(ORVAQuestionPage.DisabledOptionTint, ((Image)page.optionButtons[k].TargetGraphic!).Color));
        Assert.Equal(1f, extraGroup.Alpha);
        Assert.Equal(Vector3.One, extra.LayoutRect.LocalScale);

        var transition = page.StartRoutine(page.PlayAnswerSubmitTransition(0));
        app.Wait(0.5);
        Assert.False(transition.IsRunning);
        Assert.Equal(0f, page.optionButtons[0].GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, extraGroup.Alpha);
        Assert.Equal(extraRest, extra.LayoutRect.AnchoredPosition);
        Assert.Equal(Vector3.One, extra.LayoutRect.LocalScale);
    }
}
