/*
 * Checks ORVAResultComposer from a birthday and a list of answer indices to the finished report
 * snapshot. Composing scores the questions, ranks the personas, picks the secondary and the hidden
 * tags, and fills in the texts, so these tests cover the steps together while the neighbouring
 * classes cover them singly. With no asset written, the built-in content is used. The last test
 * fixes the threading rule: content must be built on the world's main thread before a worker can
 * compose.
 */
using ORVA.Runtime;

namespace TestEngine.Tests;

[Collection(ContentRepositoryCollection.Name)]
public sealed class ResultComposerTests : IDisposable
{
    private readonly TemporaryResources _resources = new();

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// Unanswered entries are -1 and score as the first option, worth 10 here. Each dimension gets
    /// 10, the vector is five 100s, and the similarity of 0.9 to the first persona shows as 90
    /// percent.
    /// </summary>
    [Fact]
    public void AllTopAnswersOnTheFirstOf2000ComposeTheWholeReport()
    {
        var snapshot = ORVAResultComposer.Compose(Birthday(2000, 1, 1), SessionQuestions.Unanswered(15));

        Assert.Equal("SPOTLIGHT-ENGINE", snapshot.PrimaryPersona!.Code);
        Assert.Equal("HOTSHOT-FOREMAN", snapshot.SecondaryPersona!.Code);
        Assert.Same(ORVADataRepository.GetPersonas()[0], snapshot.PrimaryPersona);
        Assert.Equal(90, snapshot.PrimaryMatchPercentage);
        Assert.Equal(5, snapshot.PrimaryMainHitCount);
        Assert.Equal(ORVAShareTemplate.Diagnostic, snapshot.ShareTemplate);
        // All five dimensions tie at 10, so the tags follow the session order and come from W, E
        // and L.
        Assert.Equal(["人群里很容易被一眼记住", "能量条很珍贵，轻易不乱花", "不太信天降惊喜这回事"], snapshot.HiddenTags);
        Assert.Equal("2000-01-01", snapshot.BirthdayMetadata!.BirthdayText);
        Assert.All(snapshot.DimensionResults, result => Assert.Equal((10, "H"), (result.Score, result.Level)));
        Assert.Equal(["显场", "续航", "气运", "辨析", "燃性"], snapshot.RadarAxisResults.Select(axis => axis.Name));
        Assert.All(snapshot.RadarAxisResults, axis => Assert.Equal(1f, axis.Value));
        Assert.Equal(
            "你身上最稳的那套反应模式，最后很自然地落在了“站台引擎”。这不是一时兴起的角色扮演，而是你在显场、续航、气运、辨析和燃性上的默认开法。",
            snapshot.PrimarySummary);
        Assert.Equal(
            "如果说“站台引擎”是你平时最常开的主档，那么“热场监工”更像在气氛变化、情绪上头或压力逼近时会冒头的副档。",
            snapshot.SecondarySummary);
        Assert.Equal(
            "你的生日落在 2000-01-01。命盘底色偏向 万载玄铁架构，手边常挂着 贪婪拾取咒，时令又落在 冬煞，所以副档和隐藏标签会往这个方向轻轻偏一点。",
            snapshot.BirthdaySummary);
        Assert.Equal("测完这 15 题，我的人格主档是 站台引擎，副档还挂着一点 热场监工", snapshot.ShareHeadline);
    }

    /// <summary>
    /// Two first options and one second per dimension average (10 + 10 + 7) / 3 = 9 with option
    /// scores of 10 and 7. A vector of 90s equals the prototype, so the similarity is 1, but the
    /// percentage shown stops at 99.
    /// </summary>
    [Fact]
    public void APerfectMatchShowsNinetyNine()
    {
        var snapshot = ORVAResultComposer.Compose(Birthday(2000, 1, 1), [.. Enumerable.Range(0, 15).Select(i => i % 3 == 2 ? 1 : 0)]);

        Assert.All(snapshot.DimensionResults, result => Assert.Equal(9, result.Score));
        Assert.Equal("SPOTLIGHT-ENGINE", snapshot.PrimaryPersona!.Code);
        Assert.Equal(99, snapshot.PrimaryMatchPercentage);
    }

    /// <summary>
    /// All zeros lie 15 from the nearest prototype on each axis, hence 85 percent. The five hits
    /// are axes where both sides are below fifty. The secondary rests on the float32 ranking tested
    /// in PersonaMatchingTests.
    /// </summary>
    [Fact]
    public void AllBottomAnswersInSpringPickTheFloat32Secondary()
    {
        var snapshot = ORVAResultComposer.Compose(Birthday(2000, 5, 1), [.. Enumerable.Repeat(3, 15)]);

        Assert.Equal(("离线观察员", "OFFLINE-MODE"), (snapshot.PrimaryPersona!.Name, snapshot.PrimaryPersona.Code));
        Assert.Equal(85, snapshot.PrimaryMatchPercentage);
        Assert.Equal(5, snapshot.PrimaryMainHitCount);
        Assert.Equal(("柔性备份机", "MELLOW-FLEX"), (snapshot.SecondaryPersona!.Name, snapshot.SecondaryPersona.Code));
    }

