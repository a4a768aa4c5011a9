namespace ORVA.Runtime;

/// <summary>The authored display name and level titles of one dimension.</summary>
public sealed class ORVADimensionDisplayEntry
{
    public ORVADimensionId DimensionId;

    public string? DisplayName;

    /// <summary>Title shown for level "L".</summary>
    public string? LowTitle;

    /// <summary>Title shown for level "M".</summary>
    public string? MidTitle;

    /// <summary>Title shown for level "H".</summary>
    public string? HighTitle;
}
