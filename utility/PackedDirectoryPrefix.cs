using System.Text;
using static TovrinUtility.Runtime.PackedDirectoryFormat;

namespace TovrinUtility.Runtime;

/// <summary>
/// Checks the start of a packed stream before the decoder reads it: the header, the library, the
/// list and its record array in the writer's order, then slots that list the records one by one
/// (ids 4, 5, 6, …) and after them only empty ones. The decoder makes an object of every slot, so
/// a small file that repeats one cheap slot millions of times is refused before it costs memory.
/// </summary>
internal static class PackedDirectoryPrefix
{
    // Each of the list's records takes at least a five-byte reference in the record array.
    private const int SmallestSlotBytes = 5;

    /// <summary>Reads the start of <paramref name="stream"/> and puts it back where it was.</summary>
    /// <exception cref="InvalidDataException">The start is not the writer's.</exception>
    /// <exception cref="IOException">The stream ends inside it, or a text length is malformed.</exception>
    public static void Check(Stream stream)
    {
        var start = stream.Position;
        using (var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true))
        {
            Header(reader);
            Expect(reader, NrbfRecordType.BinaryLibrary, "the stream does not name its library first");
            reader.ReadInt32();
            reader.ReadString();
            var size = ListSize(reader);
            var slots = RecordArrayLength(reader);
            CheckCounts(size, slots, stream.Length);
            Slots(reader, size, slots);
        }

        stream.Position = start;
    }

    // The decoder ignores the header's id, which a packed file always holds as -1.
    private static void Header(BinaryReader reader)
    {
        Expect(reader, NrbfRecordType.SerializedStreamHeader, "the stream has no header");
        reader.ReadInt32();
        if (reader.ReadInt32() != -1)
        {
            throw PackedDirectoryReader.Damaged("the stream header's id is not -1");
        }

        reader.ReadInt32();
        reader.ReadInt32();
    }

    private static int ListSize(BinaryReader reader)
    {
        Expect(reader, NrbfRecordType.SystemClassWithMembersAndTypes, "the record list does not follow the library");
        reader.ReadInt32();
        reader.ReadString();
        if (reader.ReadInt32() != ListMembers.Length)
        {
            throw PackedDirectoryReader.Damaged("the root object is not the record list");
        }

        for (var i = 0; i < ListMembers.Length; i++)
        {
            reader.ReadString();
        }

        if (reader.ReadByte() != BinaryTypeClass || reader.ReadByte() != BinaryTypePrimitive || reader.ReadByte() != BinaryTypePrimitive)
        {
            throw PackedDirectoryReader.Damaged("the root object is not the record list");
        }

        reader.ReadString();
        reader.ReadInt32();
        reader.ReadByte();
        reader.ReadByte();
        Expect(reader, NrbfRecordType.MemberReference, "the list does not refer to its record array");
        reader.ReadInt32();
        var size = reader.ReadInt32();
        reader.ReadInt32();
        return size;
    }

    private static int RecordArrayLength(BinaryReader reader)
    {
        Expect(reader, NrbfRecordType.BinaryArray, "the record array does not follow the list");
        reader.ReadInt32();
        if (reader.ReadByte() != 0 || reader.ReadInt32() != 1)
        {
            throw PackedDirectoryReader.Damaged("the record array is not a single array");
        }

        var length = reader.ReadInt32();
        if (reader.ReadByte() != BinaryTypeClass)
        {
            throw PackedDirectoryReader.Damaged("the list has no record array");
        }

        reader.ReadString();
        reader.ReadInt32();
        return length;
    }

    // The counts come from the stream; nothing is sized by them until they fit the bytes it holds.
    private static void CheckCounts(int size, int slots, long streamLength)
    {
        if (size < 0)
        {
            throw PackedDirectoryReader.Damaged("the list's size is not a count");
        }

        if ((long)size * SmallestSlotBytes > streamLength)
        {
            throw PackedDirectoryReader.Damaged($"the list claims {size} records, more than the stream can hold");
        }

        // A list's array grows by doubling from four slots, so it never has more slots than that.
        if (slots < size || slots > System.Math.Max(4L, 2L * size))
        {
            throw PackedDirectoryReader.Damaged($"the record array has {slots} slots for {size} records");
        }
    }

    private static void Slots(BinaryReader reader, int size, int slots)
    {
        for (var i = 0; i < size; i++)
        {
            Expect(reader, NrbfRecordType.MemberReference, $"slot {i} of the record array does not hold a record");
            var id = reader.ReadInt32();
            if (id != FirstRecordId + i)
            {
                throw PackedDirectoryReader.Damaged($"slot {i} of the record array lists object {id} instead of record {FirstRecordId + i}");
            }
        }

        for (var left = slots - size; left > 0;)
        {
            var nulls = (NrbfRecordType)reader.ReadByte() switch
            {
                NrbfRecordType.ObjectNull => 1,
                NrbfRecordType.ObjectNullMultiple256 => reader.ReadByte(),
                NrbfRecordType.ObjectNullMultiple => reader.ReadInt32(),
                _ => 0,
            };
            if (nulls <= 0 || nulls > left)
            {
                throw PackedDirectoryReader.Damaged($"slot {slots - left} of the record array is neither a record of the list nor empty");
            }

            left -= nulls;
        }
    }

    private static void Expect(BinaryReader reader, NrbfRecordType type, string reason)
    {
        if (reader.ReadByte() != (byte)type)
        {
            throw PackedDirectoryReader.Damaged(reason);
        }
    }
}
