namespace Platform.Sdk;

/// <summary>One answer of the compliance module's age-range read.</summary>
public sealed class GameSdkAgeRangeAnswer
{
    /// <summary>-1 for no age range, 0, 8 and 16 for the minor ranges, 18 for adults.</summary>
    public int AgeRange = 18;

    /// <summary>When not blank, the read throws a <see cref="GameSdkException"/> with this message instead.</summary>
    public string Failure = "";
}
