using Engine;

namespace ORVA.Runtime;

/// <summary>Authored asset that replaces the questions together with the dimension names and titles.</summary>
public sealed class ORVAQuestionDatabase : DataAsset
{
    public List<ORVADimensionDisplayEntry?>? DimensionDisplays = [];

    public List<ORVAQuestion?>? Questions = [];
}
