/*
 * Checks how ORVAScoringService turns questions and answer indices into one result per dimension,
 * and those results into the persona vector and the radar axes. Answers pair with questions by
 * position, option scores are averaged per dimension, and the rounded mean gives the score, its
 * tenth and its level. Results keep the order in which dimensions first appear in the session,
 * while vector and radar use the fixed main order. Most questions come from SessionQuestions, so
 * the option scores are visible in each test.
 */
using ORVA.Runtime;

namespace TestEngine.Tests;

[Collection(ContentRepositoryCollection.Name)]
public sealed class ScoringTests : IDisposable
{
    private readonly TemporaryResources _resources = new();

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// Reversing the options puts the score 0 first. A result of 0 therefore shows that -1 takes
    /// the first option, not the best one.
    /// </summary>
    [Fact]
    public void UnansweredQuestionsScoreTheirFirstOptionInSessionOrder()
    {
        var questions = ORVADataRepository.GetQuestions()
            .Select(q => SessionQuestions.Question(q.DimensionId, [.. q.Options!.Select(o => o!.Score).Reverse()]))
            .ToList();

        var results = ORVAScoringService.BuildDimensionResults(questions, SessionQuestions.Unanswered(15));

        Assert.All(results, result => Assert.Equal(0, result.Score));
        Assert.Equal(AuthoredContent.Dimensions, results.Select(r => r.Id));
    }

    /// <summary>
    /// Indices 0, 1 and 2 give (10 + 7 + 3) / 3 = 6.67, so 7. Indices 0 and 1 give 8.5, which goes
    /// to the even 8. In the last row 9 is clamped to the last option and -5 to the first: (0 + 10
    /// + 3) / 3 = 4.33, so 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 7, 0.7f, "M")]
    [InlineData(new[] { 0, 1 }, 8, 0.8f, "H")]
    [InlineData(new[] { 2, 3 }, 2, 0.2f, "L")]
    [InlineData(new[] { 0, 0, 1 }, 9, 0.9f, "H")]
    [InlineData(new[] { 9, -5, 2 }, 4, 0.4f, "M")]
    public void TheMeanIsRoundedHalfToEven(int[] chosen, int score, float normalized, string level)
    {
        List<ORVAQuestion> questions = [.. chosen.Select(_ => SessionQuestions.Question(ORVADimensionId.E, 10, 7, 3, 0))];

        var result = Assert.Single(ORVAScoringService.BuildDimensionResults(questions, chosen));

        Assert.Equal((score, normalized, level), (result.Score, result.NormalizedScore, result.Level));
        Assert.Equal("续航", result.DisplayName);
        Assert.Equal(ORVADataRepository.GetDimensionTitle(ORVADimensionId.E, score), result.Title);
    }

    /// <summary>
    /// These halves all round up, such as 3.5 to 4; the 8.5 in the test above covers rounding down.
    /// The two together tell half-to-even from half-up.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(1, 2, 2)]
    [InlineData(5, 6, 6)]
    [InlineData(7, 8, 8)]
    public void HalfwayMeansGoToTheEvenNeighbour(int first, int second, int expected)
    {
        List<ORVAQuestion> questions = [SessionQuestions.Question(ORVADimensionId.A, first), SessionQuestions.Question(ORVADimensionId.A, second)];

        Assert.Equal(expected, ORVAScoringService.BuildDimensionResults(questions, [0, 0])[0].Score);
    }

    /// <summary>
    /// Four answers leave the fifth question unscored, so A has no result. L appears twice, takes
    /// its place from the first time, and averages (3 + 10) / 2 = 6.5, which rounds to 6.
    /// </summary>
    [Fact]
    public void TheShorterListBoundsTheAnswersButEveryQuestionPlacesItsDimension()
    {
        List<ORVAQuestion> questions =
        [
            SessionQuestions.Question(ORVADimensionId.K, 10, 0),
            SessionQuestions.Question(ORVADimensionId.L, 3),
            SessionQuestions.Question(ORVADimensionId.W, 7),
            SessionQuestions.Question(ORVADimensionId.L, 10),
            SessionQuestions.Question(ORVADimensionId.A, 10),
        ];

        var results = ORVAScoringService.BuildDimensionResults(questions, [1, 0, 0, 0]);

        Assert.Equal([ORVADimensionId.K, ORVADimensionId.L, ORVADimensionId.W], results.Select(r => r.Id));
        Assert.Equal([0, 6, 7], results.Select(r => r.Score));
    }

