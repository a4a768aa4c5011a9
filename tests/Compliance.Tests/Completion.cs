namespace Compliance.Tests;

/// <summary>What a completion of the gate was called with.</summary>
public sealed record Completion(bool CanContinue, string Message, bool ShouldQuitApplication);
