namespace TovrinUtility.Runtime;

/// <summary>The record array as read: its declared length and the slots that hold something.</summary>
internal sealed class PackedRecordArray(int length)
{
    public int Length { get; } = length;

    /// <summary>Slot index to its value (a reference or an inline record); empty slots are absent.</summary>
    public Dictionary<int, object> Slots { get; } = [];
}
