/*
 * Builds new display entries on each call, both for the default question asset and for the
 * fallback name and title tables, which are keyed by dimension id and would throw on a repeated
 * id.
 */
namespace ORVA.Runtime;

// The built-in display names and level titles of the five dimensions.
public static partial class ORVADataRepository
{
    private static List<ORVADimensionDisplayEntry?> BuildDefaultDimensionDisplays() =>
    [
        BuildDimensionDisplay(ORVADimensionId.W, "显场", "边缘待机", "点名上线", "自带镜头"),
        BuildDimensionDisplay(ORVADimensionId.E, "续航", "低电模式", "慢热续航", "收尾主力"),
        BuildDimensionDisplay(ORVADimensionId.L, "气运", "保底体质", "时灵时不灵", "敢押敢冲"),
        BuildDimensionDisplay(ORVADimensionId.K, "辨析", "先上手再说", "差不多懂了", "规则拆解机"),
        BuildDimensionDisplay(ORVADimensionId.A, "燃性", "降温处理", "嘴硬升温", "正面开火"),
    ];

    /// <summary>
    /// Titles are passed in low, mid, high order; a swapped pair still compiles but shows the wrong
    /// level. For W, a score of 3 shows 边缘待机, 4 shows 点名上线 and 8 shows 自带镜头.
    /// </summary>
    private static ORVADimensionDisplayEntry BuildDimensionDisplay(
        ORVADimensionId dimensionId,
        string displayName,
        string lowTitle,
        string midTitle,
        string highTitle) =>
        new()
        {
            DimensionId = dimensionId,
            DisplayName = displayName,
            LowTitle = lowTitle,
            MidTitle = midTitle,
            HighTitle = highTitle,
        };
}
