namespace Platform.Sdk;

/// <summary>The core options of the SDK initialisation.</summary>
public sealed record GameSdkOptions
{
    public string ClientId { get; init; } = "";

    public string ClientToken { get; init; } = "";

    /// <summary>Whether the SDK writes its own trace lines to the engine log.</summary>
    public bool EnableLog { get; init; }
}
