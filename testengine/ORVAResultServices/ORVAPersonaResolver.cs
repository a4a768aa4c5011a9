namespace ORVA.Runtime;

/// <summary>Ranks every persona by the similarity of its target vector to the player vector.</summary>
public static class ORVAPersonaResolver
{
    /// <summary>All personas, best first; equal similarities rank by Index.</summary>
    public static List<ORVAPersonaCandidate> ResolveCandidates(float[] playerVector) =>
    [
        .. ORVADataRepository.GetPersonas()
            .Select(persona => new ORVAPersonaCandidate(persona, CalculateSimilarity(playerVector, persona.TargetMainVector ?? [])))
            .OrderByDescending(candidate => candidate.Similarity)
            .ThenBy(candidate => candidate.Persona.Index),
    ];

    /// <summary>
    /// 1 minus the mean absolute difference on the 0 to 100 scale, over the common length (0 when empty).
    /// Kept in float32 step by step: rankings depend on the last unit.
    /// </summary>
    internal static float CalculateSimilarity(IReadOnlyList<float> playerVector, IReadOnlyList<float> prototypeVector)
    {
        var n = Math.Min(playerVector.Count, prototypeVector.Count);
        if (n == 0)
        {
            return 0f;
        }

        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            var d = MathF.Abs(playerVector[i] - prototypeVector[i]);
            d /= 100f;
            sum += d;
        }

        return 1f - (sum / n);
    }
}
