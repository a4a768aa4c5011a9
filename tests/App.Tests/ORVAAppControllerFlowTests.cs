/*
 * Runs the quiz from start-up through cover, birthday, rules, questions and loading to the result,
 * and checks the controller's pages, session data and status texts. Tests either click real
 * widgets through AppHarness or call the controller directly, then step frames to let transitions
 * and the loading interlude pass. Session state lives in Controller.Context and
 * Controller.Questions: -1 marks an unanswered question, and a null ResultSnapshot means no result
 * has been handed over. The interlude also uses worker tasks, so the tests about it either wait
 * for those tasks or hold them back to fix the order of events.
 */
using Engine;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>The controller's flow on the main scene, driven by clicks on the real widgets.</summary>
public class ORVAAppControllerFlowTests
{
    [Fact]
    public void StartUpRegistersAndHidesThePagesInOrderAndClearsTheGateFlags()
    {
        using var app = new AppHarness();
        var controller = app.Controller;

        // The order matters as well as the content: the start page must come first, since the
        // checks below skip one entry and expect all the others hidden.
        Assert.Equal<ORVAPageBase>([controller.startPage!, controller.coverPage!, controller.birthdayPage!, controller.rulesPage!, controller.questionPage!, controller.loadingPage!, controller.resultPage!, controller.sharePage!], controller.Pages);
        var hidden = controller.Pages.Skip(1).ToList();
        // A page without a pageRoot is hidden through its own scene object, hence the fallback.
        Assert.All(hidden, page => Assert.False((page.pageRoot ?? page.SceneObject).ActiveSelf));
        Assert.All(hidden, page => Assert.Equal(0f, page.pageCanvasGroup!.Alpha));
        Assert.Same(controller.startPage, controller.ActivePage);
        Assert.True(controller.startPage!.pageRoot!.ActiveSelf);
        Assert.False(controller.IsAwaitingAntiAddictionVerification);
        Assert.False(controller.IsAntiAddictionQuitPending);
        Assert.Equal("请先阅读隐私协议，勾选后点击空白区域开始游戏。", controller.globalStatusLabel!.Value);
        Assert.Equal(15, controller.Questions.Count);
        Assert.Equal(Enumerable.Repeat(-1, 15), controller.Context.SelectedAnswers);
        // At start-up the controller holds the repository's own question objects. Starting a
        // session replaces them with clones, as the shuffle test shows.
        Assert.Same(ORVADataRepository.GetQuestions()[0], controller.Questions[0]);
    }

    /// <summary>
    /// The birthday must survive because the birthday page opens on it next; Restart, by contrast,
    /// resets it.
    /// </summary>
    [Fact]
    public void TheCoverStartButtonClearsTheRunButKeepsTheBirthday()
    {
        using var app = new AppHarness();
        var controller = app.Controller;
        var birthday = new ORVABirthdayInput { Year = 1990, Month = 6, Day = 9 };
        controller.ApplyBirthday(birthday);
        controller.ShowCoverPage();
        app.Wait(0.4);

        app.Click(controller.coverPage!.humanStartButton!);

        // The lists become empty rather than being refilled with -1; StartQuestions fills them
        // again.
        Assert.Empty(controller.Questions);
        Assert.Empty(controller.Context.SelectedAnswers);
        Assert.Null(controller.Context.ResultSnapshot);
        Assert.Same(birthday, controller.Context.BirthdayInput);
        Assert.Same(controller.birthdayPage, controller.ActivePage);
    }

