namespace ORVA.Runtime;

/// <summary>Turns the chosen options into one result per dimension, the player vector and the radar axes.</summary>
public static class ORVAScoringService
{
    private static readonly ORVADimensionId[] MainDimensions =
    [
        ORVADimensionId.W, ORVADimensionId.E, ORVADimensionId.L, ORVADimensionId.K, ORVADimensionId.A,
    ];

    /// <summary>
    /// One result per dimension with a counted answer, in the order of each dimension's first question.
    /// An index outside the options is clamped into them, so an unanswered -1 counts as the first option.
    /// </summary>
    public static List<ORVADimensionResult> BuildDimensionResults(IReadOnlyList<ORVAQuestion> questions, IReadOnlyList<int> selectedIndices)
    {
        var scores = CollectScores(questions, selectedIndices);
        var results = new List<ORVADimensionResult>();
        var visited = new HashSet<ORVADimensionId>();
        foreach (var question in questions)
        {
            if (visited.Add(question.DimensionId) && scores.TryGetValue(question.DimensionId, out var dimensionScores))
            {
                results.Add(BuildResult(question.DimensionId, dimensionScores));
            }
        }

        return results;
    }

    /// <summary>The normalized scores on the 0 to 100 scale in W, E, L, K, A order.</summary>
    public static float[] BuildPrimaryVector(IReadOnlyList<ORVADimensionResult> dimensionResults) =>
        [.. MainDimensions.Select(id => FirstResult(dimensionResults, id).NormalizedScore * 100f)];

    public static List<ORVARadarAxisResult> BuildRadarResults(IReadOnlyList<ORVADimensionResult> dimensionResults) =>
    [
        .. MainDimensions.Select(id => FirstResult(dimensionResults, id))
            .Select(result => new ORVARadarAxisResult { Name = result.DisplayName, Value = result.NormalizedScore }),
    ];

    private static Dictionary<ORVADimensionId, List<int>> CollectScores(IReadOnlyList<ORVAQuestion> questions, IReadOnlyList<int> selectedIndices)
    {
        var scores = new Dictionary<ORVADimensionId, List<int>>();
        for (var i = 0; i < questions.Count && i < selectedIndices.Count; i++)
        {
            var options = questions[i].Options;
            if (options is null || options.Count == 0)
            {
                continue;
            }

            var chosen = options[Math.Clamp(selectedIndices[i], 0, options.Count - 1)];
            if (!scores.TryGetValue(questions[i].DimensionId, out var dimensionScores))
            {
                dimensionScores = [];
                scores[questions[i].DimensionId] = dimensionScores;
            }

            // An absent option scores nothing, as it does in a test run's cloned questions.
            dimensionScores.Add(chosen?.Score ?? 0);
        }

        return scores;
    }

    private static ORVADimensionResult BuildResult(ORVADimensionId id, List<int> scores)
    {
        var mean = (double)scores.Sum(score => (long)score) / scores.Count;
        var score = (int)MathF.Round((float)mean, MidpointRounding.ToEven);
        return new ORVADimensionResult
        {
            Id = id,
            DisplayName = ORVADataRepository.GetDimensionDisplayName(id),
            Score = score,
            NormalizedScore = (float)score / 10f,
            Level = ORVADataRepository.GetDimensionLevel(score),
            Title = ORVADataRepository.GetDimensionTitle(id, score),
        };
    }

    // Throws when the dimension has no result: every main dimension must be scored.
    private static ORVADimensionResult FirstResult(IReadOnlyList<ORVADimensionResult> results, ORVADimensionId id) =>
        results.First(result => result.Id == id);
}
