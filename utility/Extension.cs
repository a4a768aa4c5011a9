using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;

namespace TovrinUtility.Runtime;

/// <summary>Extension operations on maps, sequences, dates, colours, ranges, enumerations, job handles and texts.</summary>
public static partial class Extension
{
    private static readonly Regex s_IsoDate = new(@"^[0-9]{4}-[0-9]{2}-[0-9]{2}\z", RegexOptions.CultureInvariant);

    public static void Append<TKey>(this Dictionary<TKey, int> dictionary, TKey key, int value)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary[key] = dictionary.TryGetValue(key, out var old) ? unchecked(old + value) : value;
    }

    public static void Append<TKey>(this Dictionary<TKey, long> dictionary, TKey key, long value)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary[key] = dictionary.TryGetValue(key, out var old) ? unchecked(old + value) : value;
    }

    public static void Append<TKey, TListValue>(this Dictionary<TKey, List<TListValue>> dictionary, TKey key, TListValue value)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        if (dictionary.TryGetValue(key, out var list))
        {
            list.Add(value);
        }
        else
        {
            dictionary.Add(key, [value]);
        }
    }

    /// <summary>The value under <paramref name="key"/>, or the default value when the key is missing.</summary>
    public static TValue? Get<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.GetValueOrDefault(key);
    }

    public static IEnumerable<TResult>? TakeWhileType<TSource, TResult>(this IEnumerable<TSource>? source) =>
        source is null ? null : TakeWhileIterator<TSource, TResult>(source);

    /// <summary>Lazily, every element of <paramref name="source"/> that is a <typeparamref name="TResult"/>; the others are skipped.</summary>
    public static IEnumerable<TResult> TakeWhileIterator<TSource, TResult>(this IEnumerable<TSource> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Iterate(source);

        static IEnumerable<TResult> Iterate(IEnumerable<TSource> source)
        {
            foreach (var item in source)
            {
                if (item is TResult match)
                {
                    yield return match;
                }
            }
        }
    }

    /// <summary>Whether the calendar day of <paramref name="d2"/> lies before that of <paramref name="d1"/>.</summary>
    public static bool IsYesterday(this DateTime d1, DateTime d2) =>
        d2.Year < d1.Year || (d2.Year == d1.Year && d2.DayOfYear < d1.DayOfYear);

    public static void IphoneXAdapt(this LayoutRect rect, float offset)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchoredPosition += new Vector2(offset, 0f);
    }

    /// <summary>"#rrggbbaa", each channel clamped and rounded half to even.</summary>
    public static string ToHex(this Color color) =>
        "#" + HexByte(color.R) + HexByte(color.G) + HexByte(color.B) + HexByte(color.A);

    public static string ToColorRichText(this object? value, Color color) =>
        RuntimeUtilities.Text.Format("<color={0}>{1}</color>", color.ToHex(), value);

    public static bool IsInRange(this Vector2Int range, int value) => range.X <= value && value <= range.Y;

    public static bool IsInRange(this Vector2Int range, float value) => range.X <= value && value <= range.Y;

    public static bool IsInRange(this Vector2 range, float value) => range.X <= value && range.Y >= value;

    /// <summary>The label text of the enumeration member, or none when it has no label.</summary>
    public static string? GetEnumLabel(this Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var name = value.ToString();
        var member = value.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException($"'{name}' is not one member of {value.GetType().Name}.", nameof(value));
        return member.GetCustomAttribute<LabelAttribute>()?.Text;
    }

    public static JobHandle Combine(this JobHandle jobHandle, JobHandle otherJobHandle) =>
        JobHandle.CombineDependencies(jobHandle, otherJobHandle);

    /// <summary>Reads exactly "yyyy-MM-dd"; anything else, or a day that does not exist, is a format error.</summary>
    public static DateTime DateTimeParseYYYY_MM_DD(this string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!s_IsoDate.IsMatch(value))
        {
            throw new FormatException($"'{value}' is not a date in the form yyyy-MM-dd.");
        }

        return DateTime.ParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None);
    }

    /// <summary>Only letters, decimal digits and "_", without leading digits.</summary>
    public static string ConvertToAlphanumeric(this string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var kept = input.Where(c => c == '_' || char.IsLetter(c) || char.IsDigit(c)).SkipWhile(char.IsDigit);
        return string.Concat(kept);
    }

    private static string HexByte(float channel)
    {
        var value = channel < 0f ? 0 : (int)MathF.Round(MathF.Min(channel, 1f) * 255f, MidpointRounding.ToEven);
        return value.ToString("x", CultureInfo.InvariantCulture).PadLeft(2, '0');
    }
}
