/*
 * Turns a list of records into one binary stream in the layout that PackedDirectoryShape expects.
 * Write makes a fresh instance for each call, so ids start anew, and WriteStream emits the parts
 * in a fixed order. References point forward: the list names its array, the array its records and
 * a record its contents before the target is written, so an id must be settled ahead of its
 * object. WriteRecord collects the contents arrays as it meets them, and they follow after the
 * last record.
 */
using System.Text;
using static TovrinUtility.Runtime.PackedDirectoryFormat;
using FileRecord = TovrinUtility.Runtime.RuntimeUtilities.Zip.SerializeFileInfo;

namespace TovrinUtility.Runtime;

/// <summary>
/// Writes the record list of a packed directory file as the published binary object-graph
/// stream: the list, its record array, the records, then their contents arrays.
/// </summary>
internal sealed class PackedDirectoryWriter
{
    private readonly BinaryWriter _writer;
    /// <summary>
    /// Keyed by instance, not by bytes: records that share one array share its id, while two equal
    /// but separate arrays are both written.
    /// </summary>
    private readonly Dictionary<byte[], int> _arrayIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keeps the arrays in the order first met, which a dictionary does not promise when
    /// enumerated.
    /// </summary>
    private readonly List<byte[]> _arrays = [];
    private int _nextId;

    private PackedDirectoryWriter(Stream output) =>
        _writer = new BinaryWriter(output, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), leaveOpen: true);

    public static void Write(Stream output, IReadOnlyList<FileRecord> records)
    {
        var writer = new PackedDirectoryWriter(output);
        writer.WriteStream(records);
        // The BinaryWriter is not disposed, so this flush pushes out what is still buffered; the
        // caller keeps the open stream.
        writer._writer.Flush();
    }

    private void WriteStream(IReadOnlyList<FileRecord> records)
    {
        var capacity = Capacity(records.Count);
        // Record ids are reserved as one block, since the array lists them before any record
        // exists. With FirstRecordId 4 and three records, the records take 4 to 6 and the first
        // name gets 7.
        _nextId = FirstRecordId + records.Count;
        WriteHeader();
        WriteLibrary();
        WriteList(records.Count);
        WriteRecordArray(records.Count, capacity);
        for (var i = 0; i < records.Count; i++)
        {
            WriteRecord(records[i], FirstRecordId + i, first: i == 0);
        }

        foreach (var array in _arrays)
        {
            WriteRecordType(NrbfRecordType.ArraySinglePrimitive);
            _writer.Write(_arrayIds[array]);
            _writer.Write(array.Length);
            _writer.Write(PrimitiveByte);
            _writer.Write(array);
        }

        WriteRecordType(NrbfRecordType.MessageEnd);
    }

    private void WriteHeader()
    {
        WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        // Names the root object, so it must equal the id that WriteList gives the list.
        _writer.Write(ListId);
        _writer.Write(-1);
        _writer.Write(1);
        _writer.Write(0);
    }

    private void WriteLibrary()
    {
        WriteRecordType(NrbfRecordType.BinaryLibrary);
        _writer.Write(LibraryId);
        _writer.Write(LibraryName);
    }

    private void WriteList(int count)
    {
        WriteRecordType(NrbfRecordType.SystemClassWithMembersAndTypes);
        WriteClassInfo(ListId, ListClass, ListMembers);
        _writer.Write(BinaryTypeClass);
        _writer.Write(BinaryTypePrimitive);
        _writer.Write(BinaryTypePrimitive);
        _writer.Write(RecordArrayClass);
        _writer.Write(LibraryId);
        _writer.Write(PrimitiveInt32);
        _writer.Write(PrimitiveInt32);
        WriteReference(ArrayId);
        // Values follow the order of ListMembers: the array reference, then `_size`, then
        // `_version`, for which the count serves as well.
        _writer.Write(count);
        _writer.Write(count);
    }

    private void WriteRecordArray(int count, int capacity)
    {
        WriteRecordType(NrbfRecordType.BinaryArray);
        _writer.Write(ArrayId);
        _writer.Write((byte)0);
        _writer.Write(1);
        _writer.Write(capacity);
        _writer.Write(BinaryTypeClass);
        _writer.Write(RecordClass);
        _writer.Write(LibraryId);
        for (var i = 0; i < count; i++)
        {
            WriteReference(FirstRecordId + i);
        }

        WriteNulls(capacity - count);
    }

    /// <summary>
    /// Picks the shortest form for a run of empty slots: 3 take two bytes, 300 take five. Zero must
    /// write nothing, because the shape check refuses an empty run.
    /// </summary>
    private void WriteNulls(int count)
    {
        switch (count)
        {
            case 0:
                break;
            case 1:
                WriteRecordType(NrbfRecordType.ObjectNull);
                break;
            case < 256:
                WriteRecordType(NrbfRecordType.ObjectNullMultiple256);
                _writer.Write((byte)count);
                break;
            default:
                WriteRecordType(NrbfRecordType.ObjectNullMultiple);
                _writer.Write(count);
                break;
        }
    }

    private void WriteRecord(FileRecord record, int id, bool first)
    {
        if (first)
        {
            WriteRecordType(NrbfRecordType.ClassWithMembersAndTypes);
            WriteClassInfo(id, RecordClass, RecordMembers);
            _writer.Write(BinaryTypeString);
            _writer.Write(BinaryTypePrimitiveArray);
            _writer.Write(BinaryTypePrimitive);
            // Only the array and the flag need a further type byte; a string has none.
            _writer.Write(PrimitiveByte);
            _writer.Write(PrimitiveBoolean);
            _writer.Write(LibraryId);
        }
        else
        {
            WriteRecordType(NrbfRecordType.ClassWithId);
            _writer.Write(id);
            // Later records borrow the class description of the first, so that one must be written
            // before them.
            _writer.Write(FirstRecordId);
        }

        WriteRecordType(NrbfRecordType.BinaryObjectString);
        _writer.Write(_nextId++);
        _writer.Write(record.FileName);
        if (record.FileBuffer is { } buffer)
        {
            WriteReference(ArrayIdOf(buffer));
        }
        else
        {
            WriteRecordType(NrbfRecordType.ObjectNull);
        }

        _writer.Write(record.IsFile);
    }

    /// <summary>
    /// The id is drawn after the record's name has taken its own: name 7, contents 8, and a second
    /// record with the same array gets name 9 and refers to 8 again.
    /// </summary>
    private int ArrayIdOf(byte[] buffer)
    {
        if (!_arrayIds.TryGetValue(buffer, out var id))
        {
            id = _nextId++;
            _arrayIds.Add(buffer, id);
            _arrays.Add(buffer);
        }

        return id;
    }

    private void WriteClassInfo(int id, string name, string[] members)
    {
        _writer.Write(id);
        _writer.Write(name);
        _writer.Write(members.Length);
        foreach (var member in members)
        {
            _writer.Write(member);
        }
    }

    private void WriteReference(int id)
    {
        WriteRecordType(NrbfRecordType.MemberReference);
        _writer.Write(id);
    }

    private void WriteRecordType(NrbfRecordType type) => _writer.Write((byte)type);
}
