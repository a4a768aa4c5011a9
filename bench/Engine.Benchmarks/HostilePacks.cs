using System.IO.Compression;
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

    // A member reference (9) to the one record, id 4.
    private static readonly byte[] s_Slot = [9, 4, 0, 0, 0];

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
    public static void SharedContents(string path, int count, int length = (int)MiB)
    {
        var stream = PackedStream.Build([.. Enumerable.Range(0, count).Select(i => ($"/{i}", Array.Empty<byte>(), true))]);

        // The shared empty array is the last record before the message end: its length, its type, then 11.
        using var gzip = Create(path);
        gzip.Write(stream, 0, stream.Length - 6);
        gzip.Write(BitConverter.GetBytes(length));
        gzip.WriteByte(2);
        gzip.Write(new byte[length]);
        gzip.WriteByte(11);
    }

    /// <summary>One file whose name is <paramref name="depth"/> folders deep.</summary>
    public static void DeepName(string path, int depth) =>
        Write(path, PackedStream.Build([(string.Concat(Enumerable.Repeat("/a", depth)), "x"u8.ToArray(), true)]));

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

    private static void Write(string path, byte[] stream)
    {
        using var gzip = Create(path);
        gzip.Write(stream);
    }

    private static GZipStream Create(string path) => new(File.Create(path), CompressionLevel.SmallestSize);
}
