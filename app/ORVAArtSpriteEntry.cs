using Engine;
using Engine.Rendering;

namespace ORVA.Runtime;

/// <summary>One authored picture of the art library, found by its key.</summary>
[Serializable]
public sealed class ORVAArtSpriteEntry
{
    public string? Key;

    /// <summary>A label for the art authors; nothing reads it.</summary>
    public string? DisplayName;

    public Sprite? Sprite;

    // The stored form of the picture in an authored asset: a file below the resources folder,
    // read into Sprite when the asset is loaded.
    [SerializeField]
    internal string? spritePath = null;
}
