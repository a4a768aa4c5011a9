/*
 * Writes one list of records as a sequence of typed records joined by object ids. The list has id
 * 1, the library 2, its slot array 3 and the records 4 onwards, while names and contents arrays
 * take the ids after those. Slots and records refer to ids that are written later, so the order of
 * the sections and the numbering must stay in step. Contents arrays are collected on the way and
 * written last, before the end mark. The optional counts change only the numbers claimed, not the
 * records written.
 */
using System.Text;

namespace Utility.Tests;

/// <summary>
/// Builds the expected binary object-graph stream of a record list straight from the format's
/// published record layout, so the tests compare the library's bytes with an independent writer.
/// </summary>
public static class PackedStream
{
    private const string Library = "TovrinUtilities.Runtime, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string RecordClass = "TovrinUtility.Runtime.RuntimeUtilities+Zip+SerializeFileInfo";

    /// <param name="size">The list's claimed record count, when it should differ from the records given.</param>
    /// <param name="slots">The record array's length, when it should differ from the list's capacity.</param>
    public static byte[] Build(IReadOnlyList<(string Name, byte[]? Contents, bool IsFile)> records, int? size = null, int? slots = null)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        // Follows the growth of a List filled by adding: 0 when empty, then 4, then doubled, so
        // five records give 8 slots.
        var capacity = records.Count == 0 ? 0 : 4;
        while (capacity < records.Count)
        {
            capacity *= 2;
        }

        capacity = slots ?? capacity;

        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write((byte)12);
        w.Write(2);
        w.Write(Library);

        w.Write((byte)4);
        w.Write(1);
        w.Write("System.Collections.Generic.List`1[[" + RecordClass + ", " + Library + "]]");
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write(new byte[] { 4, 0, 0 });
        w.Write(RecordClass + "[]");
        w.Write(2);
        w.Write(new byte[] { 8, 8 });
        w.Write((byte)9);
        w.Write(3);
        // Only the size can be overridden. The version after it stays the true count, since each
        // Add to a list raises it by one.
        w.Write(size ?? records.Count);
        w.Write(records.Count);

        w.Write((byte)7);
        w.Write(3);
        w.Write((byte)0);
        w.Write(1);
        w.Write(capacity);
        w.Write((byte)4);
        w.Write(RecordClass);
        w.Write(2);
        for (var i = 0; i < records.Count; i++)
        {
            w.Write((byte)9);
            w.Write(4 + i);
        }

        // Empty slots are written in the shortest form: one as a single byte, 2 to 255 with a byte
        // count, more with a four-byte count. Five records in 8 slots give 13, 3. With none left
        // over, or fewer slots than records, nothing is written.
        var nulls = capacity - records.Count;
        if (nulls == 1)
        {
            w.Write((byte)10);
        }
        else if (nulls is > 1 and < 256)
        {
            w.Write((byte)13);
            w.Write((byte)nulls);
        }
        else if (nulls >= 256)
        {
            w.Write((byte)14);
            w.Write(nulls);
        }

        // The records own ids 4 to 3 + Count, so with two records the first name gets id 6 and its
        // contents 7.
        var nextId = 4 + records.Count;
        var arrays = new List<(int Id, byte[] Contents)>();
        int? emptyArrayId = null;
        for (var i = 0; i < records.Count; i++)
        {
            // The first record spells out the class layout. Later ones give their own id and then
            // 4, pointing back to that layout.
            if (i == 0)
            {
                w.Write((byte)5);
                w.Write(4);
                w.Write(RecordClass);
                w.Write(3);
                w.Write("FileName");
                w.Write("FileBuffer");
                w.Write("IsFile");
                w.Write(new byte[] { 1, 7, 0, 2, 1 });
                w.Write(2);
            }
            else
            {
                w.Write((byte)1);
                w.Write(4 + i);
                w.Write(4);
            }

            w.Write((byte)6);
            w.Write(nextId++);
            w.Write(records[i].Name);
            if (records[i].Contents is not { } contents)
            {
                w.Write((byte)10);
            }
            else if (contents.Length == 0 && emptyArrayId is { } shared)
            {
                w.Write((byte)9);
                w.Write(shared);
            }
            else
            {
                var id = nextId++;
                // Set by the first empty array and then left alone; contents with bytes in them
                // leave it null.
                emptyArrayId ??= contents.Length == 0 ? id : null;
                arrays.Add((id, contents));
                w.Write((byte)9);
                w.Write(id);
            }

            w.Write(records[i].IsFile);
        }

        foreach (var (id, contents) in arrays)
        {
            w.Write((byte)15);
            w.Write(id);
            w.Write(contents.Length);
            w.Write((byte)2);
            w.Write(contents);
        }

        w.Write((byte)11);
        // ToArray copies only what has reached the stream.
        w.Flush();
        return stream.ToArray();
    }
}