    /// <summary>
    /// Questions and options are shuffled on copies, so the repository has to look untouched
    /// afterwards and a second start has to give another order.
    /// </summary>
    [Fact]
    public void TheRulesStartButtonPreparesAShuffledSessionOfClones()
    {
        using var app = new AppHarness();
        var repository = ORVADataRepository.GetQuestions();

        app.StartSession();
        var first = app.Controller.Questions.ToList();

        Assert.Same(app.Controller.questionPage, app.Controller.ActivePage);
        Assert.Equal(15, first.Count);
        Assert.Equal(Enumerable.Repeat(-1, 15), app.Controller.Context.SelectedAnswers);
        // A random order equals the original about once in 15!, roughly 1.3 trillion, so this does
        // not fail by chance in practice.
        Assert.NotEqual(Enumerable.Range(1, 15), first.Select(q => q.Index));
        foreach (var copy in first)
        {
            var source = repository.Single(q => q.Index == copy.Index);
            Assert.NotSame(source, copy);
            Assert.Equal(source.Title, copy.Title);
            Assert.Equal(source.DimensionId, copy.DimensionId);
            // Labels follow the position after the shuffle, so the first option is A whichever
            // text landed there.
            Assert.Equal(["A", "B", "C", "D"], copy.Options!.Select(o => o!.Label));
            // Sorting by score undoes the option shuffle for the comparison. The four scores
            // differ (10, 7, 3, 0), so the sorted order is unambiguous.
            Assert.Equal(
                source.Options!.Select(o => (o!.Text, o.Score)).OrderBy(p => p.Score),
                copy.Options!.Select(o => (o!.Text, o.Score)).OrderBy(p => p.Score));
        }

        Assert.All(repository, q => Assert.Equal(["A", "B", "C", "D"], q.Options!.Select(o => o!.Label)));
        Assert.All(repository, q => Assert.Equal([10, 7, 3, 0], q.Options!.Select(o => o!.Score)));
        // At least one question must have lost its 10-point option from first place. An even
        // shuffle would leave all 15 in place about once in 4^15, a billion.
        Assert.Contains(first, q => q.Options![0]!.Score != 10);

        app.Controller.BeginTestFlow();
        app.Controller.StartQuestions();
        Assert.NotEqual(first.Select(q => q.Index), app.Controller.Questions.Select(q => q.Index));
    }

    [Fact]
    public void TwoClicksInOneFrameStoreOnlyTheFirstAnswerAndAdvanceOnce()
    {
        using var app = new AppHarness();
        app.StartSession();
        var page = app.QuestionPage;

        // Both clicks are queued before a single step, so they reach the page in the same frame.
        // Option 2 comes first and wins; option 0 must neither overwrite it nor skip a question.
        app.QueueClick(page.optionButtons[2]);
        app.QueueClick(page.optionButtons[0]);
        app.Player.Step();
        app.Wait(0.6);

        Assert.Equal(2, app.Controller.Context.SelectedAnswers[0]);
        Assert.All(app.Controller.Context.SelectedAnswers.Skip(1), a => Assert.Equal(-1, a));
        Assert.Equal(1, app.Controller.GetCurrentQuestionIndex());
        Assert.Equal("02 / 15", page.progressLabel!.Value);
    }

    [Fact]
    public void BackAtTheFirstQuestionStaysThereAndRefreshesInPlace()
    {
        using var app = new AppHarness();
        app.StartSession();
        // One answer leads to index 1, where the back button is visible; it hides again at index
        // 0.
        app.Answer(1);
        Assert.True(app.QuestionPage.backButton.SceneObject.ActiveSelf);

        app.Click(app.QuestionPage.backButton);
        app.Wait(0.5);
        Assert.Equal(0, app.Controller.GetCurrentQuestionIndex());
        Assert.False(app.QuestionPage.backButton.SceneObject.ActiveSelf);

        // The button is hidden now, so the method is called directly. The index must not drop to
        // -1.
        app.Controller.BackToPreviousQuestion();
        Assert.Equal(0, app.Controller.GetCurrentQuestionIndex());
        Assert.Same(app.QuestionPage, app.Controller.ActivePage);
        // Read without stepping a frame: full alpha means that the page was refreshed in place and
        // no new fade began.
        Assert.Equal(1f, app.QuestionPage.pageCanvasGroup!.Alpha);
        Assert.Equal("01 / 15", app.QuestionPage.progressLabel!.Value);
    }

