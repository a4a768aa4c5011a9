namespace Engine;

/// <summary>The engine's global random generator, unseeded unless the world was created with a seed.</summary>
public static class GlobalRandom
{
    private const int FloatSteps = 1 << 24;

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Generator.Next(min, max);

    /// <summary>A float between the bounds with both ends included; the bounds may come in either order.</summary>
    public static float Range(float min, float max)
    {
        var fraction = Generator.Next(FloatSteps + 1) / (float)FloatSteps;
        return fraction >= 1f ? max : min + ((max - min) * fraction);
    }

    private static Random Generator => EngineWorld.Current.Get<Random>();
}
