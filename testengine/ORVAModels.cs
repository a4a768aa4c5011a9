namespace ORVA.Runtime;

// The test engine's enumerations and plain content, birthday and result records, kept together
// as one model file.

/// <summary>The five scored dimensions; W, E, L, K, A is the order of every vector and radar list.</summary>
public enum ORVADimensionId
{
    W = 0,
    E = 1,
    L = 2,
    K = 3,
    A = 4,
}

/// <summary>Element of the Western star sign.</summary>
public enum ORVAConstellationElementGroup
{
    Fire = 0,
    Earth = 1,
    Air = 2,
    Water = 3,
}

/// <summary>Bias group of the Chinese zodiac animal.</summary>
public enum ORVAZodiacBiasGroup
{
    Outgoing = 0,
    Steady = 1,
    Agile = 2,
    Detached = 3,
}

/// <summary>Season of the birth month.</summary>
public enum ORVASeasonGroup
{
    Spring = 0,
    Summer = 1,
    Autumn = 2,
    Winter = 3,
}

/// <summary>Layout template of the result report and share poster.</summary>
public enum ORVAShareTemplate
{
    HotRank = 0,
    Diagnostic = 1,
    SocialCover = 2,
}

/// <summary>One answer option of a question.</summary>
public sealed class ORVAAnswerOption
{
    /// <summary>The option's letter: authored order for built-in content, display position in a test run.</summary>
    public string? Label;

    public string? Text;

    /// <summary>Points this option adds to its question's dimension.</summary>
    public int Score;
}

/// <summary>One question; usable content has exactly four options.</summary>
public sealed class ORVAQuestion
{
    /// <summary>1-based number in the authored order; kept by a test run's shuffled clones.</summary>
    public int Index;

    public ORVADimensionId DimensionId;

    public string? Title;

    /// <summary>The options in display order; authored assets may leave the list or entries out.</summary>
    public List<ORVAAnswerOption?>? Options = [];
}

/// <summary>One of the personas a result can name.</summary>
public sealed class ORVAPersonaPrototype
{
    /// <summary>1-based position in the persona list; the tie-break of every persona ranking.</summary>
    public int Index;

    /// <summary>Five characters "1" (high) or "0" (low), one per dimension in W, E, L, K, A order.</summary>
    public string? SignatureCode;

    /// <summary>Upper-case words joined by hyphens; selects the art and names the exported poster.</summary>
    public string? Code;

    public string? Name;

    public string? OneLiner;

    public string? LongSummary;

    public string?[]? DefaultTags = [];

    /// <summary>Target score per dimension in W, E, L, K, A order on a 0 to 100 scale.</summary>
    public float[]? TargetMainVector = [];

    /// <summary>A description of the poster art; only feeds the glyph set.</summary>
    public string? ImagePrompt;
}

/// <summary>The birthday the user entered.</summary>
public sealed class ORVABirthdayInput
{
    public int Year;

    public int Month;

    public int Day;
}

/// <summary>Everything derived from a birthday.</summary>
public sealed class ORVABirthdayMetadata
{
    /// <summary>The date as yyyy-MM-dd.</summary>
    public string? BirthdayText;

    /// <summary>Star sign name without the trailing 座.</summary>
    public string? ConstellationName;

    public string? ConstellationProtocolName;

    public string? ZodiacName;

    public string? ZodiacPluginName;

    public string? SeasonName;

    public ORVAConstellationElementGroup ConstellationElement;

    public ORVAZodiacBiasGroup ZodiacBiasGroup;

    public ORVASeasonGroup SeasonGroup;

    /// <summary>Year * 10000 + Month * 100 + Day.</summary>
    public int BirthdaySeed;

    /// <summary>0.00 to 0.99, derived from the date.</summary>
    public float BirthdayBiasValue;
}

/// <summary>The score of one dimension in a result.</summary>
public sealed class ORVADimensionResult
{
    public ORVADimensionId Id;

    public string? DisplayName;

    /// <summary>Mean of the chosen options' scores, rounded half to even.</summary>
    public int Score;

    /// <summary>Score / 10.</summary>
    public float NormalizedScore;

    /// <summary>"L", "M" or "H".</summary>
    public string? Level;

    public string? Title;
}

/// <summary>One axis of the radar chart.</summary>
public sealed class ORVARadarAxisResult
{
    public string? Name;

    /// <summary>The dimension's normalized score, 0 to 1.</summary>
    public float Value;
}

/// <summary>One persona with its similarity to the player, as ranked.</summary>
public readonly struct ORVAPersonaCandidate
{
    /// <summary>The repository's shared persona, never a copy.</summary>
    public readonly ORVAPersonaPrototype Persona;

    /// <summary>1 means identical vectors.</summary>
    public readonly float Similarity;

    public ORVAPersonaCandidate(ORVAPersonaPrototype persona, float similarity)
    {
        Persona = persona;
        Similarity = similarity;
    }
}

/// <summary>One composed test result, shared read-only by the pages until the next test.</summary>
public sealed class ORVAResultSnapshot
{
    public ORVAPersonaPrototype? PrimaryPersona;

    public ORVAPersonaPrototype? SecondaryPersona;

    public List<string> HiddenTags = [];

    public ORVABirthdayMetadata? BirthdayMetadata;

    /// <summary>One per scored dimension, in the order of each dimension's first question in the run.</summary>
    public List<ORVADimensionResult> DimensionResults = [];

    /// <summary>Five axes in W, E, L, K, A order.</summary>
    public List<ORVARadarAxisResult> RadarAxisResults = [];

    public string? PrimarySummary;

    public string? SecondarySummary;

    public string? BirthdaySummary;

    /// <summary>0 to 99.</summary>
    public int PrimaryMatchPercentage;

    /// <summary>Dimensions (0 to 5) on which player and primary target fall on the same side of 50.</summary>
    public int PrimaryMainHitCount;

    public string? ShareHeadline;

    public ORVAShareTemplate ShareTemplate;
}
