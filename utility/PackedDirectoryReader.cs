using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;
using static TovrinUtility.Runtime.PackedDirectoryFormat;
using FileRecord = TovrinUtility.Runtime.RuntimeUtilities.Zip.SerializeFileInfo;

namespace TovrinUtility.Runtime;

/// <summary>
/// Reads the record list of a packed directory file. The class library's decoder parses the
/// stream without instantiating any type named in it; on top of that only the list, its record
/// array, records, texts and byte arrays are accepted, and anything else rejects the whole file.
/// </summary>
internal static class PackedDirectoryReader
{
    // Each of the list's records takes at least a five-byte reference in the record array.
    private const int SmallestSlotBytes = 5;

    // The stream header: record type, root id, header id, major and minor version.
    private const int HeaderLength = 17;
    private const int HeaderIdOffset = 5;

    /// <summary>The records in list order; a stream of any other shape is an <see cref="InvalidDataException"/>.</summary>
    public static List<FileRecord> Read(Stream stream)
    {
        try
        {
            return ReadRecords(stream);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException
            or DecoderFallbackException or FormatException or OverflowException)
        {
            throw Damaged($"the stream is cut short or malformed ({e.Message})");
        }
    }

    private static InvalidDataException Damaged(string reason) => new("The packed directory file is damaged: " + reason + ".");

    // The decoder resolves references only when they are read, so every object is read here once.
    private static List<FileRecord> ReadRecords(Stream stream)
    {
        CheckHeaderId(stream);
        var root = NrbfDecoder.Decode(stream, out var objects, leaveOpen: true);
        if (stream.Position != stream.Length)
        {
            throw Damaged("there are bytes after the message end");
        }

        var list = List(root, out var size);
        var items = Items(list, size, stream.Length);
        var files = new Dictionary<SerializationRecord, FileRecord>(ReferenceEqualityComparer.Instance);
        foreach (var record in objects.Values)
        {
            if (IsRecord(record))
            {
                files.Add(record, Record((ClassRecord)record));
            }
            else if (!IsAllowed(record, list, items))
            {
                throw Damaged($"unexpected {record.RecordType} record of type '{record.TypeName.FullName}'");
            }
        }

        return Slots(items, size, files);
    }

    // The decoder ignores the header's id, which a packed file always holds as -1.
    private static void CheckHeaderId(Stream stream)
    {
        var start = stream.Position;
        Span<byte> header = stackalloc byte[HeaderLength];
        stream.ReadExactly(header);
        stream.Position = start;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[HeaderIdOffset..]) != -1)
        {
            throw Damaged("the stream header's id is not -1");
        }
    }

    private static ClassRecord List(SerializationRecord root, out int size)
    {
        if (root.RecordType != SerializationRecordType.SystemClassWithMembersAndTypes || root is not ClassRecord list
            || !IsListClass(list.TypeName) || !list.MemberNames.SequenceEqual(ListMembers))
        {
            throw Damaged("the root object is not the record list");
        }

        if (list.GetRawValue("_size") is not int count || count < 0 || list.GetRawValue("_version") is not int)
        {
            throw Damaged("the list's size or version is not a count");
        }

        size = count;
        return list;
    }

    // The counts come from the stream; nothing is sized by them until they fit the bytes it holds.
    private static SZArrayRecord<SerializationRecord> Items(ClassRecord list, int size, long streamLength)
    {
        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> items
            || items.RecordType != SerializationRecordType.BinaryArray || !IsRecordArray(items.TypeName))
        {
            throw Damaged("the list has no record array");
        }

        if ((long)size * SmallestSlotBytes > streamLength)
        {
            throw Damaged($"the list claims {size} records, more than the stream can hold");
        }

        // A list's array grows by doubling from four slots, so it never has more slots than that.
        if (items.Length < size || items.Length > System.Math.Max(4L, 2L * size))
        {
            throw Damaged($"the record array has {items.Length} slots for {size} records");
        }

        return items;
    }

    private static bool IsRecord(SerializationRecord record) =>
        record.RecordType is SerializationRecordType.ClassWithMembersAndTypes or SerializationRecordType.ClassWithId
        && IsRecordClass(record.TypeName);

    private static bool IsAllowed(SerializationRecord record, ClassRecord list, SZArrayRecord<SerializationRecord> items) =>
        record.RecordType switch
        {
            SerializationRecordType.BinaryLibrary or SerializationRecordType.BinaryObjectString => true,
            SerializationRecordType.ArraySinglePrimitive => record is SZArrayRecord<byte>,
            SerializationRecordType.SystemClassWithMembersAndTypes => record == list,
            SerializationRecordType.BinaryArray => record == items,
            _ => false,
        };

    private static FileRecord Record(ClassRecord record)
    {
        if (!record.MemberNames.SequenceEqual(RecordMembers))
        {
            throw Damaged("a record has unexpected members");
        }

        if (record.GetRawValue("FileName") is not string name)
        {
            throw Damaged("a record has no name");
        }

        var buffer = record.GetRawValue("FileBuffer");
        if (buffer is not (null or SZArrayRecord<byte>) || record.GetRawValue("IsFile") is not bool isFile)
        {
            throw Damaged($"the contents or the file flag of record '{name}' have the wrong type");
        }

        return new FileRecord(name, (buffer as SZArrayRecord<byte>)?.GetArray(), isFile);
    }

    private static List<FileRecord> Slots(SZArrayRecord<SerializationRecord> items, int size, Dictionary<SerializationRecord, FileRecord> files)
    {
        var slots = items.GetArray();
        var records = new List<FileRecord>(size);
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot is null && i >= size)
            {
                continue;
            }

            if (slot is null || !files.TryGetValue(slot, out var file))
            {
                throw Damaged($"slot {i} of the record array does not hold a record");
            }

            if (i < size)
            {
                records.Add(file);
            }
        }

        return records;
    }

    private static bool IsListClass(TypeName type) =>
        type.IsConstructedGenericType
        && type.GetGenericTypeDefinition().FullName == ListDefinition
        && type.GetGenericArguments() is [var argument]
        && IsRecordClass(argument);

    private static bool IsRecordArray(TypeName type) => type.IsSZArray && IsRecordClass(type.GetElementType());

    // The library is matched by its simple name; its version, culture and key may differ.
    private static bool IsRecordClass(TypeName type) =>
        type.FullName == RecordClass && type.AssemblyName?.Name == LibrarySimpleName;
}
