/*
 * Runs one finished test through the scoring, persona and birthday services and packs their
 * answers, with the display texts, into one snapshot. The order matters: dimension results feed
 * the player vector, the vector ranks the personas, and the ranking together with the birthday
 * metadata decides the secondary persona. Hidden tags and radar axes come from the same dimension
 * results. Nothing is kept between calls, and the shorter Compose only supplies the repository's
 * questions.
 */
namespace ORVA.Runtime;

/// <summary>Turns one finished test into a result snapshot.</summary>
public static class ORVAResultComposer
{
    /// <summary>Scores the session, matches the personas, derives the birthday data and writes the texts.</summary>
    public static ORVAResultSnapshot Compose(IReadOnlyList<ORVAQuestion> questions, ORVABirthdayInput birthdayInput, IReadOnlyList<int> selectedIndices)
    {
        var dimensionResults = ORVAScoringService.BuildDimensionResults(questions, selectedIndices);
        // Throws when a main dimension has no result, so the questions and answers passed in must
        // cover W, E, L, K and A.
        var playerVector = ORVAScoringService.BuildPrimaryVector(dimensionResults);
        var candidates = ORVAPersonaResolver.ResolveCandidates(playerVector);
        var birthdayMetadata = ORVABirthdayMetadataBuilder.Build(birthdayInput);
        // The list is sorted best first, so this is the top match; an empty persona repository
        // would throw here.
        var primary = candidates[0];
        // The birthday can move this choice but not the primary one. With a single candidate it is
        // the primary persona again, and both summaries name it.
        var secondary = ORVASecondaryPersonaResolver.Resolve(candidates, birthdayMetadata);
        var hiddenTags = ORVAHiddenTagResolver.Resolve(dimensionResults, birthdayMetadata);
        var radar = ORVAScoringService.BuildRadarResults(dimensionResults);
        // A persona without a target vector gets 0 hits, not an exception.
        var hits = GetPrimaryMainHitCount(playerVector, primary.Persona.TargetMainVector ?? []);
        return new ORVAResultSnapshot
        {
            PrimaryPersona = primary.Persona,
            SecondaryPersona = secondary,
            HiddenTags = hiddenTags,
            BirthdayMetadata = birthdayMetadata,
            DimensionResults = dimensionResults,
            RadarAxisResults = radar,
            PrimarySummary = BuildPrimarySummary(primary.Persona),
            SecondarySummary = BuildSecondarySummary(primary.Persona, secondary),
            BirthdaySummary = BuildBirthdaySummary(birthdayMetadata),
            ShareHeadline = BuildShareHeadline(primary.Persona, secondary),
            PrimaryMatchPercentage = GetMatchPercentage(primary.Similarity),
            PrimaryMainHitCount = hits,
            ShareTemplate = ORVAShareTemplate.Diagnostic,
        };
    }

    /// <summary>The same over the repository's questions in repository order.</summary>
    public static ORVAResultSnapshot Compose(ORVABirthdayInput birthdayInput, IReadOnlyList<int> selectedIndices) =>
        Compose(ORVADataRepository.GetQuestions(), birthdayInput, selectedIndices);

    /// <summary>Positions where player and target fall on the same side of 50 (50 itself counts as high).</summary>
    internal static int GetPrimaryMainHitCount(IReadOnlyList<float> playerVector, IReadOnlyList<float> targetVector)
    {
        var n = Math.Min(playerVector.Count, targetVector.Count);
        var hits = 0;
        for (var i = 0; i < n; i++)
        {
            // Equal sides count whether both are high or both low: target 70 with player 50 is a
            // hit, target 50 with player 40 is not.
            if ((targetVector[i] >= 50f) == (playerVector[i] >= 50f))
            {
                hits++;
            }
        }

        return hits;
    }

    // Rounded half to even; a perfect match shows 99, never 100.
    private static int GetMatchPercentage(float similarity)
    {
        // Midpoints go to the even neighbour: 0.125 gives 12.5 and shows 12, 0.375 gives 37.5 and
        // shows 38.
        var rounded = MathF.Round(similarity * 100f, MidpointRounding.ToEven);
        // The cap looks at the rounded value, so 99.6 becomes 100 and shows 99 as well. A mean
        // difference above 100 makes the similarity negative, which shows 0.
        return rounded >= 100f ? 99 : rounded < 0f ? 0 : (int)rounded;
    }

    private static string BuildPrimarySummary(ORVAPersonaPrototype primary) =>
        "你身上最稳的那套反应模式，最后很自然地落在了“" + primary.Name
        + "”。这不是一时兴起的角色扮演，而是你在显场、续航、气运、辨析和燃性上的默认开法。";

    private static string BuildSecondarySummary(ORVAPersonaPrototype primary, ORVAPersonaPrototype secondary) =>
        "如果说“" + primary.Name + "”是你平时最常开的主档，那么“" + secondary.Name
        + "”更像在气氛变化、情绪上头或压力逼近时会冒头的副档。";

    private static string BuildBirthdaySummary(ORVABirthdayMetadata metadata) =>
        "你的生日落在 " + metadata.BirthdayText
        + "。命盘底色偏向 " + metadata.ConstellationProtocolName
        + "，手边常挂着 " + metadata.ZodiacPluginName
        + "，时令又落在 " + metadata.SeasonName
        + "，所以副档和隐藏标签会往这个方向轻轻偏一点。";

    private static string BuildShareHeadline(ORVAPersonaPrototype primary, ORVAPersonaPrototype secondary) =>
        "测完这 15 题，我的人格主档是 " + primary.Name + "，副档还挂着一点 " + secondary.Name;
}
