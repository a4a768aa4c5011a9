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
/// The shape of the stream is checked first (<see cref="PackedDirectoryShape"/>), so that the
/// decoder's work stays in proportion to the records that a file really holds, and within bounds.
/// </summary>
internal static class PackedDirectoryReader
{
    /// <summary>The records in list order; a stream of any other shape is an <see cref="InvalidDataException"/>.</summary>
    public static List<FileRecord> Read(Stream stream)
    {
        try
        {
            return ReadRecords(stream);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or IOException
            or DecoderFallbackException or FormatException or OverflowException)
        {
            throw Damaged($"the stream is cut short or malformed ({e.Message})");
        }
    }

    public static InvalidDataException Damaged(string reason) => new("The packed directory file is damaged: " + reason + ".");

    // The decoder resolves references only when they are read, so every object is read here once.
    private static List<FileRecord> ReadRecords(Stream stream)
    {
        PackedDirectoryShape.Check(stream);
        var root = NrbfDecoder.Decode(stream, out var objects, leaveOpen: true);
        if (stream.Position != stream.Length)
        {
            throw Damaged("there are bytes after the message end");
        }

        var list = List(root, out var size);
        var items = Items(list);
        var files = new Dictionary<SerializationRecord, FileRecord>(ReferenceEqualityComparer.Instance);
        var contents = new Dictionary<SZArrayRecord<byte>, byte[]>(ReferenceEqualityComparer.Instance);
        foreach (var record in objects.Values)
        {
            if (IsRecord(record))
            {
                files.Add(record, Record((ClassRecord)record, contents));
            }
            else if (!IsAllowed(record, list, items))
            {
                throw Damaged($"unexpected {record.RecordType} record of type '{record.TypeName.FullName}'");
            }
        }

        return Slots(items, size, files);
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

    // Its length and slots have been checked against the stream before it was decoded.
    private static SZArrayRecord<SerializationRecord> Items(ClassRecord list) =>
        list.GetRawValue("_items") is SZArrayRecord<SerializationRecord> items
        && items.RecordType == SerializationRecordType.BinaryArray && IsRecordArray(items.TypeName)
            ? items
            : throw Damaged("the list has no record array");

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

    // Records may share a contents array (empty files do), which is then copied out of the stream once.
    private static FileRecord Record(ClassRecord record, Dictionary<SZArrayRecord<byte>, byte[]> contents)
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

        return new FileRecord(name, buffer is SZArrayRecord<byte> array ? Contents(array, contents) : null, isFile);
    }

    private static byte[] Contents(SZArrayRecord<byte> array, Dictionary<SZArrayRecord<byte>, byte[]> contents)
    {
        if (!contents.TryGetValue(array, out var bytes))
        {
            bytes = array.GetArray();
            contents.Add(array, bytes);
        }

        return bytes;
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
