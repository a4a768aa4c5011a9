using Engine;

namespace ORVA.Runtime;

/// <summary>
/// The single source of test content: the authored question and persona assets when they pass
/// their shape tests, else the built-in content. Built once, on first use, which the app makes on
/// its main thread (the assets load through the world); a thread that asks meanwhile waits for
/// that build. The lists handed out are shared, read on workers too, and must be treated as read-only.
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

    private static readonly Lock s_buildGate = new();

    // Built whole and then published in one write, so a reader on any thread sees all of it or none.
    private static volatile Content? s_content;

    // An accepted list holds only present entries: every entry was counted under a dimension.
    public static IReadOnlyList<ORVAQuestion> GetQuestions() => Built.Questions!;

    // An accepted list holds only present entries.
    public static IReadOnlyList<ORVAPersonaPrototype> GetPersonas() => Built.Personas!;

    /// <summary>The first persona's code, or "DEFAULT-PERSONA" when there is none to take.</summary>
    public static string GetDefaultPersonaCode()
    {
        var personas = Built.Personas;
        var code = personas.Count > 0 ? personas[0]?.Code : null;
        return string.IsNullOrWhiteSpace(code) ? "DEFAULT-PERSONA" : code;
    }

    /// <summary>The cached display name as stored (even blank), else the member's name or number.</summary>
    public static string? GetDimensionDisplayName(ORVADimensionId id) =>
        Built.DimensionDisplayNames.TryGetValue(id, out var name) ? name : id.ToString();

    public static string GetDimensionLevel(int score) => score >= 8 ? "H" : score < 4 ? "L" : "M";

    /// <summary>The low, mid or high title of the dimension for the score's level, or the level letter.</summary>
    public static string? GetDimensionTitle(ORVADimensionId id, int score)
    {
        var level = GetDimensionLevel(score);
        if (!Built.DimensionTitles.TryGetValue(id, out var titles) || titles.Length < 3)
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
        _ = Built;
    }

    /// <summary>Forgets the content without building it again, so tests can point the next build elsewhere.</summary>
    internal static void ResetCaches()
    {
        lock (s_buildGate)
        {
            s_content = null;
        }
    }

    private static Content Built => s_content ?? BuildOnce();

    // One build at a time; a thread that waited here takes the content the first one built.
    private static Content BuildOnce()
    {
        lock (s_buildGate)
        {
            return s_content ??= BuildContent();
        }
    }

    private static Content BuildContent()
    {
        var questionDatabase = GetQuestionDatabase();
        var personaDatabase = GetPersonaDatabase();
        var questions = questionDatabase.Questions ?? [];
        var personas = personaDatabase.Personas ?? [];
        if (!IsQuestionListUsable(questions) || !IsPersonaListUsable(personas))
        {
            // Reached only if the built-in content itself failed its tests.
            return new Content(
                CreateDefaultQuestionDatabase().Questions ?? [],
                CreateDefaultPersonaDatabase().Personas ?? [],
                new Dictionary<ORVADimensionId, string?>(FallbackDimensionDisplays),
                new Dictionary<ORVADimensionId, string?[]>(FallbackDimensionTitles));
        }

        var content = new Content(questions, personas, [], []);
        foreach (var entry in questionDatabase.DimensionDisplays ?? [])
        {
            if (entry is not null)
            {
                content.DimensionDisplayNames[entry.DimensionId] = entry.DisplayName;
                content.DimensionTitles[entry.DimensionId] = TitlesOf(entry);
            }
        }

        return content;
    }

    private static string?[] TitlesOf(ORVADimensionDisplayEntry entry) => [entry.LowTitle, entry.MidTitle, entry.HighTitle];

    private sealed record Content(
        List<ORVAQuestion?> Questions,
        List<ORVAPersonaPrototype?> Personas,
        Dictionary<ORVADimensionId, string?> DimensionDisplayNames,
        Dictionary<ORVADimensionId, string?[]> DimensionTitles);
}
