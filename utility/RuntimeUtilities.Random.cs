using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>
    /// Random draws from one shared seedable generator; float draws over a closed interval come
    /// from the engine's generator, which <see cref="SetSeed"/> does not touch.
    /// </summary>
    public static class Random
    {
        private static System.Random s_Random = new((int)DateTime.Now.Ticks);
        private static readonly List<int> Sequence = new(100);
        private static readonly List<int> randomList = [];

        public static void SetSeed(int seed) => s_Random = new System.Random(seed);

        public static int GetRandom() => s_Random.Next();

        public static int GetRandom(int maxValue) => s_Random.Next(maxValue);

        public static long GetRandom(long maxValue) => (long)(s_Random.NextDouble() * maxValue);

        public static int GetRandom(int minValue, int maxValue) => s_Random.Next(minValue, maxValue);

        public static float GetRandom(float minValue, float maxValue) => GlobalRandom.Range(minValue, maxValue);

        public static int GetRandomInclusive(int minValue, int maxValue) => s_Random.Next(minValue, unchecked(maxValue + 1));

        /// <summary>A long in [min, max): the upper bound itself is never drawn.</summary>
        public static long GetRandomInclusive(long minValue, long maxValue) =>
            minValue + (long)(s_Random.NextDouble() * (maxValue - minValue));

        public static int GetRandomInRange(int value1, int value2) =>
            s_Random.Next(System.Math.Min(value1, value2), System.Math.Max(value1, value2));

        public static float GetRandomInRange(float value1, float value2) =>
            GlobalRandom.Range(System.Math.Min(value1, value2), System.Math.Max(value1, value2));

        public static double GetRandomDouble() => s_Random.NextDouble();

        public static void GetRandomBytes(byte[] buffer) => s_Random.NextBytes(buffer);

        /// <summary>A fill origin for a UI image fill kind: 0 and 1 straight (two origins), 2 to 4 radial (four).</summary>
        public static int GetRandomFillOrigin(int fillMethod) => fillMethod switch
        {
            0 or 1 => GetRandom(2),
            2 or 3 or 4 => GetRandom(4),
            _ => 0,
        };

        public static bool Probability(int value) => GetRandom(100) < value;

        public static bool Probability(double value) => GetRandomDouble() < value;

        /// <summary>A key picked by cumulative weights summed in <paramref name="rateIdx"/> order; 0 when the draw passes them all.</summary>
        public static int Probability(Dictionary<int, float> array, List<int> rateIdx, float total)
        {
            ArgumentNullException.ThrowIfNull(array);
            ArgumentNullException.ThrowIfNull(rateIdx);
            var draw = GlobalRandom.Range(0f, total);
            var sum = 0f;
            foreach (var key in rateIdx)
            {
                sum += array[key];
                if (draw < sum)
                {
                    return key;
                }
            }

            return 0;
        }

        /// <summary>Redraws all 100 entries of the shared sequence.</summary>
        public static void RandomSequence()
        {
            while (Sequence.Count < Sequence.Capacity)
            {
                Sequence.Add(0);
            }

            for (var i = 0; i < Sequence.Count; i++)
            {
                Sequence[i] = GetRandom(100);
            }
        }

        public static int GetSequenceValue(int index)
        {
            if (Sequence.Count == 0)
            {
                RandomSequence();
            }

            return Sequence[index % Sequence.Count];
        }

        /// <summary>
        /// <paramref name="count"/> distinct values below <paramref name="maxValue"/>, in the one shared
        /// list that the next call clears and refills.
        /// </summary>
        public static List<int> GetRandomList(int maxValue, int count)
        {
            randomList.Clear();
            if (count > maxValue || count < 0)
            {
                return randomList;
            }

            while (randomList.Count < count)
            {
                var value = GetRandom(maxValue);
                if (!randomList.Contains(value))
                {
                    randomList.Add(value);
                }
            }

            return randomList;
        }

        public static T GetRandom<T>()
            where T : struct, Enum
        {
            var members = Enum.GetValues<T>();
            return members[GetRandom(members.Length)];
        }

        /// <summary>A weighted pick; the last item when no weight is positive.</summary>
        public static T GetRandom<T>(IList<T> list, Func<T, int> getWeight)
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(getWeight);
            var total = 0;
            foreach (var item in list)
            {
                total = checked(total + getWeight(item));
            }

            var draw = GetRandom(total);
            var sum = 0;
            foreach (var item in list)
            {
                sum = checked(sum + getWeight(item));
                if (draw < sum)
                {
                    return item;
                }
            }

            return list[^1];
        }

        public static void RealRandomArray<T>(T[] array, int length)
        {
            ArgumentNullException.ThrowIfNull(array);
            for (var i = length - 1; i >= 1; i--)
            {
                var j = s_Random.Next(i + 1);
                (array[i], array[j]) = (array[j], array[i]);
            }
        }

        public static void RealRandomList<T>(IList<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var n = list.Count;
            while (n > 1)
            {
                var j = s_Random.Next(n);
                n--;
                (list[n], list[j]) = (list[j], list[n]);
            }
        }
    }
}
