using System.Numerics;
using Engine;

namespace TovrinUtility.Runtime;

public static partial class Extension
{
    public static T GetRandom<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list[RuntimeUtilities.Random.GetRandom(list.Count)];
    }

    /// <summary>The element at <paramref name="randomValue"/> modulo the count; no draw.</summary>
    public static T GetRandom<T>(this IList<T> list, int randomValue)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list[randomValue % list.Count];
    }

    /// <summary>An int in [x, y].</summary>
    public static int Random(this Vector2Int vector) => RuntimeUtilities.Random.GetRandom(vector.X, unchecked(vector.Y + 1));

    /// <summary>The point <paramref name="random"/> per cent of the way from x to y, truncated; no draw.</summary>
    public static int Random(this Vector2Int vector, int random) => vector.X + (int)(random / 100f * (vector.Y - vector.X));

    public static float Random(this Vector2 vector) => GlobalRandom.Range(vector.X, vector.Y);

    public static float Random(this Vector2 vector, int random) => vector.X + ((vector.Y - vector.X) * (random / 100f));
}