    /// <summary>
    /// A null or empty option list adds neither points nor a count, so W and E get no result at
    /// all. A null option does count, as zero: (0 + 10) / 2 = 5.
    /// </summary>
    [Fact]
    public void QuestionsWithoutOptionsAddNothingAndAbsentOptionsScoreZero()
    {
        List<ORVAQuestion> questions =
        [
            new() { DimensionId = ORVADimensionId.W, Options = null },
            new() { DimensionId = ORVADimensionId.E, Options = [] },
            new() { DimensionId = ORVADimensionId.L, Options = [null, new ORVAAnswerOption { Score = 10 }] },
            SessionQuestions.Question(ORVADimensionId.L, 10),
        ];

        var results = ORVAScoringService.BuildDimensionResults(questions, [0, 0, 0, 0]);

        var result = Assert.Single(results);
        Assert.Equal((ORVADimensionId.L, 5), (result.Id, result.Score));
    }

    [Fact]
    public void AnIndexPastTheEndTakesTheLastOption()
    {
        List<ORVAQuestion> questions = [SessionQuestions.Question(ORVADimensionId.W, 10, 7, 3, 1)];

        Assert.Equal(1, ORVAScoringService.BuildDimensionResults(questions, [42])[0].Score);
    }

    /// <summary>
    /// The session runs in reverse of the main order, so each distinct score shows which dimension
    /// landed where.
    /// </summary>
    [Fact]
    public void TheVectorAndRadarRunInMainOrderWhateverTheSessionOrder()
    {
        List<ORVAQuestion> questions =
        [
            SessionQuestions.Question(ORVADimensionId.A, 4),
            SessionQuestions.Question(ORVADimensionId.K, 3),
            SessionQuestions.Question(ORVADimensionId.L, 2),
            SessionQuestions.Question(ORVADimensionId.E, 1),
            SessionQuestions.Question(ORVADimensionId.W, 0),
        ];
        var results = ORVAScoringService.BuildDimensionResults(questions, [0, 0, 0, 0, 0]);

        Assert.Equal([0f, 10f, 20f, 30.000002f, 40f], ORVAScoringService.BuildPrimaryVector(results));
        var radar = ORVAScoringService.BuildRadarResults(results);
        Assert.Equal(["显场", "续航", "气运", "辨析", "燃性"], radar.Select(axis => axis.Name));
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f], radar.Select(axis => axis.Value));
    }

    /// <summary>
    /// The component is the float32 product of the normalized score and 100, so 0.3f gives
    /// 30.000002 and not 30. Bits are compared because persona ranking can turn on the last digit.
    /// The other dimensions score 0 but must be present for the vector to be built.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 10f)]
    [InlineData(2, 20f)]
    [InlineData(3, 30.000002f)]
    [InlineData(4, 40f)]
    [InlineData(5, 50f)]
    [InlineData(6, 60.000004f)]
    [InlineData(7, 70f)]
    [InlineData(8, 80f)]
    [InlineData(9, 90f)]
    [InlineData(10, 100f)]
    public void VectorComponentsAreTheFloat32ProductsOfTheNormalizedScores(int score, float component)
    {
        var results = ORVAScoringService.BuildDimensionResults(SessionQuestions.OnePerDimension(score, 0, 0, 0, 0), [0, 0, 0, 0, 0]);

        Assert.Equal(BitConverter.SingleToInt32Bits(component), BitConverter.SingleToInt32Bits(ORVAScoringService.BuildPrimaryVector(results)[0]));
    }

    /// <summary>
    /// The empty option list leaves A without a result. Both builders throw instead of filling in a
    /// zero.
    /// </summary>
    [Fact]
    public void AMissingMainDimensionStopsTheVectorAndTheRadar()
    {
        List<ORVAQuestion> questions = [.. SessionQuestions.OnePerDimension(1, 2, 3, 4, 5).Take(4), new() { DimensionId = ORVADimensionId.A, Options = [] }];
        var results = ORVAScoringService.BuildDimensionResults(questions, [0, 0, 0, 0, 0]);

        Assert.Equal(4, results.Count);
        Assert.Throws<InvalidOperationException>(() => ORVAScoringService.BuildPrimaryVector(results));
        Assert.Throws<InvalidOperationException>(() => ORVAScoringService.BuildRadarResults(results));
    }
}
