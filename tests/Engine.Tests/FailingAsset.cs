/*
 * Throws from its enable callback, so that callback's failure can be provoked.
 */
namespace Engine.Tests;

public sealed class FailingAsset : DataAsset
{
    protected override void OnEnable() => throw new InvalidOperationException("enable broke");
}
