using System.IO.Compression;
using TovrinUtility.Runtime;
using Utility.Tests;

namespace Engine.Benchmarks;

/// <summary>
/// Hostile packed directory files of at most 1 MB, each the worst of its kind, built from the
/// utility tests' independent writer and written through gzip as they are made.
/// </summary>
public static class HostilePacks
{
    private const long MiB = 1024 * 1024;

    // The unpack limit: a stream may hold this many bytes, and its files may hold this many together.
    private const long Limit = 256 * MiB;

    private const int FirstRecordId = 4;

    // A member reference (9) to the one record, id 4.
    private static readonly byte[] s_Slot = [9, 4, 0, 0, 0];

    /// <summary>Every hostile input by name, as the benchmark's parameters and the fresh-process runs name them.</summary>
    public static readonly string[] Inputs =
    [
        "one record in every slot", "20,000 empty files", "100,000 empty files", "1,000 files sharing 1 MiB", "one file of 256 MiB",
        "a name 500,000 folders deep", "1 GiB of zeros", "12.7 million records of 21 bytes", "a name of 250 million characters",
        "a 2,000-level folder listed 1,000 times into that tree", "a million records and one file of 230 MiB",
    ];

    /// <summary>Writes the input named <paramref name="input"/> to <paramref name="path"/>.</summary>
    public static void Write(string input, string path)
    {
        switch (input)
        {
            case "one record in every slot":
                OneRecordInEverySlot(path);
                break;
            case "20,000 empty files":
                ManyFiles(path, 20_000);
                break;
            case "100,000 empty files":
                ManyFiles(path, 100_000);
                break;
            case "1,000 files sharing 1 MiB":
                SharedContents(path, 1000);
                break;
            case "one file of 256 MiB":
                SharedContents(path, 1, (int)Limit - 4096);
                break;
            case "a name 500,000 folders deep":
                DeepName(path, 500_000);
                break;
            case "1 GiB of zeros":
                Zeros(path);
                break;
            case "12.7 million records of 21 bytes":
                ManySmallRecords(path);
                break;
            case "a name of 250 million characters":
                LongName(path);
                break;
            case "a 2,000-level folder listed 1,000 times into that tree":
                DeepNameListedOften(path);
                break;
            case "a million records and one file of 230 MiB":
                ManyRecordsAndOneLargeFile(path, 1_000_000, 230 * (int)MiB);
                break;
            default:
                throw new ArgumentException($"There is no hostile input '{input}'.", nameof(input));
        }
    }

    /// <summary>The folder that <paramref name="input"/> is unpacked into: a fresh one, or the tree that its writer left beside it.</summary>
    public static string Target(string input, string path, string fresh) =>
        input == "a 2,000-level folder listed 1,000 times into that tree" ? path + ".tree" : fresh;

    /// <summary>Unpacks the file, or gives its bytes to the byte-array helper when it is the gzip of zeros; the outcome in a few words.</summary>
    public static string Unpack(string input, string path, string target)
    {
        try
        {
            if (input == "1 GiB of zeros")
            {
                return $"returned {RuntimeUtilities.Zip.Decompress(File.ReadAllBytes(path)).LongLength / MiB} MiB";
            }

            RuntimeUtilities.Zip.DeCompress(path, target);
            return "unpacked";
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return "refused: " + e.Message;
        }
    }

    /// <summary>One small file record listed in every slot, as many slots as the limit lets in.</summary>
    public static void OneRecordInEverySlot(string path, int slots = (int)((Limit - 4096) / 5))
    {
        // The one record's array ends its empty slots with one null record (14, then a count),
        // which is written here as that many references instead.
        var stream = PackedStream.Build([("/a.txt", "x"u8.ToArray(), true)], size: slots, slots: slots);
        var nulls = stream.AsSpan().IndexOf(s_Slot) + s_Slot.Length;
        using var gzip = Create(path);
        gzip.Write(stream, 0, nulls);
        var block = new byte[s_Slot.Length * 4096];
        for (var i = 0; i < block.Length; i += s_Slot.Length)
        {
            s_Slot.CopyTo(block, i);
        }

        for (long left = slots - 1; left > 0; left -= 4096)
        {
            gzip.Write(block, 0, (int)Math.Min(left, 4096) * s_Slot.Length);
        }

        gzip.Write(stream, nulls + 5, stream.Length - nulls - 5);
    }

    /// <summary><paramref name="count"/> empty files, each its own record, sharing one contents array.</summary>
    public static void ManyFiles(string path, int count) =>
        Write(path, PackedStream.Build([.. Enumerable.Range(0, count).Select(i => ($"/{i}", Array.Empty<byte>(), true))]));

    /// <summary><paramref name="count"/> files whose records share one contents array of <paramref name="length"/> zero bytes.</summary>
    public static void SharedContents(string path, int count, int length = (int)MiB) =>
        WriteWithLastArray(path, PackedStream.Build([.. Enumerable.Range(0, count).Select(i => ($"/{i}", Array.Empty<byte>(), true))]), length);

