namespace Utility.Tests;

/// <summary>The sender's settings are shared statics, and the trust hook is process-wide: one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MailCollection
{
    public const string Name = "Mail";
}
