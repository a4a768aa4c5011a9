namespace Engine;

/// <summary>Base of the authored data assets that <see cref="Resources"/> loads by path.</summary>
public abstract class DataAsset
{
    /// <summary>Creates an empty asset by running T's constructor.</summary>
    public static T CreateInstance<T>()
        where T : DataAsset, new() => new();
}
