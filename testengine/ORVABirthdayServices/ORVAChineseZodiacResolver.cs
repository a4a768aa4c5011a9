namespace ORVA.Runtime;

/// <summary>The Chinese zodiac animal of a birthday, corrected by the lunar new year, and its bias group.</summary>
public static class ORVAChineseZodiacResolver
{
    // Spring Festival dates (China, UTC+8) for the years the birthday wheels offer.
    private static readonly Dictionary<int, DateOnly> LunarNewYearDates = new()
    {
        [1970] = new(1970, 2, 6),
        [1971] = new(1971, 1, 27),
        [1972] = new(1972, 2, 15),
        [1973] = new(1973, 2, 3),
        [1974] = new(1974, 1, 23),
        [1975] = new(1975, 2, 11),
        [1976] = new(1976, 1, 31),
        [1977] = new(1977, 2, 18),
        [1978] = new(1978, 2, 7),
        [1979] = new(1979, 1, 28),
        [1980] = new(1980, 2, 16),
        [1981] = new(1981, 2, 5),
        [1982] = new(1982, 1, 25),
        [1983] = new(1983, 2, 13),
        [1984] = new(1984, 2, 2),
        [1985] = new(1985, 2, 20),
        [1986] = new(1986, 2, 9),
        [1987] = new(1987, 1, 29),
        [1988] = new(1988, 2, 17),
        [1989] = new(1989, 2, 6),
        [1990] = new(1990, 1, 27),
        [1991] = new(1991, 2, 15),
        [1992] = new(1992, 2, 4),
        [1993] = new(1993, 1, 23),
        [1994] = new(1994, 2, 10),
        [1995] = new(1995, 1, 31),
        [1996] = new(1996, 2, 19),
        [1997] = new(1997, 2, 7),
        [1998] = new(1998, 1, 28),
        [1999] = new(1999, 2, 16),
        [2000] = new(2000, 2, 5),
        [2001] = new(2001, 1, 24),
        [2002] = new(2002, 2, 12),
        [2003] = new(2003, 2, 1),
        [2004] = new(2004, 1, 22),
        [2005] = new(2005, 2, 9),
        [2006] = new(2006, 1, 29),
        [2007] = new(2007, 2, 18),
        [2008] = new(2008, 2, 7),
        [2009] = new(2009, 1, 26),
        [2010] = new(2010, 2, 14),
        [2011] = new(2011, 2, 3),
        [2012] = new(2012, 1, 23),
        [2013] = new(2013, 2, 10),
        [2014] = new(2014, 1, 31),
        [2015] = new(2015, 2, 19),
        [2016] = new(2016, 2, 8),
        [2017] = new(2017, 1, 28),
        [2018] = new(2018, 2, 16),
        [2019] = new(2019, 2, 5),
        [2020] = new(2020, 1, 25),
        [2021] = new(2021, 2, 12),
        [2022] = new(2022, 2, 1),
        [2023] = new(2023, 1, 22),
        [2024] = new(2024, 2, 10),
    };

    private static readonly string[] ZodiacNames =
    [
        "命属鼠", "命属牛", "命属虎", "命属兔", "命属龙", "命属蛇", "命属马", "命属羊", "命属猴", "命属鸡", "命属狗", "命属猪",
    ];

    // Indexed by the animal's index mod 4.
    private static readonly ORVAZodiacBiasGroup[] BiasGroupCycle =
    [
        ORVAZodiacBiasGroup.Agile, ORVAZodiacBiasGroup.Steady, ORVAZodiacBiasGroup.Outgoing, ORVAZodiacBiasGroup.Detached,
    ];

    /// <summary>The animal of the lunar year the birthday falls in (years without a table entry are not corrected).</summary>
    public static (string Name, ORVAZodiacBiasGroup Group) ResolveZodiac(DateOnly birthday)
    {
        var year = birthday.Year;
        if (LunarNewYearDates.TryGetValue(year, out var newYear) && birthday < newYear)
        {
            year--;
        }

        // 1900 is a rat year; the double remainder keeps earlier years in 0 to 11.
        var index = (((year - 1900) % 12) + 12) % 12;
        return (ZodiacNames[index], BiasGroupCycle[index % 4]);
    }
}
