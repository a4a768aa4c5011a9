namespace Engine;

/// <summary>A tween and its start time in a sequence.</summary>
internal readonly record struct SequenceEntry(float Start, Tween Tween);
