/*
 * Checks how ORVAHiddenTagResolver turns dimension results and birthday metadata into at most
 * three tags. Results are ranked by their distance from the middle score, and each gives one text
 * from its dimension's pool at a position worked out from the birthday. Places left over go to
 * tags that come from the birthday alone. Inputs are built by hand, so no resources folder or
 * world is set up.
 */
using ORVA.Runtime;

namespace TestEngine.Tests;

public sealed class HiddenTagTests
{
    private static readonly ORVABirthdayMetadata Birthday20000101 = new()
    {
        BirthdaySeed = 20000101,
        ConstellationElement = ORVAConstellationElementGroup.Earth,
        ZodiacBiasGroup = ORVAZodiacBiasGroup.Detached,
    };

    /// <summary>
    /// Distances from 5 are W 5, E 2, L 0, K 2 and A 5. W goes before A, and E takes the third
    /// place from K, because a tie goes to the higher score.
    /// </summary>
    [Fact]
    public void TheMostExtremeDimensionsGiveTheTagsAtTheBirthdayPosition()
    {
        List<ORVADimensionResult> results =
        [
            Result(ORVADimensionId.W, 10), Result(ORVADimensionId.E, 7), Result(ORVADimensionId.L, 5),
            Result(ORVADimensionId.K, 3), Result(ORVADimensionId.A, 0),
        ];

        Assert.Equal(
            ["人群里很容易被一眼记住", "多数时候更想省掉正面冲突", "能量条很珍贵，轻易不乱花"],
            ORVAHiddenTagResolver.Resolve(results, Birthday20000101));
    }

    /// <summary>
    /// In whole numbers 1 and 9 are both 4 from the middle, and the tie would go to 9. In float32,
    /// 0.5 - 0.1f rounds to 0.4f while 0.9f - 0.5f is about 0.39999998, so E comes first. This
    /// holds only while normalized values are compared without a tolerance.
    /// </summary>
    [Fact]
    public void InFloat32AOneIsMoreExtremeThanANine()
    {
        var metadata = new ORVABirthdayMetadata { BirthdaySeed = 0 };
        List<ORVADimensionResult> results = [Result(ORVADimensionId.W, 9), Result(ORVADimensionId.E, 1), Result(ORVADimensionId.L, 6), Result(ORVADimensionId.K, 4)];

        Assert.Equal(
            ["残局收着收着就成了主力", "镜头一来就想往后缩", "抽卡前会先估一眼命"],
            ORVAHiddenTagResolver.Resolve(results, metadata));
    }

    [Theory]
    [InlineData(0, 10, ORVADimensionId.E)]
    [InlineData(2, 8, ORVADimensionId.E)]
    [InlineData(3, 7, ORVADimensionId.E)]
    [InlineData(6, 4, ORVADimensionId.W)]
    [InlineData(5, 9, ORVADimensionId.E)]
    public void TheFartherFromTheMiddleComesFirstAndTiesGoToTheHigherScore(int wScore, int eScore, ORVADimensionId first)
    {
        var metadata = new ORVABirthdayMetadata { BirthdaySeed = 0 };
        List<ORVADimensionResult> results = [Result(ORVADimensionId.W, wScore), Result(ORVADimensionId.E, eScore)];

        var tags = ORVAHiddenTagResolver.Resolve(results, metadata);

        Assert.Equal(first == ORVADimensionId.W ? "镜头一来就想往后缩" : "残局收着收着就成了主力", tags[0]);
    }

    /// <summary>
    /// Five equal results compete for three places, so K, A and W stay because they came first in
    /// the list.
    /// </summary>
    [Fact]
    public void EqualScoresKeepTheSessionOrderAndOnlyThreeTagsRemain()
    {
        var metadata = new ORVABirthdayMetadata { BirthdaySeed = 1, ConstellationElement = ORVAConstellationElementGroup.Fire };
        List<ORVADimensionResult> results =
        [
            Result(ORVADimensionId.K, 5), Result(ORVADimensionId.A, 5), Result(ORVADimensionId.W, 5),
            Result(ORVADimensionId.E, 5), Result(ORVADimensionId.L, 5),
        ];

        Assert.Equal(
            ["八卦追到考据层才算完", "真踩线时会直接开麦", "不抢戏但也不甘心被略过"],
            ORVAHiddenTagResolver.Resolve(results, metadata));
    }

