namespace Engine.Rendering;

/// <summary>How a font asset's character set grows.</summary>
public enum AtlasPopulationMode
{
    /// <summary>Only the characters the asset was made with are drawn.</summary>
    Static,

    /// <summary>Characters are added when first drawn or when asked for.</summary>
    Dynamic,
}
