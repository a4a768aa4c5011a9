/*
 * Checks the two steps that choose personas from a score vector. ORVAPersonaResolver ranks the 32
 * personas by similarity to the vector, and ORVASecondaryPersonaResolver then takes that ranking,
 * leaves the first entry out where it can, and lets birthday biases choose among the next ones.
 * Expected similarities are exact float32 values, because rounding alone can decide the order.
 * Some tests feed the second step with hand-made candidates to isolate its rules.
 */
using ORVA.Runtime;

namespace TestEngine.Tests;

[Collection(ContentRepositoryCollection.Name)]
public sealed class PersonaMatchingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory row, so each starts with an empty folder
    /// and reset caches. Unless a test writes an asset first, the repository serves its built-in
    /// content.
    /// </summary>
    private readonly TemporaryResources _resources = new();

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// The scores fit prototypes of 90 and 15. Against five 90s the mean distance is 10, giving
    /// 0.9; with one axis at 15 it is (4 * 10 + 85) / 5 = 25, giving 0.75. Five personas share that
    /// value, so the birthday has a real choice.
    /// </summary>
    [Fact]
    public void AllHighScoresRankTheAllOnesPersonaFirstAndTheBirthdayPicksTheSecondary()
    {
        var candidates = ORVAPersonaResolver.ResolveCandidates([100f, 100f, 100f, 100f, 100f]);

        Assert.Equal(32, candidates.Count);
        Assert.Equal(("SPOTLIGHT-ENGINE", 0.899999976f), (candidates[0].Persona.Code, candidates[0].Similarity));
        Assert.Equal(
            ["BRIEFING-CORE", "HOTSHOT-FOREMAN", "SHARP-BETTER", "FLASH-DECIDER", "BACKSTAGE-TURBO"],
            candidates.Skip(1).Take(5).Select(c => c.Persona.Code));
        Assert.All(candidates.Skip(1).Take(5), c => Assert.Equal(0.75f, c.Similarity));
        Assert.True(candidates[6].Similarity < 0.75f);

        var secondary = ORVASecondaryPersonaResolver.Resolve(candidates, Birthday(2000, 1, 1));

        Assert.Equal("HOTSHOT-FOREMAN", secondary.Code);
    }

    /// <summary>
    /// The five runners-up all have a mean distance of (4 * 15 + 90) / 5 = 30, yet the order in
    /// which the float32 terms are added splits them into 0.700000048 and 0.699999988. Summing in
    /// another order or precision would change the ranking.
    /// </summary>
    [Fact]
    public void AllLowScoresLetTheFloat32SumsDecideTheWindowAndTheSecondary()
    {
        var candidates = ORVAPersonaResolver.ResolveCandidates([0f, 0f, 0f, 0f, 0f]);

        Assert.Equal(("OFFLINE-MODE", 0.850000024f), (candidates[0].Persona.Code, candidates[0].Similarity));
        Assert.Equal(
            [("LUCK-GLITCH", 0.700000048f), ("MELLOW-FLEX", 0.700000048f), ("FLOATING-DEFAULT", 0.699999988f), ("FROST-ARCHIVE", 0.699999988f), ("SPARK-IN-SLEEP", 0.699999988f)],
            candidates.Skip(1).Take(5).Select(c => (c.Persona.Code, c.Similarity)));

        var secondary = ORVASecondaryPersonaResolver.Resolve(candidates, Birthday(2000, 5, 1));

        Assert.Equal("MELLOW-FLEX", secondary.Code);
    }

    /// <summary>
    /// Every similarity is 1, so only the index can order the list. The asset is reversed so that
    /// keeping the list order would fail, and it is written before the first lookup because the
    /// content is cached once built.
    /// </summary>
    [Fact]
    public void EqualSimilaritiesRankByIndexWhateverTheListOrder()
    {
        var asset = AuthoredContent.PersonaDatabase();
        asset.Personas!.Reverse();
        _resources.WritePersonaDatabase(asset);

        var candidates = ORVAPersonaResolver.ResolveCandidates([50f, 50f, 50f, 50f, 50f]);

        Assert.Equal(Enumerable.Range(1, 32), candidates.Select(c => c.Persona.Index));
        Assert.All(candidates, c => Assert.Equal(1f, c.Similarity));
    }

    /// <summary>
    /// Surplus components are ignored: { 100, 0 } against { 100 } compares one pair and gives 1.
    /// With no common component the result is 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30f, 60f, 90f }, new[] { 30f, 60f, 90f }, 1f)]
    [InlineData(new float[0], new float[0], 0f)]
    [InlineData(new[] { 10f }, new float[0], 0f)]
    [InlineData(new[] { 100f, 0f }, new[] { 100f }, 1f)]
    [InlineData(new[] { 0f, 0f }, new[] { 100f, 100f }, 0f)]
    [InlineData(new[] { 100f, 100f, 100f, 100f, 100f }, new[] { 90f, 90f, 90f, 90f, 90f }, 0.899999976f)]
    public void SimilarityIsOneMinusTheMeanDistanceOverTheCommonLength(float[] player, float[] prototype, float expected)
    {
        Assert.Equal(expected, ORVAPersonaResolver.CalculateSimilarity(player, prototype));
    }

    /// <summary>
    /// The four runners-up are level at 0.5, so the birthday groups alone pick the position; the
    /// added 2 turns a position into an index, as the primary has index 1. Values outside the enums
    /// are accepted and favour the last position.
    /// </summary>
    [Theory]
    [InlineData(ORVAConstellationElementGroup.Fire, ORVAZodiacBiasGroup.Outgoing, ORVASeasonGroup.Spring, 0)]
    [InlineData(ORVAConstellationElementGroup.Earth, ORVAZodiacBiasGroup.Steady, ORVASeasonGroup.Summer, 1)]
    [InlineData(ORVAConstellationElementGroup.Air, ORVAZodiacBiasGroup.Agile, ORVASeasonGroup.Autumn, 2)]
    [InlineData(ORVAConstellationElementGroup.Water, ORVAZodiacBiasGroup.Detached, ORVASeasonGroup.Winter, 3)]
    [InlineData((ORVAConstellationElementGroup)9, (ORVAZodiacBiasGroup)(-1), (ORVASeasonGroup)7, 3)]
    public void EqualCandidatesAreDecidedByTheBirthdayBiases(
        ORVAConstellationElementGroup element,
        ORVAZodiacBiasGroup group,
        ORVASeasonGroup season,
        int winningPosition)
    {
        List<ORVAPersonaCandidate> candidates = [Candidate(1, 0.9f), .. Enumerable.Range(2, 4).Select(i => Candidate(i, 0.5f))];
        var metadata = new ORVABirthdayMetadata
        {
            ConstellationElement = element,
            ZodiacBiasGroup = group,
            SeasonGroup = season,
            BirthdayBiasValue = 0.99f,
        };

        Assert.Equal(winningPosition + 2, ORVASecondaryPersonaResolver.Resolve(candidates, metadata).Index);
    }

    /// <summary>
    /// 9 stands before 4 in the list, yet 4 wins the tie. 2 and 3 have smaller indices but start
    /// 0.2 lower, and the biases do not close that gap.
    /// </summary>
    [Fact]
    public void EqualBiasedScoresGoToTheSmallerIndex()
    {
        List<ORVAPersonaCandidate> candidates = [Candidate(1, 0.9f), Candidate(9, 0.5f), Candidate(4, 0.5f), Candidate(2, 0.3f), Candidate(3, 0.3f)];
        var metadata = new ORVABirthdayMetadata
        {
            ConstellationElement = ORVAConstellationElementGroup.Water,
            ZodiacBiasGroup = ORVAZodiacBiasGroup.Outgoing,
            SeasonGroup = ORVASeasonGroup.Winter,
        };

        Assert.Equal(4, ORVASecondaryPersonaResolver.Resolve(candidates, metadata).Index);
    }

    /// <summary>
    /// With two candidates the other one is returned however low its similarity. With one the
    /// primary doubles as the secondary, and an empty ranking throws.
    /// </summary>
    [Fact]
    public void ShortRankingsReturnTheOnlyOtherCandidateOrThePrimaryItself()
    {
        var metadata = new ORVABirthdayMetadata { ConstellationElement = ORVAConstellationElementGroup.Fire };

        Assert.Equal(2, ORVASecondaryPersonaResolver.Resolve([Candidate(1, 0.9f), Candidate(2, 0.1f)], metadata).Index);
        Assert.Equal(1, ORVASecondaryPersonaResolver.Resolve([Candidate(1, 0.9f)], metadata).Index);
        Assert.Throws<ArgumentOutOfRangeException>(() => ORVASecondaryPersonaResolver.Resolve([], metadata));
    }

    private static ORVAPersonaCandidate Candidate(int index, float similarity) =>
        new(new ORVAPersonaPrototype { Index = index, Code = "P" + index }, similarity);

    /// <summary>
    /// Goes through the real builder, so the element, zodiac and season groups follow from the
    /// date.
    /// </summary>
    private static ORVABirthdayMetadata Birthday(int year, int month, int day) =>
        ORVABirthdayMetadataBuilder.Build(new ORVABirthdayInput { Year = year, Month = month, Day = day });
}
