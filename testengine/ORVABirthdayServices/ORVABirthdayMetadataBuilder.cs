/*
 * Turns a year, month and day into one metadata record. Build first proves the date real, then
 * takes the constellation and element from ORVAZodiacResolver and the animal and bias group from
 * ORVAChineseZodiacResolver. The private switches map the month to a season and the enum values to
 * display names.
 */
using System.Globalization;

namespace ORVA.Runtime;

/// <summary>Derives the whole birthday record of a result: text, names, groups, seed and bias value.</summary>
public static class ORVABirthdayMetadataBuilder
{
    /// <summary>A new record for the date; an impossible date throws before anything is built.</summary>
    public static ORVABirthdayMetadata Build(ORVABirthdayInput input)
    {
        // Throws ArgumentOutOfRangeException for a date such as 2023-02-29; the 1970 to 2024 limit
        // of ORVABirthdayValidator is not applied here.
        var date = new DateOnly(input.Year, input.Month, input.Day);
        var (constellationName, element) = ORVAZodiacResolver.ResolveConstellation(input.Month, input.Day);
        var (zodiacName, group) = ORVAChineseZodiacResolver.ResolveZodiac(date);
        var season = ResolveSeason(input.Month);
        // Stays in 0 to 99, since a real date has only positive parts: 2000-01-01 gives 26000 + 31
        // + 1 = 26032, so r is 32 and the bias value 0.32.
        var r = ((input.Year * 13) + (input.Month * 31) + input.Day) % 100;
        return new ORVABirthdayMetadata
        {
            BirthdayText = string.Format(CultureInfo.InvariantCulture, "{0:D4}-{1:D2}-{2:D2}", input.Year, input.Month, input.Day),
            ConstellationName = constellationName,
            ConstellationElement = element,
            ConstellationProtocolName = ElementToProtocolName(element),
            ZodiacName = zodiacName,
            ZodiacBiasGroup = group,
            ZodiacPluginName = ZodiacGroupToPluginName(group),
            SeasonGroup = season,
            SeasonName = SeasonToChinese(season),
            BirthdaySeed = (input.Year * 10000) + (input.Month * 100) + input.Day,

            // A division, not a multiplication by 0.01: the nearest float to r / 100.
            BirthdayBiasValue = (float)r / 100f,
        };
    }

    /// <summary>
    /// December, January and February reach the default arm; Build has already ruled out months
    /// outside 1 to 12.
    /// </summary>
    private static ORVASeasonGroup ResolveSeason(int month) => month switch
    {
        >= 3 and <= 5 => ORVASeasonGroup.Spring,
        >= 6 and <= 8 => ORVASeasonGroup.Summer,
        >= 9 and <= 11 => ORVASeasonGroup.Autumn,
        _ => ORVASeasonGroup.Winter,
    };

    /// <summary>
    /// Any element not listed takes the default name, so a new enum member needs its own arm.
    /// </summary>
    private static string ElementToProtocolName(ORVAConstellationElementGroup element) => element switch
    {
        ORVAConstellationElementGroup.Fire => "爆燃 OS",
        ORVAConstellationElementGroup.Earth => "万载玄铁架构",
        ORVAConstellationElementGroup.Air => "九天飓风驱动",
        _ => "深海感应结界",
    };

    /// <summary>
    /// Detached, the last entry of the resolver's four-step cycle, gets its name from the default
    /// arm.
    /// </summary>
    private static string ZodiacGroupToPluginName(ORVAZodiacBiasGroup group) => group switch
    {
        ORVAZodiacBiasGroup.Outgoing => "扩音咆哮术",
        ORVAZodiacBiasGroup.Steady => "准时闹钟",
        ORVAZodiacBiasGroup.Agile => "多动症驱动",
        _ => "贪婪拾取咒",
    };

    private static string SeasonToChinese(ORVASeasonGroup season) => season switch
    {
        ORVASeasonGroup.Spring => "春煞",
        ORVASeasonGroup.Summer => "夏煞",
        ORVASeasonGroup.Autumn => "秋煞",
        _ => "冬煞",
    };
}
