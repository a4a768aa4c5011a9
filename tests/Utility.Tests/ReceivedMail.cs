namespace Utility.Tests;

/// <summary>One message as the loopback server received it.</summary>
public sealed record ReceivedMail(string User, string From, IReadOnlyList<string> Recipients, string Data);
