namespace TovrinUtility.Runtime;

/// <summary>The names and type codes that the writer puts into a packed directory file and the reader expects.</summary>
internal static class PackedDirectoryFormat
{
    public const string LibrarySimpleName = "TovrinUtilities.Runtime";
    public const string LibraryName = LibrarySimpleName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string RecordClass = "TovrinUtility.Runtime.RuntimeUtilities+Zip+SerializeFileInfo";
    public const string RecordArrayClass = RecordClass + "[]";
    public const string ListDefinition = "System.Collections.Generic.List`1";
    public const string ListClass = ListDefinition + "[[" + RecordClass + ", " + LibraryName + "]]";

    public const byte BinaryTypePrimitive = 0;
    public const byte BinaryTypeString = 1;
    public const byte BinaryTypeClass = 4;
    public const byte BinaryTypePrimitiveArray = 7;

    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveByte = 2;
    public const byte PrimitiveInt32 = 8;

    public const int ListId = 1;
    public const int LibraryId = 2;
    public const int ArrayId = 3;
    public const int FirstRecordId = 4;

    /// <summary>The most records a file may list: decoded, each one costs some hundreds of bytes.</summary>
    public const int MaxRecords = 1_000_000;

    /// <summary>The longest name, in UTF-16 units: the longest path any system takes.</summary>
    public const int MaxNameLength = short.MaxValue;

    /// <summary>The most bytes a name may take in the stream: UTF-8 needs at most three for each UTF-16 unit.</summary>
    public const int MaxNameBytes = 3 * MaxNameLength;

    /// <summary>The longest class, member or library name read, far longer than any the writer makes.</summary>
    public const int MaxTypeNameBytes = 1024;

    public static readonly string[] ListMembers = ["_items", "_size", "_version"];
    public static readonly string[] RecordMembers = ["FileName", "FileBuffer", "IsFile"];

    /// <summary>The record's member types (text, primitive array, primitive), then the arrays' Byte and the flag's Boolean.</summary>
    public static readonly byte[] RecordMemberTypes = [BinaryTypeString, BinaryTypePrimitiveArray, BinaryTypePrimitive, PrimitiveByte, PrimitiveBoolean];

    /// <summary>The list's capacity after adding <paramref name="count"/> records one by one.</summary>
    public static int Capacity(int count)
    {
        if (count == 0)
        {
            return 0;
        }

        var capacity = 4;
        while (capacity < count)
        {
            capacity = checked(capacity * 2);
        }

        return capacity;
    }
}
