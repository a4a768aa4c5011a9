/*
 * Counts runs of its enable hook, so tests can expect exactly one.
 */
namespace Engine.Tests;

public sealed class CountedAsset : DataAsset
{
    public int Value;

    public int Enables { get; private set; }

    protected override void OnEnable() => Enables++;
}
