using System.Text;
using static TovrinUtility.Runtime.PackedDirectoryFormat;

namespace TovrinUtility.Runtime;

/// <summary>
/// Checks the shape of a packed stream before the decoder reads it: the header, the library, the
/// list and its record array in the writer's order, then slots that list the records one by one
/// (ids 4, 5, 6, …) and after them only empty ones, then the records themselves. The decoder makes
/// an object of every slot and record and a text of every name, so counts and lengths are checked
/// here from their prefixes, before anything is made of them: a small file that repeats one cheap
/// slot or record millions of times, or that holds one name of a quarter of a gigabyte, is refused
/// before it costs memory.
/// </summary>
internal static class PackedDirectoryShape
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
            SkipTypeName(reader);
            var size = ListSize(reader);
            var slots = RecordArrayLength(reader);
            CheckCounts(size, slots, stream.Length);
            Slots(reader, size, slots);
            Records(reader, size);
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
        SkipTypeName(reader);
        if (reader.ReadInt32() != ListMembers.Length)
        {
            throw PackedDirectoryReader.Damaged("the root object is not the record list");
        }

        for (var i = 0; i < ListMembers.Length; i++)
        {
            SkipTypeName(reader);
        }

        if (reader.ReadByte() != BinaryTypeClass || reader.ReadByte() != BinaryTypePrimitive || reader.ReadByte() != BinaryTypePrimitive)
        {
            throw PackedDirectoryReader.Damaged("the root object is not the record list");
        }

        SkipTypeName(reader);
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

        SkipTypeName(reader);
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

        if (size > MaxRecords)
        {
            throw new InvalidDataException(
                $"The packed directory file is rejected: it lists {size} records, more than {MaxRecords}; nothing was written.");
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

    // Each record is its class (in full the first time, by id after), its name, its contents and its flag.
    private static void Records(BinaryReader reader, int size)
    {
        for (var i = 0; i < size; i++)
        {
            if (i == 0)
            {
                FirstRecordClass(reader);
            }
            else
            {
                Expect(reader, NrbfRecordType.ClassWithId, $"record {i} does not follow record {i - 1}");
                if (reader.ReadInt32() != FirstRecordId + i || reader.ReadInt32() != FirstRecordId)
                {
                    throw PackedDirectoryReader.Damaged($"record {i} is not object {FirstRecordId + i} of the record class");
                }
            }

            Name(reader, i);
            Contents(reader, i);
            reader.ReadByte();
        }
    }

    private static void FirstRecordClass(BinaryReader reader)
    {
        Expect(reader, NrbfRecordType.ClassWithMembersAndTypes, "the first record does not follow the record array");
        if (reader.ReadInt32() != FirstRecordId)
        {
            throw PackedDirectoryReader.Damaged($"the first record is not object {FirstRecordId}");
        }

        SkipTypeName(reader);
        if (reader.ReadInt32() != RecordMembers.Length)
        {
            throw PackedDirectoryReader.Damaged("a record has unexpected members");
        }

        for (var i = 0; i < RecordMembers.Length; i++)
        {
            SkipTypeName(reader);
        }

        if (!reader.ReadBytes(RecordMemberTypes.Length).AsSpan().SequenceEqual(RecordMemberTypes))
        {
            throw PackedDirectoryReader.Damaged("a record has unexpected members");
        }

        reader.ReadInt32();
    }

    // A name is a text of its own or a reference to one met before.
    private static void Name(BinaryReader reader, int record)
    {
        switch ((NrbfRecordType)reader.ReadByte())
        {
            case NrbfRecordType.BinaryObjectString:
                reader.ReadInt32();
                if (SkipText(reader) > MaxNameBytes)
                {
                    throw new InvalidDataException(
                        $"The packed directory file is rejected: a record's name is longer than {MaxNameLength} characters; nothing was written.");
                }

                break;
            case NrbfRecordType.MemberReference:
                reader.ReadInt32();
                break;
            default:
                throw PackedDirectoryReader.Damaged($"record {record} has no name");
        }
    }

    private static void Contents(BinaryReader reader, int record)
    {
        switch ((NrbfRecordType)reader.ReadByte())
        {
            case NrbfRecordType.MemberReference:
                reader.ReadInt32();
                break;
            case NrbfRecordType.ObjectNull:
                break;
            default:
                throw PackedDirectoryReader.Damaged($"the contents of record {record} are neither an array nor none");
        }
    }

    private static void SkipTypeName(BinaryReader reader)
    {
        if (SkipText(reader) > MaxTypeNameBytes)
        {
            throw PackedDirectoryReader.Damaged("a class or library name is longer than any the writer makes");
        }
    }

    // Steps over a text without reading it: its length, in bytes, comes first.
    private static int SkipText(BinaryReader reader)
    {
        var length = reader.Read7BitEncodedInt();
        var stream = reader.BaseStream;
        if (length < 0 || length > stream.Length - stream.Position)
        {
            throw PackedDirectoryReader.Damaged("a text is longer than the stream");
        }

        stream.Seek(length, SeekOrigin.Current);
        return length;
    }

    private static void Expect(BinaryReader reader, NrbfRecordType type, string reason)
    {
        if (reader.ReadByte() != (byte)type)
        {
            throw PackedDirectoryReader.Damaged(reason);
        }
    }
}
