using Engine;

namespace ORVA.Runtime;

/// <summary>
/// The single source of test content: the authored question and persona assets when they pass
/// their shape tests, else the built-in content. Built lazily once and kept; the lists handed
/// out are shared and must be treated as read-only.
/// </summary>
public static partial class ORVADataRepository
{
    public const string QuestionDatabaseResourcePath = "ORVA/ORVAQuestionDatabase";
    public const string PersonaDatabaseResourcePath = "ORVA/ORVAPersonaDatabase";

    // Copies of the star-sign and element names, only so that the glyph set holds every name a birthday can produce.
    private static readonly string[] ConstellationDisplayNames =
    [
        "白羊", "金牛", "双子", "巨蟹", "狮子", "处女", "天秤", "天蝎", "射手", "摩羯", "水瓶", "双鱼",
        "爆燃 OS", "深海感应结界", "万载玄铁架构", "九天飓风驱动",
    ];

    private static readonly string[] ZodiacDisplayNames =
    [
        "命属鼠", "命属牛", "命属虎", "命属兔", "命属龙", "命属蛇", "命属马", "命属羊", "命属猴", "命属鸡", "命属狗", "命属猪",
    ];

    private static readonly Dictionary<ORVADimensionId, string?> FallbackDimensionDisplays =
        BuildDefaultDimensionDisplays().ToDictionary(entry => entry!.DimensionId, entry => entry!.DisplayName);

    private static readonly Dictionary<ORVADimensionId, string?[]> FallbackDimensionTitles =
        BuildDefaultDimensionDisplays().ToDictionary(entry => entry!.DimensionId, entry => TitlesOf(entry!));

    private static readonly ORVADimensionId[] OrderedMainDimensions =
    [
        ORVADimensionId.W, ORVADimensionId.E, ORVADimensionId.L, ORVADimensionId.K, ORVADimensionId.A,
    ];

    private static Dictionary<ORVADimensionId, string?>? _dimensionDisplayNames;
    private static Dictionary<ORVADimensionId, string?[]>? _dimensionTitles;
    private static List<ORVAQuestion?>? _questions;
    private static List<ORVAPersonaPrototype?>? _personas;

    public static IReadOnlyList<ORVAQuestion> GetQuestions()
    {
        EnsureInitialized();

        // An accepted list holds only present entries: every entry was counted under a dimension.
        return _questions!;
    }

    public static IReadOnlyList<ORVAPersonaPrototype> GetPersonas()
    {
        EnsureInitialized();

        // An accepted list holds only present entries.
        return _personas!;
    }

    /// <summary>The first persona's code, or "DEFAULT-PERSONA" when there is none to take.</summary>
    public static string GetDefaultPersonaCode()
    {
        EnsureInitialized();
        var code = _personas is { Count: > 0 } ? _personas[0]?.Code : null;
        return string.IsNullOrWhiteSpace(code) ? "DEFAULT-PERSONA" : code;
    }

    /// <summary>The cached display name as stored (even blank), else the member's name or number.</summary>
    public static string? GetDimensionDisplayName(ORVADimensionId id)
    {
        EnsureInitialized();
        return _dimensionDisplayNames!.TryGetValue(id, out var name) ? name : id.ToString();
    }

    public static string GetDimensionLevel(int score) => score >= 8 ? "H" : score < 4 ? "L" : "M";

    /// <summary>The low, mid or high title of the dimension for the score's level, or the level letter.</summary>
    public static string? GetDimensionTitle(ORVADimensionId id, int score)
    {
        EnsureInitialized();
        var level = GetDimensionLevel(score);
        if (!_dimensionTitles!.TryGetValue(id, out var titles) || titles.Length < 3)
        {
            return level;
        }

        return level switch
        {
            "L" => titles[0],
            "M" => titles[1],
            _ => titles[2],
        };
    }

    /// <summary>Loads the authored question asset; a new default asset when it is missing or unusable.</summary>
    public static ORVAQuestionDatabase GetQuestionDatabase()
    {
        var asset = Resources.Load<ORVAQuestionDatabase>(QuestionDatabaseResourcePath);
        return IsQuestionDatabaseUsable(asset) ? asset! : CreateDefaultQuestionDatabase();
    }

    /// <summary>Loads the authored persona asset; a new default asset when it is missing or unusable.</summary>
    public static ORVAPersonaDatabase GetPersonaDatabase()
    {
        var asset = Resources.Load<ORVAPersonaDatabase>(PersonaDatabaseResourcePath);
        return IsPersonaDatabaseUsable(asset) ? asset! : CreateDefaultPersonaDatabase();
    }

    public static ORVAQuestionDatabase CreateDefaultQuestionDatabase()
    {
        var asset = DataAsset.CreateInstance<ORVAQuestionDatabase>();
        asset.DimensionDisplays = BuildDefaultDimensionDisplays();
        asset.Questions = BuildDefaultQuestions();
        return asset;
    }

    public static ORVAPersonaDatabase CreateDefaultPersonaDatabase()
    {
        var asset = DataAsset.CreateInstance<ORVAPersonaDatabase>();
        asset.Personas = BuildDefaultPersonas();
        return asset;
    }

    /// <summary>Discards the content and builds it again at once from the assets as they are now.</summary>
    public static void Reload()
    {
        ResetCaches();
        EnsureInitialized();
    }

    /// <summary>Forgets the content without building it again, so tests can point the next build elsewhere.</summary>
    internal static void ResetCaches()
    {
        _dimensionDisplayNames = null;
        _dimensionTitles = null;
        _questions = null;
        _personas = null;
    }

    private static void EnsureInitialized()
    {
        if (_questions is not null && _personas is not null && _dimensionDisplayNames is not null && _dimensionTitles is not null)
        {
            return;
        }

        var questionDatabase = GetQuestionDatabase();
        var personaDatabase = GetPersonaDatabase();
        _questions = questionDatabase.Questions ?? [];
        _personas = personaDatabase.Personas ?? [];
        _dimensionDisplayNames = new();
        _dimensionTitles = new();
        foreach (var entry in questionDatabase.DimensionDisplays ?? [])
        {
            if (entry is null)
            {
                continue;
            }

            _dimensionDisplayNames[entry.DimensionId] = entry.DisplayName;
            _dimensionTitles[entry.DimensionId] = TitlesOf(entry);
        }

        if (IsQuestionListUsable(_questions) && IsPersonaListUsable(_personas))
        {
            return;
        }

        // Reached only if the built-in content itself failed its tests.
        _questions = CreateDefaultQuestionDatabase().Questions ?? [];
        _personas = CreateDefaultPersonaDatabase().Personas ?? [];
        _dimensionDisplayNames = new Dictionary<ORVADimensionId, string?>(FallbackDimensionDisplays);
        _dimensionTitles = new Dictionary<ORVADimensionId, string?[]>(FallbackDimensionTitles);
    }

    private static string?[] TitlesOf(ORVADimensionDisplayEntry entry) => [entry.LowTitle, entry.MidTitle, entry.HighTitle];
}
