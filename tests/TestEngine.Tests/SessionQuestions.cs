using ORVA.Runtime;

namespace TestEngine.Tests;

/// <summary>Hand-made session questions for the scoring paths.</summary>
internal static class SessionQuestions
{
    public static ORVAQuestion Question(ORVADimensionId id, params int[] optionScores) => new()
    {
        DimensionId = id,
        Title = "题目",
        Options = [.. optionScores.Select(score => new ORVAAnswerOption { Label = "A", Text = "选项", Score = score })],
    };

    /// <summary>One single-option question per dimension in W, E, L, K, A order, scoring as given.</summary>
    public static List<ORVAQuestion> OnePerDimension(params int[] scores) =>
        [.. AuthoredContent.Dimensions.Select((id, i) => Question(id, scores[i]))];

    public static List<int> Unanswered(int count) => [.. Enumerable.Repeat(-1, count)];
}
