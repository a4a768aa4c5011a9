namespace Platform.Sdk;

/// <summary>A platform account as the login module gives it.</summary>
public sealed record GameSdkAccount(string UnionId);
