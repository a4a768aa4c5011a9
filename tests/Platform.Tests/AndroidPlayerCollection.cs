namespace Platform.Tests;

/// <summary>The tests that install a host in the one static <see cref="Android.AndroidPlayer.Host"/>.</summary>
[CollectionDefinition(nameof(AndroidPlayerCollection), DisableParallelization = true)]
public sealed class AndroidPlayerCollection
{
}