    [Fact]
    public void AfterTheLastAnswerTheLoadingPageShowsAtOnceAndTheResultFollowsAfterTheInterlude()
    {
        using var app = new AppHarness();
        app.StartSession();
        // Fourteen answers leave the last question open; i % 4 cycles through the options 0 to 3.
        for (var i = 0; i < 14; i++)
        {
            app.Answer(i % 4);
        }

        Assert.Equal("15 / 15", app.QuestionPage.progressLabel!.Value);
        Assert.Equal(1f, app.QuestionPage.progressFill!.FillAmount);
        var loading = app.Controller.loadingPage!;
        app.Click(app.QuestionPage.optionButtons[3]);
        var waited = 0d;
        // Steps frame by frame to stop exactly when the loading page becomes active, since the
        // interlude is timed from there. The one-second limit keeps a missing page from looping
        // forever.
        while (app.Controller.ActivePage != loading)
        {
            app.Player.Step();
            waited += AppHarness.Frame;
            Assert.True(waited < 1, "the loading page appears after the transition");
        }

        Assert.True(loading.pageRoot!.ActiveSelf);
        Assert.Equal("正在整理你的人格参数和结果说明。", app.Controller.globalStatusLabel!.Value);
        Assert.Equal("结果生成中", loading.titleLabel!.Value);
        Assert.Equal(3, app.Controller.Context.SelectedAnswers[14]);

        // At 2.1 s the result must still be missing, and the loop below allows less than 0.15 s
        // more, so it appears between about 2.1 and 2.25 s.
        app.Wait(2.1);
        Assert.Null(app.Controller.Context.ResultSnapshot);
        var composing = 0d;
        while (app.Controller.Context.ResultSnapshot is null)
        {
            app.Player.Step();
            composing += AppHarness.Frame;
            Assert.True(composing < 0.15, "the result is composed right after the interlude");
        }

        // The result page follows one frame after the composition, scrolled to the top.
        Assert.Same(loading, app.Controller.ActivePage);
        var scroll = app.Controller.resultScrollRect!;
        // Moved to the bottom on purpose, so that the value 1 after the hand-over proves a reset.
        // The next check makes sure the move took effect, which needs content taller than the
        // view.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.True(scroll.VerticalNormalizedPosition < 0.5f, "the prepared report is long enough to scroll");
        app.Player.Step();
        Assert.Same(app.Controller.resultPage, app.Controller.ActivePage);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        var result = app.Controller.Context.ResultSnapshot;
        Assert.NotNull(result.PrimaryPersona);
        Assert.Equal(5, result.RadarAxisResults.Count);
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// Follows the early work step by step. Waiting for the workers between frames makes the frame
    /// counts below independent of thread speed.
    /// </summary>
    [Fact]
    public void TheInterludeFillsTheHiddenResultAndSharePagesBeforeTheHandOverWithTheSameResult()
    {
        using var app = new AppHarness();
        app.StartSession();
        for (var i = 0; i < 15; i++)
        {
            app.Answer(i % 4);
        }

        var loading = app.Controller.loadingPage!;
        Assert.Same(loading, app.Controller.ActivePage);
        WaitForWorkers(app.Controller.InterludeWork!);

        // The frame after the composition asks the pages for their texts and starts the glyph look-up.
        app.Player.Step();
        // The property is read again because the step above started further work, which the task
        // waited for earlier need not cover.
        WaitForWorkers(app.Controller.InterludeWork!);

        // The workers are done: the main loop looks up the art in one frame, fills the result page in the next and the share page after it.
        app.Player.Frames(3);
        // The pages already hold texts, but the context must stay empty until the interlude ends,
        // or other code would take the result as delivered.
        Assert.Null(app.Controller.Context.ResultSnapshot);
        Assert.Same(loading, app.Controller.ActivePage);
        Assert.False(app.ResultPage.pageRoot!.ActiveSelf);
        var earlyTitle = app.ResultPage.primaryTitleLabel.Value;
        Assert.NotEqual(string.Empty, earlyTitle);
        Assert.Contains(earlyTitle, app.SharePage.hintLabel!.Value, StringComparison.Ordinal);

        app.Wait(2.4);
        Assert.Same(app.ResultPage, app.Controller.ActivePage);
        // The title written early must belong to the result handed over, so the prepared pages and
        // the context cannot disagree.
        Assert.Equal(app.Controller.Context.ResultSnapshot!.PrimaryPersona!.Name, earlyTitle);
        Assert.Equal(earlyTitle, app.ResultPage.primaryTitleLabel.Value);
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// Workers are blocked past the hand-over and then released, to show that their follow-up steps
    /// are dropped and do not write to a page already on show.
    /// </summary>
    [Fact]
    public void EarlyStepsStillWaitingForTheirWorkersAtTheHandOverNeverRunAfterIt()
    {
        using var app = new AppHarness();
        using var release = new ManualResetEventSlim();
        var held = new List<Task>();
        // Replaces the way the controller starts its workers: each one waits for the event before
        // doing its work, and its task is kept so that the test can wait for it later.
        app.Controller.StartWorker = work =>
        {
            var task = Task.Run(() =>
            {
                release.Wait();
                work();
            });
            held.Add(task);
            return task;
        };
        app.StartSession();
        for (var i = 0; i < 15; i++)
        {
            app.Answer(i % 4);
        }

        // Long enough for the last transition and the whole interlude. The result page appears
        // although no worker has finished, so the hand-over does not depend on them.
        app.Wait(3.2);
        Assert.Same(app.ResultPage, app.Controller.ActivePage);
        Assert.Equal(2, held.Count); // the code warm-up, and the glyph look-up of the composed result
        var shown = app.ResultPage.primaryTitleLabel.Value;
        // Acts as a marker: a late fill of the page would overwrite this text with the persona's
        // title.
        app.ResultPage.primaryTitleLabel.Value = "changed after the hand-over";

        release.Set();
        WaitForWorkers(Task.WhenAll(held));
        // Leaves frames for any leftover step on the main loop to run, since finished workers
        // alone would not yet show it.
        app.Wait(1.0);

        Assert.NotEqual(string.Empty, shown);
        Assert.Equal("changed after the hand-over", app.ResultPage.primaryTitleLabel.Value);
        Assert.Same(app.ResultPage, app.Controller.ActivePage);
    }

    [Fact]
    public void RestartResetsTheAnswersTheResultAndTheBirthday()
    {
        using var app = new AppHarness();
        var controller = app.Controller;
        // Differs from the default 2000-01-01 in year, month and day, so the reset is visible in
        // each.
        controller.ApplyBirthday(new ORVABirthdayInput { Year = 1988, Month = 3, Day = 4 });
        app.StartSession();
        app.Answer(0);
        app.Answer(1);
        controller.SetStatus("旧的状态");

        controller.Restart();

        // Restart leaves fifteen unanswered slots, as at start-up, whereas the cover's start
        // button leaves none.
        Assert.Equal(Enumerable.Repeat(-1, 15), controller.Context.SelectedAnswers);
        Assert.Null(controller.Context.ResultSnapshot);
        var birthday = controller.Context.BirthdayInput;
        Assert.Equal((2000, 1, 1), (birthday.Year, birthday.Month, birthday.Day));
        Assert.Same(controller.startPage, controller.ActivePage);
        Assert.Equal("请先阅读隐私协议，勾选后点击空白区域开始游戏。", controller.globalStatusLabel!.Value);
    }

    /// <summary>
    /// BeginTestFlow without StartQuestions leaves no questions and no answer slots, so going back
    /// and answering have nothing to index. Both must pass without an error in the log.
    /// </summary>
    [Fact]
    public void TheQuestionPageWithoutASessionShowsNothingInsteadOfFailing()
    {
        using var app = new AppHarness();
        app.Controller.BeginTestFlow();

        app.Controller.BackToPreviousQuestion();
        app.Controller.SubmitAnswer(0);
        app.Wait(0.5);

        Assert.Same(app.QuestionPage, app.Controller.ActivePage);
        Assert.Empty(app.Controller.Context.SelectedAnswers);
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// The missing result is reported before the missing page. Each refusal leaves the current page
    /// active, which is why the rules page is opened first.
    /// </summary>
    [Fact]
    public void TheSharePageReportsAMissingResultAndThenItsMissingReference()
    {
        using var app = new AppHarness();
        app.Controller.ShowRulesPage();

        app.Controller.ShowSharePage();
        Assert.Equal("分享页尚未准备好，请先完成结果生成。", app.Controller.globalStatusLabel!.Value);
        Assert.Same(app.Controller.rulesPage, app.Controller.ActivePage);

        // Without a share page in the scene, the lookup finds none either.
        EngineObject.Destroy(app.Controller.sharePage!.SceneObject);
        app.Controller.sharePage = null;
        // An empty snapshot is enough to get past the first check and reach the one for the page.
        app.Controller.Context.ResultSnapshot = new ORVAResultSnapshot();
        app.Controller.ShowSharePage();
        Assert.Equal("分享页引用丢失，请检查 SharePage 预制体是否已挂载到主场景。", app.Controller.globalStatusLabel!.Value);
        Assert.Same(app.Controller.rulesPage, app.Controller.ActivePage);
    }

    [Fact]
    public void ShowingTheActivePageAgainOnlyRefreshesIt()
    {
        using var app = new AppHarness();
        var controller = app.Controller;
        controller.ShowRulesPage();
        app.Wait(0.4);
        // Clearing the text makes the refresh observable: the second call has to write the rules
        // page's status again.
        controller.SetStatus("");

        controller.ShowRulesPage();

        Assert.Equal(1f, controller.rulesPage!.pageCanvasGroup!.Alpha);
        Assert.Equal("想明白了就开卷。", controller.globalStatusLabel!.Value);
        controller.ShowCoverPage();
        Assert.Equal("", controller.globalStatusLabel!.Value);
    }

    /// <summary>
    /// Blocks the test thread in real time, so no frame advances meanwhile. A worker that failed
    /// makes Wait throw its exception instead of returning false.
    /// </summary>
    private static void WaitForWorkers(Task work) => Assert.True(work.Wait(TimeSpan.FromSeconds(30)), "The interlude's workers did not end.");
}
