/*
 * Turns a month and day into a star sign and its element by packing both into one number and
 * taking the first range that holds it; no state is kept and the date is not checked against a
 * calendar.
 */
namespace ORVA.Runtime;

/// <summary>The Western star sign of a birthday and its element.</summary>
public static class ORVAZodiacResolver
{
    /// <summary>The sign (without 座) for month * 100 + day; any numbers give a sign.</summary>
    public static (string Name, ORVAConstellationElementGroup Element) ResolveConstellation(int month, int day)
    {
        var n = (month * 100) + day;
        // Arms are tried top down, so each upper bound relies on those above it. 摩羯 spans the turn
        // of the year and so needs both ends: 1221 falls through to 射手, 1222 is 摩羯.
        return n switch
        {
            <= 119 or >= 1222 => ("摩羯", ORVAConstellationElementGroup.Earth),
            <= 218 => ("水瓶", ORVAConstellationElementGroup.Air),
            <= 320 => ("双鱼", ORVAConstellationElementGroup.Water),
            <= 419 => ("白羊", ORVAConstellationElementGroup.Fire),
            <= 520 => ("金牛", ORVAConstellationElementGroup.Earth),
            <= 621 => ("双子", ORVAConstellationElementGroup.Air),
            <= 722 => ("巨蟹", ORVAConstellationElementGroup.Water),
            <= 822 => ("狮子", ORVAConstellationElementGroup.Fire),
            <= 922 => ("处女", ORVAConstellationElementGroup.Earth),
            <= 1023 => ("天秤", ORVAConstellationElementGroup.Air),
            <= 1122 => ("天蝎", ORVAConstellationElementGroup.Water),
            _ => ("射手", ORVAConstellationElementGroup.Fire),
        };
    }
}
