namespace ORVA.Runtime;

/// <summary>Picks the secondary persona among ranks 2 to 5, nudged by the birthday.</summary>
public static class ORVASecondaryPersonaResolver
{
    private const int WindowSize = 4;
    private const float MatchedConstellationBias = 0.06f;
    private const float UnmatchedConstellationBias = 0.01f;
    private const float ZodiacBias = 0.03f;
    private const float SeasonBias = 0.02f;
    private const float BiasValueWeight = 0.05f;

    /// <summary>The best of ranks 2 to 5 after the birthday biases; the first candidate when it stands alone.</summary>
    public static ORVAPersonaPrototype Resolve(IReadOnlyList<ORVAPersonaCandidate> candidates, ORVABirthdayMetadata birthdayMetadata)
    {
        var window = candidates.Skip(1).Take(WindowSize).ToList();
        if (window.Count == 0)
        {
            return candidates[0].Persona;
        }

        return window
            .Select((candidate, position) => (candidate.Persona, Score: BiasedScore(candidate, position, birthdayMetadata)))
            .OrderByDescending(entry => entry.Score)
            .ThenBy(entry => entry.Persona.Index)
            .First()
            .Persona;
    }

    // Float32 in exactly this order: the winners are often one unit apart.
    private static float BiasedScore(ORVAPersonaCandidate candidate, int position, ORVABirthdayMetadata birthdayMetadata)
    {
        var biasValueTerm = birthdayMetadata.BirthdayBiasValue * BiasValueWeight;
        var t = GetConstellationBias(position, birthdayMetadata.ConstellationElement) + candidate.Similarity;
        t += GetZodiacBias(position, birthdayMetadata.ZodiacBiasGroup);
        t = GetSeasonBias(position, birthdayMetadata.SeasonGroup) + t;
        t += biasValueTerm;
        return t;
    }

    private static float GetConstellationBias(int candidateIndex, ORVAConstellationElementGroup group) =>
        candidateIndex == WindowPosition((int)group) ? MatchedConstellationBias : UnmatchedConstellationBias;

    private static float GetZodiacBias(int candidateIndex, ORVAZodiacBiasGroup group)
    {
        var applies = group switch
        {
            ORVAZodiacBiasGroup.Outgoing => candidateIndex is 0 or 1,
            ORVAZodiacBiasGroup.Steady => candidateIndex is 1 or 2,
            ORVAZodiacBiasGroup.Agile => candidateIndex is 0 or 2,
            _ => candidateIndex is 2 or 3,
        };
        return applies ? ZodiacBias : 0f;
    }

    private static float GetSeasonBias(int candidateIndex, ORVASeasonGroup group) =>
        candidateIndex == WindowPosition((int)group) ? SeasonBias : 0f;

    // Fire / Spring, Earth / Summer and Air / Autumn favour positions 0 to 2; the last member and any other value 3.
    private static int WindowPosition(int groupValue) => groupValue is >= 0 and <= 2 ? groupValue : 3;
}
