namespace ORVA.Runtime;

/// <summary>Range and calendar checks for the birthday wheels.</summary>
public static class ORVABirthdayValidator
{
    private const int MinYear = 1970;
    private const int MaxYear = 2024;

    /// <summary>Whether the date is a real one with the year in 1970 to 2024.</summary>
    public static bool IsValid(int year, int month, int day)
    {
        if (month is < 1 or > 12 || year is < MinYear or > MaxYear)
        {
            return false;
        }

        return day >= 1 && day <= DateTime.DaysInMonth(year, month);
    }

    /// <summary>The month's length after clamping the year to 1970 to 2024 and the month to 1 to 12.</summary>
    public static int GetDaysInMonth(int year, int month) =>
        DateTime.DaysInMonth(Math.Clamp(year, MinYear, MaxYear), Math.Clamp(month, 1, 12));
}
