/*
 * Checks the static birthday helpers: date validation, constellation, Chinese zodiac and the
 * metadata builder that combines them into one record. Most tests are tables of boundary dates
 * with expected results. The two New Year theories differ only in where their dates come from,
 * fixed rows or the .NET lunisolar calendar, and share AssertNewYearFallsOn, which compares the
 * resolver with a separate calculation of the animal.
 */
using System.Globalization;
using ORVA.Runtime;

namespace TestEngine.Tests;

public sealed class BirthdayServicesTests
{
    /// <summary>
    /// Starts at 1970 and takes 55 values, so the last year is 2024, the same span that IsValid
    /// accepts.
    /// </summary>
    public static TheoryData<int> TableYears => [.. Enumerable.Range(1970, 55)];

    /// <summary>
    /// The rows test both ends of the year range and the leap rule: 2000 has a 29 February because
    /// it is divisible by 400, while 2023 has none. Zero and overflowing parts must return false
    /// and not throw.
    /// </summary>
    [Theory]
    [InlineData(2024, 12, 31, true)]
    [InlineData(1970, 1, 1, true)]
    [InlineData(2000, 2, 29, true)]
    [InlineData(2023, 2, 29, false)]
    [InlineData(1900, 2, 29, false)]
    [InlineData(2025, 1, 1, false)]
    [InlineData(1969, 12, 31, false)]
    [InlineData(2000, 13, 1, false)]
    [InlineData(2000, 0, 1, false)]
    [InlineData(2000, 1, 0, false)]
    [InlineData(2000, 4, 31, false)]
    public void IsValidAcceptsOnlyRealDatesFrom1970To2024(int year, int month, int day, bool valid)
    {
        Assert.Equal(valid, ORVABirthdayValidator.IsValid(year, month, day));
    }

