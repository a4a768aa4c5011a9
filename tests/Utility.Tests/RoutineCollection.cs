namespace Utility.Tests;

/// <summary>The routine host, its key map and the shared waits are static: their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RoutineCollection
{
    public const string Name = "Routine hosting";
}
