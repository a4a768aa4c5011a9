namespace ORVA.Runtime;

/// <summary>Picks a result's three hidden tags: one per most extreme dimension, then birthday tags.</summary>
public static class ORVAHiddenTagResolver
{
    private const int MaxTags = 3;
    private const int MaxDimensionTags = 4;
    private const string FireTag = "情绪升温速度比嘴硬还快";
    private const string WaterTag = "氛围变化会比别人更早察觉";
    private const string DetachedTag = "旁观模式偶尔会自动开启";

    private static readonly Dictionary<ORVADimensionId, string[]> HiddenTagPool = new()
    {
        [ORVADimensionId.W] = ["镜头一来就想往后缩", "不抢戏但也不甘心被略过", "人群里很容易被一眼记住"],
        [ORVADimensionId.E] = ["残局收着收着就成了主力", "嘴上嫌麻烦手上还是会补完", "能量条很珍贵，轻易不乱花"],
        [ORVADimensionId.L] = ["抽卡前会先估一眼命", "机会摆面前时手会痒", "不太信天降惊喜这回事"],
        [ORVADimensionId.K] = ["说明书会被我翻出批注感", "八卦追到考据层才算完", "流程不顺时会先找结构问题"],
        [ORVADimensionId.A] = ["表面还行心里已经升温", "真踩线时会直接开麦", "多数时候更想省掉正面冲突"],
    };

    private static readonly ORVADimensionId[] SelectableDimensions =
    [
        ORVADimensionId.W, ORVADimensionId.E, ORVADimensionId.L, ORVADimensionId.K, ORVADimensionId.A,
    ];

    /// <summary>
    /// Up to three distinct tags: the most extreme dimensions first (farthest from the middle, then the
    /// higher score, then input order), each at one birthday-derived pool position, then the birthday tags.
    /// </summary>
    public static List<string> Resolve(IReadOnlyList<ORVADimensionResult> dimensionResults, ORVABirthdayMetadata birthdayMetadata)
    {
        var candidates = new List<string>();
        var ranked = dimensionResults
            .Where(result => SelectableDimensions.Contains(result.Id))
            .OrderByDescending(result => MathF.Abs(result.NormalizedScore - 0.5f))
            .ThenByDescending(result => result.NormalizedScore)
            .Take(MaxDimensionTags);
        foreach (var result in ranked)
        {
            if (HiddenTagPool.TryGetValue(result.Id, out var pool) && pool.Length > 0)
            {
                candidates.Add(pool[PickIndex(birthdayMetadata, pool.Length)]);
            }
        }

        AddBirthdayTags(candidates, birthdayMetadata);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return [.. candidates.Where(seen.Add).Take(MaxTags)];
    }

    /// <summary>Every text a hidden tag can be: the pools in W, E, L, K, A order, then the birthday tags.</summary>
    public static IEnumerable<string> GetAllHiddenTagTexts()
    {
        foreach (var dimension in SelectableDimensions)
        {
            foreach (var text in HiddenTagPool[dimension])
            {
                yield return text;
            }
        }

        yield return FireTag;
        yield return WaterTag;
        yield return DetachedTag;
    }

    // Wrapping sum, remainder with the dividend's sign, absolute value last.
    private static int PickIndex(ORVABirthdayMetadata birthdayMetadata, int poolLength)
    {
        var sum = unchecked(birthdayMetadata.BirthdaySeed + (int)birthdayMetadata.ZodiacBiasGroup + (int)birthdayMetadata.ConstellationElement);
        return Math.Abs(sum % poolLength);
    }

    private static void AddBirthdayTags(List<string> candidates, ORVABirthdayMetadata birthdayMetadata)
    {
        if (birthdayMetadata.ConstellationElement == ORVAConstellationElementGroup.Fire)
        {
            candidates.Add(FireTag);
        }
        else if (birthdayMetadata.ConstellationElement == ORVAConstellationElementGroup.Water)
        {
            candidates.Add(WaterTag);
        }

        if (birthdayMetadata.ZodiacBiasGroup == ORVAZodiacBiasGroup.Detached)
        {
            candidates.Add(DetachedTag);
        }
    }
}
