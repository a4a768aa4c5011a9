namespace Engine;

/// <summary>
/// Base of the authored data assets that <see cref="Resources"/> loads by path. The enable hook
/// runs when an asset is created or loaded; a destroyed asset counts as none.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Creates an empty asset by running T's constructor, then its enable hook.</summary>
    public static T CreateInstance<T>()
        where T : DataAsset, new()
    {
        var asset = new T();
        asset.NotifyEnabled();
        return asset;
    }

    /// <summary>Runs when the engine enables the asset: after it is created or loaded.</summary>
    protected virtual void OnEnable()
    {
    }

    internal void NotifyEnabled() => SafeCall.Run(static a => a.OnEnable(), this, "OnEnable", this);

    private protected override void DestroyNow() => IsDestroyed = true;
}
