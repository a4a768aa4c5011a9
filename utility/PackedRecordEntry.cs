namespace TovrinUtility.Runtime;

/// <summary>A record as read from the stream; its name and contents may still be references.</summary>
internal sealed record PackedRecordEntry(object? Name, object? Buffer, bool IsFile);
