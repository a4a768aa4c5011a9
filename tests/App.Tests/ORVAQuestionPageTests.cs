/*
 * Runs the question page inside the whole app and checks how its option buttons and card look
 * while entering, after going back to a stored answer, and while an answer is submitted. Rest
 * positions are read before an animation starts, because later positions are compared as offsets
 * from them. One test reads rendered pixels instead and measures the contrast of the chosen
 * option's text, using the colour helpers in the middle of the class.
 */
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
        // Read before answering, since the submit transition moves the card away from this
        // position.
        var cardRest = page.questionCardRoot!.AnchoredPosition;
        app.Answer(2);
        app.Wait(0.3);

        app.Click(page.backButton);

        // No time passes between the click and these checks, so the stored choice must be shown at
        // its final values and not faded in.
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

        // The session is still on its first question, so going back shows that question again and
        // restarts the entrance of its options.
        app.Controller.BackToPreviousQuestion();
        app.Player.Step();
        Assert.All(groups, g => Assert.Equal(0f, g.Alpha));

        // The options start one after another: at about 0.12 s the first is already fading in
        // while the fourth still waits. By 0.42 s the fourth must have finished as well.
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

        // StartRoutine runs the transition up to its first wait before returning, so the buttons
        // are already off and the chosen label bold on the next lines.
        var transition = page.StartRoutine(page.PlayAnswerSubmitTransition(1));
        Assert.False(page.optionButtons[0].Interactable);
        Assert.False(page.backButton.Interactable);
        Assert.True(page.optionLabels[1].Bold);

        // Still in the emphasis: the chosen option grows towards 1.022 and the others shrink
        // towards 0.985, but neither options nor card have moved yet.
        app.Wait(0.125);
        Assert.InRange(rects[1].LocalScale.X, 1.015f, 1.022f);
        Assert.InRange(rects[0].LocalScale.X, 0.985f, 0.99f);
        Assert.Equal(rest[1], rects[1].AnchoredPosition);
        Assert.Equal(cardRest, page.questionCardRoot.AnchoredPosition);

        app.Wait(0.3);
        Assert.False(transition.IsRunning);
        Assert.Equal(0f, groups[1].Alpha);
        // The chosen option fades out completely, while the others stop at 0.16.
        Assert.All(new[] { 0, 2, 3 }, k => Assert.Equal(0.16f, groups[k].Alpha, 3));
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(rest[k] - new Vector2(0f, 28f), rects[k].AnchoredPosition));
        Assert.Equal(cardRest - new Vector2(0f, 24f), page.questionCardRoot.AnchoredPosition);
        Assert.Equal(0.99f, page.questionCardRoot.LocalScale.X, 4);

        // A second submit before the page is refreshed must end at once and leave option 0 without
        // emphasis.
        var again = page.StartRoutine(page.PlayAnswerSubmitTransition(0));
        Assert.False(again.IsRunning);
        Assert.False(page.optionLabels[0].Bold);

        page.Refresh(app.Controller.Context);
        // The entrance starts 26 above the stored rest position. Had Refresh measured from the
        // sunk position, the options would stand at rest - 28 + 26, which is 2 below rest.
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(rest[k] + new Vector2(0f, 26f), rects[k].AnchoredPosition));
        Assert.True(page.optionButtons[0].Interactable);
    }

    [Fact]
    public void TheChosenOptionsTextStaysReadableOnItsHighlightWhileTheButtonsAreOff()
    {
        using var app = new AppHarness();
        app.StartSession();
        var page = app.QuestionPage;
        app.Click(page.optionButtons[1]);
        app.Wait(0.125); // the emphasis has played; the sink starts at 0.14 s

        Assert.False(page.optionButtons[1].Interactable);
        var frame = app.Player.Capture();
        // Corner 0 is used as the minimum X and Y and corner 2 as the maximum. The highlight is
        // sampled 10 pixels in from the left edge at mid-height, a spot that must hold background
        // and no text.
        var button = page.optionButtons[1].LayoutRect!.GetWorldCorners();
        var label = page.optionLabels[1].RectTransform.GetWorldCorners();
        var middle = (int)((button[0].Y + button[1].Y) / 2f);
        var highlight = frame.GetPixel((int)button[0].X + 10, middle);
        var text = Darkest(frame, (int)label[0].X, (int)label[0].Y, (int)label[2].X, (int)label[2].Y);

        // At least the 4.5 : 1 that body text needs.
        var contrast = Contrast(highlight, text);
        Assert.True(contrast >= 4.5, $"text {text} on {highlight}: {contrast:0.0} : 1");
    }

    /// <summary>
    /// Finds the pixel of lowest luminance in the rectangle, with the upper bounds excluded.
    /// Smoothed glyph edges blend into the background, so the darkest pixel comes closest to the
    /// real text colour; this only works for text darker than its highlight. An empty rectangle
    /// gives white.
    /// </summary>
    private static Color32 Darkest(Engine.Rendering.Texture2D frame, int minX, int minY, int maxX, int maxY)
    {
        var darkest = new Color32(255, 255, 255, 255);
        for (var y = minY; y < maxY; y++)
        {
            for (var x = minX; x < maxX; x++)
            {
                var c = frame.GetPixel(x, y);
                darkest = Luminance(c) < Luminance(darkest) ? c : darkest;
            }
        }

        return darkest;
    }

    private static double Contrast(Color32 a, Color32 b)
    {
        // Sorting the two luminances first makes the argument order irrelevant. White against
        // black gives 1.05 / 0.05 = 21, and equal colours give 1.
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }

    // Relative luminance of an sRGB colour.
    private static double Luminance(Color32 c)
    {
        // Undoes the sRGB curve, which is a straight line near black and a power above it. The
        // cutoff falls between bytes 10 (0.039) and 11 (0.043).
        static double Linear(byte v) => v / 255d <= 0.04045 ? v / 255d / 12.92 : Math.Pow(((v / 255d) + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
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
        // Leaves three options for four buttons, so the button at index 3 has nothing to show. It
        // must be hidden but keep its full alpha, rest position and scale, so that it is not left
        // half animated.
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
        // Longer than the whole transition, so anything that was going to touch the hidden button
        // has done so by now.
        app.Wait(0.5);
        Assert.False(transition.IsRunning);
        Assert.Equal(0f, page.optionButtons[0].GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, extraGroup.Alpha);
        Assert.Equal(extraRest, extra.LayoutRect.AnchoredPosition);
        Assert.Equal(Vector3.One, extra.LayoutRect.LocalScale);
    }
}
