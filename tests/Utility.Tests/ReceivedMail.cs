namespace Utility.Tests;

/// <summary>One message as the loopback server received it, and whether its session had been upgraded to TLS.</summary>
public sealed record ReceivedMail(string User, string From, IReadOnlyList<string> Recipients, string Data, bool Secure);