    /// <summary>
    /// The most records allowed, all but the last listing one folder, and the last a file of
    /// <paramref name="length"/> zero bytes: the decoder's work for every record on top of the
    /// largest contents.
    /// </summary>
    public static void ManyRecordsAndOneLargeFile(string path, int count, int length)
    {
        var stream = PackedStream.Build([.. Enumerable.Repeat(("/d", (byte[]?)null, false), count - 1), ("/f", [], true)]);
        WriteWithLastArray(path, stream, length);
    }

    /// <summary>One file whose name is <paramref name="depth"/> folders deep.</summary>
    public static void DeepName(string path, int depth) =>
        Write(path, PackedStream.Build([(string.Concat(Enumerable.Repeat("/a", depth)), "x"u8.ToArray(), true)]));

    /// <summary>
    /// <paramref name="count"/> folder records of 21 bytes each (16 for the record, 5 for its slot),
    /// as many as the limit lets in: every record after the first refers to the first one's name.
    /// </summary>
    public static void ManySmallRecords(string path, int count = 12_700_000)
    {
        var stream = PackedStream.Build([("/d", null, false)], size: count, slots: count);
        var firstSlotEnd = stream.AsSpan().IndexOf(s_Slot) + s_Slot.Length;
        var nameId = FirstRecordId + count;
        using var gzip = Create(path);
        using var writer = new BinaryWriter(gzip);
        writer.Write(stream, 0, firstSlotEnd);
        for (var i = 1; i < count; i++)
        {
            writer.Write((byte)9);
            writer.Write(FirstRecordId + i);
        }

        writer.Write((byte)5);
        writer.Write(FirstRecordId);
        writer.Write("TovrinUtility.Runtime.RuntimeUtilities+Zip+SerializeFileInfo");
        writer.Write(3);
        writer.Write("FileName");
        writer.Write("FileBuffer");
        writer.Write("IsFile");
        writer.Write([1, 7, 0, 2, 1]);
        writer.Write(2);
        writer.Write((byte)6);
        writer.Write(nameId);
        writer.Write("/d");
        writer.Write([10, 0]);
        for (var i = 1; i < count; i++)
        {
            writer.Write((byte)1);
            writer.Write(FirstRecordId + i);
            writer.Write(FirstRecordId);
            writer.Write((byte)9);
            writer.Write(nameId);
            writer.Write([10, 0]);
        }

        writer.Write((byte)11);
    }

    /// <summary>One file record whose name is <paramref name="length"/> characters long, written as it is made.</summary>
    public static void LongName(string path, int length = 250_000_000)
    {
        // The name "/@" stands in for the long one: its length prefix (2), then its two bytes.
        var stream = PackedStream.Build([("/@", "x"u8.ToArray(), true)]);
        var name = stream.AsSpan().IndexOf("\u0002/@"u8);
        using var gzip = Create(path);
        using var writer = new BinaryWriter(gzip);
        writer.Write(stream, 0, name);
        writer.Write7BitEncodedInt(length);
        var block = new byte[MiB];
        Array.Fill(block, (byte)'a');
        block[0] = (byte)'/';
        for (var left = length; left > 0; left -= block.Length)
        {
            writer.Write(block, 0, Math.Min(left, block.Length));
            block[0] = (byte)'a';
        }

        writer.Write(stream, name + 3, stream.Length - name - 3);
    }

    /// <summary>
    /// One folder <paramref name="depth"/> levels deep, listed <paramref name="count"/> times, and
    /// beside the pack (its name and ".tree") a target that already holds that folder.
    /// </summary>
    public static void DeepNameListedOften(string path, int depth = 2000, int count = 1000)
    {
        var name = string.Concat(Enumerable.Repeat("/a", depth));
        Write(path, PackedStream.Build([.. Enumerable.Repeat((name, (byte[]?)null, false), count)]));
        Directory.CreateDirectory(path + ".tree" + name);
    }

    /// <summary>Gzip of <paramref name="length"/> zero bytes: not a packed stream, only a great deal of one byte.</summary>
    public static void Zeros(string path, long length = 1024 * MiB)
    {
        using var gzip = Create(path);
        var block = new byte[MiB];
        for (var left = length; left > 0; left -= block.Length)
        {
            gzip.Write(block, 0, (int)Math.Min(left, block.Length));
        }
    }

    // The empty contents array is the last record before the message end: its length, its type,
    // then 11. It is given a length and as many zero bytes here.
    private static void WriteWithLastArray(string path, byte[] stream, int length)
    {
        using var gzip = Create(path);
        gzip.Write(stream, 0, stream.Length - 6);
        gzip.Write(BitConverter.GetBytes(length));
        gzip.WriteByte(2);
        gzip.Write(new byte[length]);
        gzip.WriteByte(11);
    }

    private static void Write(string path, byte[] stream)
    {
        using var gzip = Create(path);
        gzip.Write(stream);
    }

    private static GZipStream Create(string path) => new(File.Create(path), CompressionLevel.SmallestSize);
}
