namespace TovrinUtility.Runtime;

/// <summary>A member value that points at an object defined elsewhere in the stream.</summary>
internal readonly record struct NrbfReference(int Id);