    [Fact]
    public void TheDimensionResultsFollowTheSessionWhileTheRadarKeepsMainOrder()
    {
        // Enumerable.Reverse yields a new sequence, so the list shared by the repository keeps its
        // order.
        var questions = ORVADataRepository.GetQuestions().Reverse().ToList();

        var snapshot = ORVAResultComposer.Compose(questions, Birthday(1999, 8, 8), SessionQuestions.Unanswered(15));

        Assert.Equal(
            [ORVADimensionId.A, ORVADimensionId.K, ORVADimensionId.L, ORVADimensionId.E, ORVADimensionId.W],
            snapshot.DimensionResults.Select(result => result.Id));
        Assert.Equal(["显场", "续航", "气运", "辨析", "燃性"], snapshot.RadarAxisResults.Select(axis => axis.Name));
    }

    /// <summary>
    /// Answers are matched to questions by position. The mixed answers would give different scores
    /// if the short form used another question order.
    /// </summary>
    [Fact]
    public void TheTwoArgumentFormScoresTheRepositoryQuestionsInTheirOrder()
    {
        List<int> answers = [0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2];
        var birthday = Birthday(1988, 2, 17);

        var direct = ORVAResultComposer.Compose(birthday, answers);
        var explicitForm = ORVAResultComposer.Compose(ORVADataRepository.GetQuestions(), birthday, answers);

        Assert.Same(explicitForm.PrimaryPersona, direct.PrimaryPersona);
        Assert.Same(explicitForm.SecondaryPersona, direct.SecondaryPersona);
        Assert.Equal(explicitForm.HiddenTags, direct.HiddenTags);
        Assert.Equal(explicitForm.DimensionResults.Select(r => (r.Id, r.Score)), direct.DimensionResults.Select(r => (r.Id, r.Score)));
        Assert.Equal(explicitForm.PrimaryMatchPercentage, direct.PrimaryMatchPercentage);
        Assert.Equal(explicitForm.ShareHeadline, direct.ShareHeadline);
    }

    /// <summary>
    /// Exactly 50 is on the high side and 49.99 on the low side. Only the common length is
    /// compared, so the 60 in the last row has no partner and is not counted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f }, new[] { 90f }, 1)]
    [InlineData(new[] { 50f }, new[] { 15f }, 0)]
    [InlineData(new[] { 49.99f, 0f }, new[] { 15f, 15f }, 2)]
    [InlineData(new[] { 100f, 0f, 60f }, new[] { 90f, 90f }, 1)]
    public void HitsCountTheSharedSidesOfFifty(float[] player, float[] target, int hits)
    {
        Assert.Equal(hits, ORVAResultComposer.GetPrimaryMainHitCount(player, target));
    }

    /// <summary>
    /// 2023 has no 29 February, so the date is refused. With no answers there are no dimension
    /// results, and a missing main dimension throws, as in ScoringTests.
    /// </summary>
    [Fact]
    public void FailuresOfAStepReachTheCaller()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ORVAResultComposer.Compose(Birthday(2023, 2, 29), SessionQuestions.Unanswered(15)));
        Assert.Throws<InvalidOperationException>(() => ORVAResultComposer.Compose(Birthday(2000, 1, 1), SessionQuestions.Unanswered(0)));
    }

    [Fact]
    public void AWorkerInsideTheWorldComposesTheSameReportOnceTheMainThreadHasBuiltTheContent()
    {
        // The app composes on a worker, which inherits the world but may not use it: the content loads
        // its assets through the world, so the main thread builds it first; the composition uses nothing else.
        int[] answers = [0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2];
        var birthday = Birthday(1994, 7, 23);
        // This has to run before anything builds the content, or the worker would find it cached
        // and succeed. The message is checked too, because a missing dimension also throws
        // InvalidOperationException.
        var unbuilt = Assert.Throws<InvalidOperationException>(() => OnWorker(() => ORVAResultComposer.Compose(birthday, answers)));
        Assert.StartsWith("The engine world belongs to its main thread", unbuilt.Message);

        var onMain = ORVAResultComposer.Compose(birthday, answers);
        var onWorker = OnWorker(() => ORVAResultComposer.Compose(birthday, answers));

        // Same instances, because the worker reads the content that the main thread built.
        Assert.Same(onMain.PrimaryPersona, onWorker.PrimaryPersona);
        Assert.Same(onMain.SecondaryPersona, onWorker.SecondaryPersona);
        Assert.Equal(onMain.HiddenTags, onWorker.HiddenTags);
        Assert.Equal(onMain.RadarAxisResults.Select(a => (a.Name, a.Value)), onWorker.RadarAxisResults.Select(a => (a.Name, a.Value)));
        Assert.Equal(
            (onMain.PrimarySummary, onMain.SecondarySummary, onMain.BirthdaySummary, onMain.PrimaryMatchPercentage),
            (onWorker.PrimarySummary, onWorker.SecondarySummary, onWorker.BirthdaySummary, onWorker.PrimaryMatchPercentage));
    }

    /// <summary>
    /// Only fills in the input without validating it, so that an impossible date reaches Compose.
    /// </summary>
    private static ORVABirthdayInput Birthday(int year, int month, int day) => new() { Year = year, Month = month, Day = day };

    // Waits through the wait handle: waiting on the task itself could run it inline, on the main thread.
    private static T OnWorker<T>(Func<T> work)
    {
        var task = Task.Run(work);
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        // Rethrows the exception of the work itself, where Wait or Result would wrap it in an
        // AggregateException that Assert.Throws does not match.
        return task.GetAwaiter().GetResult();
    }
}
