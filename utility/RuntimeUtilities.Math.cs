using System.Globalization;
using System.Numerics;
using System.Text;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Short magnitude texts (1.50K, 12.3K), vector angles, clamping and a small in-place sort.</summary>
    public static class Math
    {
        private static readonly string[] numberSuffixes = BuildSuffixes();

        [ThreadStatic]
        private static StringBuilder? stringBuilder;

        /// <summary>The angle in degrees of a direction: up 0, left 90, down 180, right 270.</summary>
        public static float Vector2ToAngle(Vector2 v)
        {
            var angle = MathF.Atan2(v.Y, v.X);
            angle *= 57.29578f;
            angle -= 90f;
            angle += 360f;
            return angle % 360f;
        }

        public static int MinMaxControl(int value, int min, int max) => value < min ? min : value > max ? max : value;

        public static float MinMaxControl(float value, float min, float max) => value < min ? min : value > max ? max : value;

        public static int[] BubbleSort(int[] arr)
        {
            ArgumentNullException.ThrowIfNull(arr);
            for (var i = 0; i < arr.Length; i++)
            {
                for (var j = i + 1; j < arr.Length; j++)
                {
                    if (arr[j] < arr[i])
                    {
                        (arr[i], arr[j]) = (arr[j], arr[i]);
                    }
                }
            }

            return arr;
        }

        public static string GetDoubleString(double x) => GetDoubleStringBuilder(x).ToString();

        /// <summary>This thread's builder holding the magnitude text of <paramref name="x"/>, until the next call.</summary>
        public static StringBuilder GetDoubleStringBuilder(double x)
        {
            var builder = stringBuilder ??= new StringBuilder(1024);
            builder.Length = 0;
            if (double.IsInfinity(x))
            {
                return builder.Append("INF");
            }

            if (double.IsNaN(x))
            {
                return builder.Append("NaN");
            }

            if (x < 0)
            {
                if (x > -1)
                {
                    return builder.Append('0');
                }

                builder.Append('-');

                // A value just short of the next whole number away from zero prints as that number.
                if (x > -1000 && (int)(x - 0.00001) < (int)x)
                {
                    x -= 0.00001;
                }

                x = 0 - x;
            }

            if (x < 1000)
            {
                return builder.Append(((int)x).ToString(CultureInfo.InvariantCulture));
            }

            ClassicNotation(x, builder);
            return builder;
        }

        public static void ClassicNotation(double x, StringBuilder sb)
        {
            ArgumentNullException.ThrowIfNull(sb);
            var power = 0;
            while (x >= 1000)
            {
                x /= 1000;
                power++;
            }

            if (x >= 100)
            {
                sb.Append(((int)x).ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(x.ToString(x >= 10 ? "F1" : "F2", CultureInfo.CurrentCulture));
            }

            sb.Append(numberSuffixes[power]);
        }

        private static string[] BuildSuffixes()
        {
            var suffixes = new List<string> { "", "K", "M", "B", "T" };
            for (var letter = 'A'; letter <= 'Z'; letter++)
            {
                suffixes.Add(new string(letter, 2));
            }

            for (var letter = 'A'; letter <= 'Z'; letter++)
            {
                suffixes.Add(new string(letter, 3));
            }

            for (var letter = 'A'; letter <= 'Z'; letter++)
            {
                suffixes.Add(letter + "4");
            }

            for (var letter = 'A'; letter <= 'Z'; letter++)
            {
                suffixes.Add(letter + "5");
            }

            suffixes.Add("e" + (3 * 109).ToString(CultureInfo.InvariantCulture));
            return [.. suffixes];
        }
    }
}
