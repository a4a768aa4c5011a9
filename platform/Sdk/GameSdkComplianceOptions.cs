/*
 * Immutable compliance switches that GameSdkCore.Initialize keeps in ModuleOptions without acting
 * on them.
 */
namespace Platform.Sdk;

/// <summary>The compliance module's options.</summary>
public sealed record GameSdkComplianceOptions : IGameSdkModuleOptions
{
    public bool ShowSwitchAccount { get; init; }

    public bool UseAgeRange { get; init; }
}