    /// <summary>
    /// Out-of-range input moves to the nearest bound before the days are counted. February 2025 is
    /// read as February 2024 and gives 29, February 1969 becomes 1970 and gives 28, and months 0
    /// and 13 become January and December. The last row shows that extreme integers do not
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(2025, 2, 29)]
    [InlineData(1969, 2, 28)]
    [InlineData(2000, 0, 31)]
    [InlineData(2000, 13, 31)]
    [InlineData(2023, 4, 30)]
    [InlineData(int.MinValue, int.MaxValue, 31)]
    public void GetDaysInMonthClampsYearAndMonthFirst(int year, int month, int days)
    {
        Assert.Equal(days, ORVABirthdayValidator.GetDaysInMonth(year, month));
    }

    /// <summary>
    /// The resolver compares month and day without validating them: 30 February still falls in 双鱼,
    /// and 0/0 gives 摩羯. That sign spans the turn of the year, from 22 December to 19 January, so
    /// it appears at both ends of the table.
    /// </summary>
    [Theory]
    [InlineData(1, 19, "摩羯", ORVAConstellationElementGroup.Earth)]
    [InlineData(1, 20, "水瓶", ORVAConstellationElementGroup.Air)]
    [InlineData(2, 18, "水瓶", ORVAConstellationElementGroup.Air)]
    [InlineData(2, 19, "双鱼", ORVAConstellationElementGroup.Water)]
    [InlineData(2, 30, "双鱼", ORVAConstellationElementGroup.Water)]
    [InlineData(3, 21, "白羊", ORVAConstellationElementGroup.Fire)]
    [InlineData(5, 20, "金牛", ORVAConstellationElementGroup.Earth)]
    [InlineData(6, 21, "双子", ORVAConstellationElementGroup.Air)]
    [InlineData(7, 22, "巨蟹", ORVAConstellationElementGroup.Water)]
    [InlineData(8, 22, "狮子", ORVAConstellationElementGroup.Fire)]
    [InlineData(9, 22, "处女", ORVAConstellationElementGroup.Earth)]
    [InlineData(10, 23, "天秤", ORVAConstellationElementGroup.Air)]
    [InlineData(11, 22, "天蝎", ORVAConstellationElementGroup.Water)]
    [InlineData(12, 21, "射手", ORVAConstellationElementGroup.Fire)]
    [InlineData(12, 22, "摩羯", ORVAConstellationElementGroup.Earth)]
    [InlineData(0, 0, "摩羯", ORVAConstellationElementGroup.Earth)]
    public void ConstellationRangesIncludeBothEnds(int month, int day, string name, ORVAConstellationElementGroup element)
    {
        Assert.Equal((name, element), ORVAZodiacResolver.ResolveConstellation(month, day));
    }

    [Theory]
    [InlineData(1970, 2, 6)]
    [InlineData(1971, 1, 27)]
    [InlineData(1985, 2, 20)]
    [InlineData(1988, 2, 17)]
    [InlineData(2000, 2, 5)]
    [InlineData(2004, 1, 22)]
    [InlineData(2007, 2, 18)]
    [InlineData(2020, 1, 25)]
    [InlineData(2023, 1, 22)]
    [InlineData(2024, 2, 10)]
    public void TheAnimalChangesExactlyOnTheReferenceNewYearDates(int year, int month, int day)
    {
        AssertNewYearFallsOn(new DateOnly(year, month, day));
    }

    [Theory]
    [MemberData(nameof(TableYears))]
    public void EveryTableYearChangesAnimalOnThePublishedSpringFestival(int year)
    {
        // Day 1 of month 1 in the lunisolar calendar, converted to a Gregorian date, is the Spring
        // Festival of that year, which gives an expected date that does not depend on the
        // resolver.
        var newYear = DateOnly.FromDateTime(new ChineseLunisolarCalendar().ToDateTime(year, 1, 1, 0, 0, 0, 0));

        AssertNewYearFallsOn(newYear);
    }

    /// <summary>
    /// Inside the table years the animal changes at the lunar New Year, so 9 February 2024 still
    /// belongs to the rabbit of 2023. Outside them the calendar year decides even on 1 January:
    /// 1850 gives 狗, 1969 gives 鸡 and 2025 gives 蛇.
    /// </summary>
    [Theory]
    [InlineData(2024, 2, 9, "命属兔", ORVAZodiacBiasGroup.Detached)]
    [InlineData(2024, 2, 10, "命属龙", ORVAZodiacBiasGroup.Agile)]
    [InlineData(2021, 6, 1, "命属牛", ORVAZodiacBiasGroup.Steady)]
    [InlineData(2022, 6, 1, "命属虎", ORVAZodiacBiasGroup.Outgoing)]
    [InlineData(1850, 1, 1, "命属狗", ORVAZodiacBiasGroup.Outgoing)]
    [InlineData(1969, 1, 1, "命属鸡", ORVAZodiacBiasGroup.Steady)]
    [InlineData(2025, 1, 1, "命属蛇", ORVAZodiacBiasGroup.Steady)]
    public void ZodiacNamesAndGroupsFollowTheCycle(int year, int month, int day, string name, ORVAZodiacBiasGroup group)
    {
        Assert.Equal((name, group), ORVAChineseZodiacResolver.ResolveZodiac(new DateOnly(year, month, day)));
    }

    /// <summary>
    /// The first and third rows fall before the lunar New Year and so take the animal of the
    /// previous year, while 17 February 1988 is the New Year itself and already counts as the
    /// dragon.
    /// </summary>
    [Theory]
    [InlineData(2000, 1, 1, "摩羯", ORVAConstellationElementGroup.Earth, "万载玄铁架构", "命属兔", ORVAZodiacBiasGroup.Detached, "贪婪拾取咒", 0.32f)]
    [InlineData(1988, 2, 17, "水瓶", ORVAConstellationElementGroup.Air, "九天飓风驱动", "命属龙", ORVAZodiacBiasGroup.Agile, "多动症驱动", 0.23f)]
    [InlineData(1970, 1, 1, "摩羯", ORVAConstellationElementGroup.Earth, "万载玄铁架构", "命属鸡", ORVAZodiacBiasGroup.Steady, "准时闹钟", 0.42f)]
    public void BuildDerivesTheWholeRecord(
        int year,
        int month,
        int day,
        string constellation,
        ORVAConstellationElementGroup element,
        string protocol,
        string zodiac,
        ORVAZodiacBiasGroup group,
        string plugin,
        float bias)
    {
        var metadata = ORVABirthdayMetadataBuilder.Build(new ORVABirthdayInput { Year = year, Month = month, Day = day });

        Assert.Equal($"{year:D4}-{month:D2}-{day:D2}", metadata.BirthdayText);
        Assert.Equal((constellation, element, protocol), (metadata.ConstellationName, metadata.ConstellationElement, metadata.ConstellationProtocolName));
        Assert.Equal((zodiac, group, plugin), (metadata.ZodiacName, metadata.ZodiacBiasGroup, metadata.ZodiacPluginName));
        // The season is a constant here because all rows lie in January or February.
        Assert.Equal((ORVASeasonGroup.Winter, "冬煞"), (metadata.SeasonGroup, metadata.SeasonName));
        // The seed places the date parts side by side as decimal digits: 1988, 2 and 17 give
        // 19880000 + 200 + 17 = 19880217.
        Assert.Equal((year * 10000) + (month * 100) + day, metadata.BirthdaySeed);
        Assert.Equal(bias, metadata.BirthdayBiasValue);
    }

    /// <summary>
    /// The rows take the first and last month of spring, summer and autumn. Winter wraps around the
    /// year, so December and February must give the same group.
    /// </summary>
    [Theory]
    [InlineData(3, ORVASeasonGroup.Spring, "春煞")]
    [InlineData(5, ORVASeasonGroup.Spring, "春煞")]
    [InlineData(6, ORVASeasonGroup.Summer, "夏煞")]
    [InlineData(8, ORVASeasonGroup.Summer, "夏煞")]
    [InlineData(9, ORVASeasonGroup.Autumn, "秋煞")]
    [InlineData(11, ORVASeasonGroup.Autumn, "秋煞")]
    [InlineData(12, ORVASeasonGroup.Winter, "冬煞")]
    [InlineData(2, ORVASeasonGroup.Winter, "冬煞")]
    public void SeasonsFollowTheBirthMonth(int month, ORVASeasonGroup season, string name)
    {
        var metadata = ORVABirthdayMetadataBuilder.Build(new ORVABirthdayInput { Year = 2001, Month = month, Day = 1 });

        Assert.Equal((season, name), (metadata.SeasonGroup, metadata.SeasonName));
    }

    [Fact]
    public void TheBiasValueIsTheNearestFloatToAHundredth()
    {
        var metadata = ORVABirthdayMetadataBuilder.Build(new ORVABirthdayInput { Year = 2024, Month = 12, Day = 31 });

        // The comparison has no tolerance, so the computed value must be the very float that the
        // literal 0.15f denotes.
        Assert.Equal(0.15f, metadata.BirthdayBiasValue);
        Assert.Equal("2024-12-31", metadata.BirthdayText);
    }

    [Fact]
    public void BuildPadsTheYearAndAcceptsDatesOutsideTheWheelRange()
    {
        // Build needs a real calendar date but does not apply the 1970 to 2024 limit. The text
        // pads the year to four digits, while the seed is a plain number: 8500000 + 600 + 3 =
        // 8500603.
        var metadata = ORVABirthdayMetadataBuilder.Build(new ORVABirthdayInput { Year = 850, Month = 6, Day = 3 });

        Assert.Equal("0850-06-03", metadata.BirthdayText);
        Assert.Equal(8500603, metadata.BirthdaySeed);
    }

    /// <summary>
    /// The rows fail on the day, the month and the year in turn; year 0 is refused because .NET
    /// dates begin at year 1.
    /// </summary>
    [Theory]
    [InlineData(2023, 2, 29)]
    [InlineData(2000, 13, 1)]
    [InlineData(0, 1, 1)]
    public void BuildRefusesAnImpossibleDate(int year, int month, int day)
    {
        Assert.Throws<ArgumentOutOfRangeException>(
            () => ORVABirthdayMetadataBuilder.Build(new ORVABirthdayInput { Year = year, Month = month, Day = day }));
    }

    /// <summary>
    /// Looks at both sides of the boundary: the day before must still carry the animal of the
    /// previous year, so a resolver that switches a day early or a day late fails.
    /// </summary>
    private static void AssertNewYearFallsOn(DateOnly newYear)
    {
        var before = ORVAChineseZodiacResolver.ResolveZodiac(newYear.AddDays(-1)).Name;
        var on = ORVAChineseZodiacResolver.ResolveZodiac(newYear).Name;
        var expectedOn = ZodiacNameOf(newYear.Year);

        Assert.Equal(expectedOn, on);
        Assert.Equal(ZodiacNameOf(newYear.Year - 1), before);
    }

    /// <summary>
    /// The names are listed from 鼠, the animal of 1900, so 2024 gives 124 % 12 = 4, which is 龙. The
    /// remainder in C# keeps the sign of the dividend, so 12 is added and the remainder taken
    /// again: 1899 gives -1, then 11, which is 猪.
    /// </summary>
    private static string ZodiacNameOf(int lunarYear) =>
        "命属" + "鼠牛虎兔龙蛇马羊猴鸡狗猪"[(((lunarYear - 1900) % 12) + 12) % 12];
}
