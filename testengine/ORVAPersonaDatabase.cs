using Engine;

namespace ORVA.Runtime;

/// <summary>Authored asset that replaces the personas.</summary>
public sealed class ORVAPersonaDatabase : DataAsset
{
    /// <summary>The personas in Index order.</summary>
    public List<ORVAPersonaPrototype?>? Personas = [];
}
