namespace Engine;

/// <summary>One message written to the engine log.</summary>
public sealed record LogEntry(LogLevel Level, string Message, object? Context);
