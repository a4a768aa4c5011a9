using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Formatting on a per-thread cached builder, line splitting, display names and number checks.</summary>
    public static class Text
    {
        [ThreadStatic]
        private static StringBuilder? s_CachedStringBuilder;

        private static readonly Regex regex2 = new(@"^(13[0-9]|14[01456879]|15[0-35-9]|16[2567]|17[0-8]|18[0-9]|19[0-35-9])\d{8}$");
        private static readonly Regex regex1 = new(@"^((13[0-9])|(14[5,7])|(15[0-3,5-9])|(17[0,3,5-8])|(18[0-9])|166|198|199|(147))\d{8}$");
        private static readonly Regex regex_18 = new(@"^([1-6][1-9]|50)\d{4}(18|19|20)\d{2}((0[1-9])|10|11|12)(([0-2][1-9])|10|20|30|31)\d{3}[0-9Xx]$");
        private static readonly Regex regex_15 = new(@"^([1-6][1-9]|50)\d{4}\d{2}((0[1-9])|10|11|12)(([0-2][1-9])|10|20|30|31)\d{3}$");

        public static string Format(string format, object? arg0) => Build(format).AppendFormat(format, arg0).ToString();

        public static string Format(string format, object? arg0, object? arg1) => Build(format).AppendFormat(format, arg0, arg1).ToString();

        public static string Format(string format, object? arg0, object? arg1, object? arg2) =>
            Build(format).AppendFormat(format, arg0, arg1, arg2).ToString();

        public static string Format(string format, params object?[] args)
        {
            var builder = Build(format);
            if (args is null)
            {
                throw new ArgumentException("Args is invalid.");
            }

            return builder.AppendFormat(format, args).ToString();
        }

        /// <summary>The lines of <paramref name="text"/>; CR, LF and CR LF each end a line.</summary>
        public static string[] SplitToLines(string? text)
        {
            var lines = new List<string>();
            var position = 0;
            while (ReadLine(text, ref position) is { } line)
            {
                lines.Add(line);
            }

            return [.. lines];
        }

        public static string GetFullName(Type type, string? name)
        {
            if (type is null)
            {
                throw new ArgumentException("Type is invalid.");
            }

            var fullName = type.FullName;
            return string.IsNullOrEmpty(name) ? fullName ?? "" : Format("{0}.{1}", fullName, name);
        }

        public static string GetFullName<T>(string? name) => GetFullName(typeof(T), name);

        /// <summary>"m_maxHPValue" becomes "max HP Value".</summary>
        public static string FieldNameForDisplay(string? fieldName)
        {
            if (string.IsNullOrEmpty(fieldName))
            {
                return "";
            }

            var name = Regex.Replace(fieldName, "^m_", "");
            name = Regex.Replace(name, "((?<=[a-z])[A-Z]|[A-Z](?=[a-z]))", " $1");
            return name.TrimStart();
        }

        public static string? FormatNumber(long? number) => number?.ToString("N0", CultureInfo.CurrentCulture);

        public static string FormatNumber(string format, long? number) => Format(format, FormatNumber(number));

        public static bool RegexPhone(string telephone) => regex2.IsMatch(telephone);

        public static bool RegexPhone_(string telephone) => regex1.IsMatch(telephone);

        public static bool RegexIdCard(string idCard) => regex_15.IsMatch(idCard) || regex_18.IsMatch(idCard);

        private static StringBuilder Build(string format)
        {
            if (format is null)
            {
                throw new ArgumentException("Format is invalid.");
            }

            var builder = s_CachedStringBuilder ??= new StringBuilder(1024);
            builder.Length = 0;
            return builder;
        }

        private static string? ReadLine(string? text, ref int position)
        {
            if (text is null || position >= text.Length)
            {
                return null;
            }

            var end = text.AsSpan(position).IndexOfAny('\r', '\n');
            if (end < 0)
            {
                var rest = text[position..];
                position = text.Length;
                return rest;
            }

            end += position;
            var line = text[position..end];
            position = end + 1;
            if (text[end] == '\r' && position < text.Length && text[position] == '\n')
            {
                position++;
            }

            return line;
        }
    }
}
