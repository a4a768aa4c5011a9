using System.Text;
using static TovrinUtility.Runtime.PackedDirectoryFormat;
using FileRecord = TovrinUtility.Runtime.RuntimeUtilities.Zip.SerializeFileInfo;

namespace TovrinUtility.Runtime;

/// <summary>
/// Reads the record list of a packed directory file without instantiating any type named in
/// the stream: only the list, its record array, records, texts, byte arrays and nulls are
/// accepted, and anything else rejects the whole file.
/// </summary>
internal sealed class PackedDirectoryReader
{
    private static readonly object s_list = new();
    private readonly Stream _stream;
    private readonly BinaryReader _reader;
    private readonly Dictionary<int, object> _objects = [];
    private readonly HashSet<int> _libraries = [];
    private readonly HashSet<int> _recordClasses = [];
    private readonly List<int> _references = [];
    private int _rootId;
    private object? _listItems;
    private int _listSize = -1;

    private PackedDirectoryReader(Stream stream)
    {
        _stream = stream;
        _reader = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);
    }

    /// <summary>The records in list order; a stream of any other shape is an <see cref="InvalidDataException"/>.</summary>
    public static List<FileRecord> Read(Stream stream)
    {
        var reader = new PackedDirectoryReader(stream);
        try
        {
            reader.ReadStream();
            return reader.CollectRecords();
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or OverflowException or FormatException)
        {
            throw Damaged($"the stream is cut short or malformed ({e.Message})");
        }
    }

    private static InvalidDataException Damaged(string reason) => new("The packed directory file is damaged: " + reason + ".");

    private void ReadStream()
    {
        if (ReadType() != NrbfRecordType.SerializedStreamHeader)
        {
            throw Damaged("it does not begin with a stream header");
        }

        _rootId = _reader.ReadInt32();
        var headerId = _reader.ReadInt32();
        var major = _reader.ReadInt32();
        var minor = _reader.ReadInt32();
        if (headerId != -1 || major != 1 || minor != 0)
        {
            throw Damaged("the stream header is not version 1.0");
        }

        while (true)
        {
            var type = ReadType();
            if (type == NrbfRecordType.MessageEnd)
            {
                break;
            }

            ReadDefinition(type);
        }

        if (_stream.Position != _stream.Length)
        {
            throw Damaged("there are bytes after the message end");
        }
    }

    /// <summary>A top-level record: it must define an object.</summary>
    private void ReadDefinition(NrbfRecordType type)
    {
        type = SkipLibraries(type);
        switch (type)
        {
            case NrbfRecordType.ClassWithMembersAndTypes or NrbfRecordType.ClassWithId:
                ReadRecord(type);
                break;
            case NrbfRecordType.BinaryArray:
                ReadRecordArray();
                break;
            case NrbfRecordType.SystemClassWithMembersAndTypes:
                ReadList();
                break;
            case NrbfRecordType.BinaryObjectString or NrbfRecordType.ArraySinglePrimitive:
                ReadLeaf(type);
                break;
            default:
                throw Damaged($"record type {(byte)type} is not allowed here");
        }
    }

    /// <summary>A member value of a record: a text, a byte array, a reference or a null; nothing nests deeper.</summary>
    private object? ReadLeaf(NrbfRecordType type)
    {
        type = SkipLibraries(type);
        return type switch
        {
            NrbfRecordType.BinaryObjectString => Define(_reader.ReadInt32(), _reader.ReadString()),
            NrbfRecordType.ArraySinglePrimitive => ReadByteArray(),
            NrbfRecordType.MemberReference => Reference(_reader.ReadInt32()),
            NrbfRecordType.ObjectNull => null,
            _ => throw Damaged($"record type {(byte)type} is not allowed here"),
        };
    }

    private NrbfRecordType SkipLibraries(NrbfRecordType type)
    {
        while (type == NrbfRecordType.BinaryLibrary)
        {
            ReadLibrary();
            type = ReadType();
        }

        return type;
    }

    private NrbfRecordType ReadType() => (NrbfRecordType)_reader.ReadByte();

    private void ReadLibrary()
    {
        var id = _reader.ReadInt32();
        var name = _reader.ReadString();
        if (SimpleName(name) == LibrarySimpleName)
        {
            _libraries.Add(id);
        }
    }

    private void ReadList()
    {
        var id = _reader.ReadInt32();
        var name = _reader.ReadString();
        if (_listSize >= 0 || !IsListClass(name))
        {
            throw Damaged($"unexpected class '{name}'");
        }

        ExpectMembers(ListMembers);
        ExpectBytes("list member types", BinaryTypeClass, BinaryTypePrimitive, BinaryTypePrimitive);
        ExpectClassType(RecordArrayClass);
        ExpectBytes("list member types", PrimitiveInt32, PrimitiveInt32);
        var itemsType = SkipLibraries(ReadType());
        object? items = itemsType switch
        {
            NrbfRecordType.MemberReference => Reference(_reader.ReadInt32()),
            NrbfRecordType.BinaryArray => ReadRecordArray(),
            _ => null,
        };
        var size = _reader.ReadInt32();
        _reader.ReadInt32();
        if (size < 0 || items is null)
        {
            throw Damaged("the list has no record array or a negative size");
        }

        Define(id, s_list);
        _listItems = items;
        _listSize = size;
    }

    private PackedRecordEntry ReadRecord(NrbfRecordType type)
    {
        var id = _reader.ReadInt32();
        if (type == NrbfRecordType.ClassWithId)
        {
            if (!_recordClasses.Contains(_reader.ReadInt32()))
            {
                throw Damaged("a record refers to a class the stream has not described");
            }

            return ReadRecordValues(id);
        }

        var name = _reader.ReadString();
        if (name != RecordClass)
        {
            throw Damaged($"unexpected class '{name}'");
        }

        ExpectMembers(RecordMembers);
        ExpectBytes("record member types", BinaryTypeString, BinaryTypePrimitiveArray, BinaryTypePrimitive, PrimitiveByte, PrimitiveBoolean);
        ExpectLibrary(_reader.ReadInt32());
        _recordClasses.Add(id);
        return ReadRecordValues(id);
    }

    private PackedRecordEntry ReadRecordValues(int id)
    {
        var name = ReadLeaf(ReadType());
        var buffer = ReadLeaf(ReadType());
        var isFile = _reader.ReadByte() switch
        {
            0 => false,
            1 => true,
            _ => throw Damaged("a record's file flag is neither true nor false"),
        };
        return Define(id, new PackedRecordEntry(name, buffer, isFile));
    }

    private PackedRecordArray ReadRecordArray()
    {
        var id = _reader.ReadInt32();
        var arrayType = _reader.ReadByte();
        var rank = _reader.ReadInt32();
        var length = _reader.ReadInt32();
        if (arrayType != 0 || rank != 1 || length < 0)
        {
            throw Damaged("the record array is not a single-dimension array");
        }

        ExpectBytes("record array element type", BinaryTypeClass);
        ExpectClassType(RecordClass);
        var array = Define(id, new PackedRecordArray(length));
        var filled = 0;
        while (filled < length)
        {
            filled += ReadArraySlots(array, filled, length - filled);
        }

        return array;
    }

    /// <summary>Reads what fills the next slots; returns how many slots it filled.</summary>
    private int ReadArraySlots(PackedRecordArray array, int index, int remaining)
    {
        var type = ReadType();
        if (type is NrbfRecordType.ObjectNullMultiple256 or NrbfRecordType.ObjectNullMultiple)
        {
            var nulls = type == NrbfRecordType.ObjectNullMultiple256 ? _reader.ReadByte() : _reader.ReadInt32();
            return nulls >= 1 && nulls <= remaining ? nulls : throw Damaged("a run of empty slots overruns the record array");
        }

        object? value = SkipLibraries(type) switch
        {
            NrbfRecordType.MemberReference => Reference(_reader.ReadInt32()),
            NrbfRecordType.ObjectNull => null,
            NrbfRecordType.ClassWithMembersAndTypes => ReadRecord(NrbfRecordType.ClassWithMembersAndTypes),
            NrbfRecordType.ClassWithId => ReadRecord(NrbfRecordType.ClassWithId),
            _ => throw Damaged("the record array holds something other than records"),
        };
        if (value is not null)
        {
            array.Slots[index] = value;
        }

        return 1;
    }

    private byte[] ReadByteArray()
    {
        var id = _reader.ReadInt32();
        var length = _reader.ReadInt32();
        if (_reader.ReadByte() != PrimitiveByte)
        {
            throw Damaged("a primitive array is not a byte array");
        }

        if (length < 0 || length > _stream.Length - _stream.Position)
        {
            throw Damaged("a byte array is longer than the stream");
        }

        return Define(id, _reader.ReadBytes(length));
    }

    private void ExpectMembers(string[] expected)
    {
        var count = _reader.ReadInt32();
        if (count != expected.Length)
        {
            throw Damaged("a class has unexpected members");
        }

        foreach (var member in expected)
        {
            if (_reader.ReadString() != member)
            {
                throw Damaged("a class has unexpected members");
            }
        }
    }

    private void ExpectBytes(string what, params byte[] expected)
    {
        foreach (var value in expected)
        {
            if (_reader.ReadByte() != value)
            {
                throw Damaged($"unexpected {what}");
            }
        }
    }

    private void ExpectClassType(string className)
    {
        var name = _reader.ReadString();
        if (name != className)
        {
            throw Damaged($"unexpected class '{name}'");
        }

        ExpectLibrary(_reader.ReadInt32());
    }

    private void ExpectLibrary(int id)
    {
        if (!_libraries.Contains(id))
        {
            throw Damaged("a class belongs to an unexpected library");
        }
    }

    private T Define<T>(int id, T value)
        where T : notnull
    {
        if (id <= 0 || !_objects.TryAdd(id, value))
        {
            throw Damaged($"object id {id} is invalid or defined twice");
        }

        return value;
    }

    private NrbfReference Reference(int id)
    {
        _references.Add(id);
        return new NrbfReference(id);
    }

    private List<FileRecord> CollectRecords()
    {
        foreach (var id in _references)
        {
            if (!_objects.ContainsKey(id))
            {
                throw Damaged($"a reference points at object {id}, which the stream never defines");
            }
        }

        if (_listSize < 0 || !_objects.TryGetValue(_rootId, out var root) || root != s_list)
        {
            throw Damaged("the root object is not the record list");
        }

        if (Resolve(_listItems) is not PackedRecordArray array || array.Length < _listSize)
        {
            throw Damaged("the list's record array is missing or too short");
        }

        var records = new List<FileRecord>(_listSize);
        for (var i = 0; i < _listSize; i++)
        {
            var slot = array.Slots.GetValueOrDefault(i);
            if (Resolve(slot) is not PackedRecordEntry entry || Resolve(entry.Name) is not string name)
            {
                throw Damaged($"record {i} is missing or has no name");
            }

            var buffer = Resolve(entry.Buffer);
            if (buffer is not (null or byte[]))
            {
                throw Damaged($"the contents of record {i} are not a byte array");
            }

            records.Add(new FileRecord(name, (byte[]?)buffer, entry.IsFile));
        }

        return records;
    }

    private object? Resolve(object? value) =>
        value is NrbfReference reference ? _objects[reference.Id] : value;

    private static bool IsListClass(string name)
    {
        if (!name.StartsWith(ListClassPrefix, StringComparison.Ordinal) || !name.EndsWith("]]", StringComparison.Ordinal))
        {
            return false;
        }

        var library = name[ListClassPrefix.Length..^2];
        return SimpleName(library) == LibrarySimpleName;
    }

    private static string SimpleName(string assemblyName)
    {
        var comma = assemblyName.IndexOf(',', StringComparison.Ordinal);
        return (comma < 0 ? assemblyName : assemblyName[..comma]).Trim();
    }
}