    /// <summary>
    /// Unused places are not padded: Earth with Agile gives an empty list. When both apply, the
    /// Water tag comes before the Detached one.
    /// </summary>
    [Theory]
    [InlineData(ORVAConstellationElementGroup.Water, ORVAZodiacBiasGroup.Detached, new[] { "氛围变化会比别人更早察觉", "旁观模式偶尔会自动开启" })]
    [InlineData(ORVAConstellationElementGroup.Fire, ORVAZodiacBiasGroup.Outgoing, new[] { "情绪升温速度比嘴硬还快" })]
    [InlineData(ORVAConstellationElementGroup.Air, ORVAZodiacBiasGroup.Detached, new[] { "旁观模式偶尔会自动开启" })]
    [InlineData(ORVAConstellationElementGroup.Earth, ORVAZodiacBiasGroup.Agile, new string[0])]
    public void WithoutDimensionResultsOnlyBirthdayTagsAppear(ORVAConstellationElementGroup element, ORVAZodiacBiasGroup group, string[] expected)
    {
        var metadata = new ORVABirthdayMetadata { ConstellationElement = element, ZodiacBiasGroup = group };

        Assert.Equal(expected, ORVAHiddenTagResolver.Resolve([], metadata));
    }

    /// <summary>
    /// Water and Detached would each earn a tag, but two results leave a single place and the Water
    /// tag takes it.
    /// </summary>
    [Fact]
    public void TwoResultsLeaveRoomForOneBirthdayTag()
    {
        var metadata = new ORVABirthdayMetadata
        {
            BirthdaySeed = 2,
            ConstellationElement = ORVAConstellationElementGroup.Water,
            ZodiacBiasGroup = ORVAZodiacBiasGroup.Detached,
        };

        var tags = ORVAHiddenTagResolver.Resolve([Result(ORVADimensionId.L, 10), Result(ORVADimensionId.A, 1)], metadata);

        Assert.Equal(["不太信天降惊喜这回事", "多数时候更想省掉正面冲突", "氛围变化会比别人更早察觉"], tags);
    }

    /// <summary>
    /// A negative sum must not become a negative index. -7 gives 1, the remainder of its magnitude
    /// (7 % 3), and -20000101 + 3 + 1 = -20000097 divides by 3 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-7, 0, 0, 1)]
    [InlineData(-20000101, 3, 1, 0)]
    [InlineData(int.MaxValue, 3, 1, 2)]
    public void TheBirthdayPositionStaysInsideThePoolForAnySum(int seed, int group, int element, int position)
    {
        var metadata = new ORVABirthdayMetadata
        {
            BirthdaySeed = seed,
            ZodiacBiasGroup = (ORVAZodiacBiasGroup)group,
            ConstellationElement = (ORVAConstellationElementGroup)element,
        };
        string[] pool = ["说明书会被我翻出批注感", "八卦追到考据层才算完", "流程不顺时会先找结构问题"];

        Assert.Equal(pool[position], ORVAHiddenTagResolver.Resolve([Result(ORVADimensionId.K, 0)], metadata)[0]);
    }

    /// <summary>
    /// Five pools of three fill indices 0 to 14, and the birthday tags follow at 15 to 17.
    /// </summary>
    [Fact]
    public void AllTagTextsAreListedInPoolOrderThenTheBirthdayTags()
    {
        var texts = ORVAHiddenTagResolver.GetAllHiddenTagTexts().ToList();

        Assert.Equal(18, texts.Count);
        Assert.Equal(18, texts.Distinct().Count());
        Assert.Equal("镜头一来就想往后缩", texts[0]);
        Assert.Equal("多数时候更想省掉正面冲突", texts[14]);
        Assert.Equal(["情绪升温速度比嘴硬还快", "氛围变化会比别人更早察觉", "旁观模式偶尔会自动开启"], texts[15..]);
        Assert.Equal(texts, ORVAHiddenTagResolver.GetAllHiddenTagTexts());
    }

    /// <summary>
    /// The quotient is taken in float32 because the ranking depends on its rounding; 9 becomes
    /// 0.9f, the same value ScoringTests expects from the scoring service.
    /// </summary>
    private static ORVADimensionResult Result(ORVADimensionId id, int score) =>
        new() { Id = id, Score = score, NormalizedScore = (float)score / 10f };
}
