namespace App.Tests;

/// <summary>Tests that point the engine's static resources root at a temporary folder run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ResourcesRootCollection
{
    public const string Name = "Resources root";
}
