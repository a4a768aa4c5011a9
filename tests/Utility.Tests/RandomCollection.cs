namespace Utility.Tests;

/// <summary>The shared generator, sequence and list are static: their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RandomCollection
{
    public const string Name = "Shared random state";
}
