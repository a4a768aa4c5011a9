namespace TestEngine.Tests;

/// <summary>
/// Tests that read the static content repository or point the resources root elsewhere; they run
/// one at a time and never alongside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ContentRepositoryCollection
{
    public const string Name = "Content repository";
}
