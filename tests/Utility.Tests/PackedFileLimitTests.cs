/*
 * Feeds the unpacking code gzip data that is too large, claims too much, is cut short or repeats
 * its records, and expects InvalidDataException with an exact reason and an empty target folder.
 * Streams come from PackedStream.Build, are patched byte by byte where the builder cannot express
 * the damage, and are then compressed with Zip.Compress into a temporary folder. Several tests
 * also bound the memory used. They read the allocation counter of the current thread, so the
 * baseline must be taken after the input is built, and only work done on the calling thread is
 * counted.
 */
using System.IO.Compression;
using System.Text;
using TovrinUtility.Runtime;
using Zip = TovrinUtility.Runtime.RuntimeUtilities.Zip;

namespace Utility.Tests;

/// <summary>Packed directory files that claim or inflate to far more than they hold.</summary>
public sealed class PackedFileLimitTests : IDisposable
{
    private const long MiB = 1024 * 1024;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void AFileThatInflatesPastTheLimitIsRejectedAndWritesNothing()
    {
        // Zeros compress to a small fraction of their size, so the file on disk stays small while
        // its content passes the limit by 4096 bytes.
        var bomb = WriteZeros("bomb.pack", Zip.MaxUnpackedBytes + 4096);
        var target = Directory.CreateDirectory(_temp["target"]).FullName;

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(bomb, target));

        Assert.Equal("The packed directory file is rejected: it unpacks to more than 256 MiB; nothing was written.", error.Message);
        Assert.Empty(TempFolder.Tree(target));
    }

    [Fact]
    public void ReadingStopsAsSoonAsTheLimitIsPassed()
    {
        var bomb = WriteZeros("bomb.pack", 64 * MiB);
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        // Taken after the input file is made, because writing it allocates a block of 1 MiB that
        // would count against the bound below.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(bomb, target, MiB));

        // Inflating all 64 MiB into memory before checking the size would break this bound, so
        // reading has to stop near the 1 MiB limit.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * MiB);
        Assert.Contains("more than 1 MiB", error.Message, StringComparison.Ordinal);
        Assert.Empty(TempFolder.Tree(target));
    }

    /// <summary>
    /// The slack is added to the exact stream length to form the limit: 0 must pass and -1 must
    /// fail, which makes the limit inclusive.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void AFileOfExactlyTheLimitStillUnpacks(int slack, bool unpacks)
    {
        var stream = PackedStream.Build([("/a.txt", "contents"u8.ToArray(), true)]);
        var packed = _temp["exact.pack"];
        File.WriteAllBytes(packed, Zip.Compress(stream));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;

        // Record.Exception gives null when nothing is thrown, so one body serves the accepted and
        // the rejected row.
        var failure = Record.Exception(() => Zip.DeCompress(packed, target, stream.Length + slack));

        Assert.Equal(unpacks, failure is null);
        Assert.Equal(unpacks, File.Exists(Path.Combine(target, "a.txt")));
    }

    /// <summary>
    /// Each stream is tiny but states a huge count or length. Build writes the claimed numbers
    /// without allocating for them, since a run of empty slots is stored as one count.
    /// </summary>
    public static TheoryData<string, byte[]> OverclaimingStreams => new()
    {
        { "50,000,000 records in as many slots", One(size: 50_000_000, slots: 50_000_000) },
        { "int.MaxValue records in as many slots", One(size: int.MaxValue, slots: int.MaxValue) },
        { "the largest array length in records and slots", One(size: 0x7FFFFFC7, slots: 0x7FFFFFC7) },
        { "one record in the largest array", One(size: 1, slots: 0x7FFFFFC7) },
        { "int.MaxValue records in four slots", One(size: int.MaxValue, slots: 4) },
        { "a byte array of 1 GiB", PatchContentsLength(One(), 1 << 30) },
        { "a name of 1 GiB", ReplaceName(One(), "\u0006/a.txt", "\u0080\u0080\u0080\u0080\u0004/a.txt") },
    };

    [Theory]
    [MemberData(nameof(OverclaimingStreams))]
    public void CountsAndLengthsBeyondWhatTheStreamHoldsAreRejectedBeforeAnythingIsSizedByThem(string why, byte[] stream)
    {
        var packed = _temp["counts.pack"];
        File.WriteAllBytes(packed, Zip.Compress(stream));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));

        // Proves that the claim lies only in the numbers. The text in why tells which row failed.
        Assert.True(stream.Length < 1024, why);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * MiB, why);
        Assert.StartsWith("The packed directory file is damaged", error.Message, StringComparison.Ordinal);
        Assert.Empty(TempFolder.Tree(target));
    }

    [Theory]
    [InlineData("a name of 16 million characters", "a record's name is longer than 32767 characters")]
    [InlineData("1,000,001 records", "it lists 1000001 records, more than 1000000")]
    public void RecordsAndNamesPastTheLimitsAreRefusedBeforeTheDecoderMakesAnythingOfThem(string input, string reason)
    {
        // The first input is one record over the limit of 1,000,000. The second is a single record
        // whose name has far more than 32767 characters.
        var stream = input == "1,000,001 records"
            ? PackedStream.Build([.. Enumerable.Repeat(("/d", (byte[]?)null, false), 1_000_001)])
            : PackedStream.Build([("/" + new string('a', 16 * (int)MiB), "x"u8.ToArray(), true)]);
        var packed = _temp["limits.pack"];
        File.WriteAllBytes(packed, Zip.Compress(stream));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        var before = GC.GetAllocatedBytesForCurrentThread();

        // The reader is called directly on the plain stream, so that neither gzip inflation nor a
        // copy of the data counts towards the allocation.
        var decoding = Assert.Throws<InvalidDataException>(() => PackedDirectoryReader.Read(new MemoryStream(stream)));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < MiB);
        Assert.Equal($"The packed directory file is rejected: {reason}; nothing was written.", decoding.Message);
        // The same stream, packed in a file, must be refused with the same words through the
        // public entry point.
        Assert.Equal(decoding.Message, Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target)).Message);
        Assert.Empty(TempFolder.Tree(target));
    }

    [Fact]
    public void ARecordListedInTwoSlotsIsDamageAndWritesNothing()
    {
        var stream = PackedStream.Build([("/a.txt", "a"u8.ToArray(), true), ("/b.txt", "b"u8.ToArray(), true)]);
        // Build numbers records from 4, so the second slot is a reference byte 9 followed by the
        // id 5 as four bytes, lowest byte first.
        byte[] secondSlot = [9, 5, 0, 0, 0];
        // One past the match is the low byte of the id. Turning 5 into 4 makes both slots point at
        // the first record.
        stream[stream.AsSpan().IndexOf(secondSlot) + 1] = 4;
        var packed = _temp["twice.pack"];
        File.WriteAllBytes(packed, Zip.Compress(stream));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));

        Assert.Equal("The packed directory file is damaged: slot 1 of the record array lists object 4 instead of record 5.", error.Message);
        Assert.Empty(TempFolder.Tree(target));
    }

    [Fact]
    public void OneRecordInEverySlotIsRefusedBeforeTheSlotsAreDecoded()
    {
        var packed = _temp["slots.pack"];
        // One million is exactly the number of records allowed, so the count check lets the stream
        // through and the check of the slots has to refuse it.
        File.WriteAllBytes(packed, Zip.Compress(OneRecordInEverySlot(1_000_000)));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));

        // The stream is 5 MB; the decoder would make an object of each of its million slots.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 5 * 5_000_000);
        Assert.Equal("The packed directory file is damaged: slot 1 of the record array lists object 4 instead of record 5.", error.Message);
        Assert.Empty(TempFolder.Tree(target));
    }

    /// <summary>
    /// The contents are stored once but written once per record. In the second row 257 files of 1
    /// MiB make 257 MiB, over the limit of 256, though the stream itself holds little more than 1
    /// MiB.
    /// </summary>
    [Theory]
    [InlineData(3, 1024, true)]
    [InlineData(257, 1024 * 1024, false)]
    public void RecordsSharingOneContentsArrayCountEveryCopyAgainstTheLimit(int records, int length, bool unpacks)
    {
        var packed = _temp["shared.pack"];
        File.WriteAllBytes(packed, Zip.Compress(SharingOneArray(records, length)));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;

        var failure = Record.Exception(() => Zip.DeCompress(packed, target));

        if (unpacks)
        {
            Assert.Null(failure);
            // Each record gets a full file of its own, although the stream holds the bytes once.
            Assert.All(Enumerable.Range(0, records), i => Assert.Equal(length, new FileInfo(Path.Combine(target, $"f{i}")).Length));
        }
        else
        {
            Assert.Equal("The packed directory file is rejected: its files hold more than 256 MiB; nothing was written.", failure?.Message);
            Assert.Empty(TempFolder.Tree(target));
        }
    }

    [Fact]
    public void GzipDataThatInflatesPastTheLimitIsRejected()
    {
        // One byte past the limit is enough to be refused.
        var bomb = File.ReadAllBytes(WriteZeros("bomb.gz", Zip.MaxUnpackedBytes + 1));

        var error = Assert.Throws<InvalidDataException>(() => Zip.Decompress(bomb));

        Assert.Equal("The gzip data is rejected: it unpacks to more than 256 MiB.", error.Message);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void GzipDataOfExactlyTheLimitStillUnpacks(int slack, bool unpacks)
    {
        var data = new byte[1000];
        new Random(7).NextBytes(data);

        // The comparison runs inside the recorded action, so wrong bytes count as a failure just
        // as a thrown limit error does.
        var failure = Record.Exception(() => Assert.Equal(data, Zip.Decompress(Zip.Compress(data), data.Length + slack)));

        Assert.Equal(unpacks, failure is null);
    }

    /// <summary>
    /// A gzip member ends in an eight-byte trailer, a checksum and a length, so cutting eight bytes
    /// removes just the trailer and cutting nine also bites into the compressed data. The rows that
    /// append a copy of the trailer defeat a check that looks only at the last eight bytes, and the
    /// rows with a second member defeat a reader that joins members together.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> NotWholeMembers => new()
    {
        { "nothing at all", _ => [] },
        { "cut by its last byte", gzip => gzip[..^1] },
        { "cut by its trailer", gzip => gzip[..^8] },
        { "cut by its trailer and a byte", gzip => gzip[..^9] },
        { "cut in the middle", gzip => gzip[..(gzip.Length / 2)] },
        { "a zero byte after it", gzip => [.. gzip, 0] },
        { "text after it", gzip => [.. gzip, .. "trailing garbage"u8] },
        { "an empty member before it", gzip => [.. Zip.Compress([]), .. gzip] },
        { "an empty member after it", gzip => [.. gzip, .. Zip.Compress([])] },
        { "another member after it", gzip => [.. gzip, .. Zip.Compress("more"u8.ToArray())] },
        { "text and then a copy of its own trailer after it", gzip => [.. gzip, .. "anything"u8, .. gzip[^8..]] },
        { "a copy of its own trailer after it", gzip => [.. gzip, .. gzip[^8..]] },
    };

    [Theory]
    [MemberData(nameof(NotWholeMembers))]
    public void AGzipMemberCutShortOrFollowedByOtherBytesIsDamaged(string why, Func<byte[], byte[]> damage)
    {
        // The contents are the numbers 0 to 199 run together, 490 characters, so the member is
        // long enough for the middle cut to fall in its compressed data.
        var damaged = damage(Zip.Compress(PackedStream.Build([("/a.txt", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 200))), true)])));
        var packed = _temp["cut.pack"];
        File.WriteAllBytes(packed, damaged);
        var target = Directory.CreateDirectory(_temp["target"]).FullName;

        // The same damaged bytes go through the file and the in-memory entry points, which report
        // the damage in different words.
        var fileError = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));
        var bytesError = Assert.Throws<InvalidDataException>(() => Zip.Decompress(damaged));

        Assert.True(fileError.Message == "The packed directory file is damaged: its gzip stream is cut short or followed by other bytes.", why);
        Assert.True(bytesError.Message == "The gzip data is damaged: it is cut short or followed by other bytes.", why);
        Assert.Empty(TempFolder.Tree(target));
    }

    /// <summary>
    /// A valid stream of one small file. Leaving size and slots out keeps its counts true.
    /// </summary>
    private static byte[] One(int? size = null, int? slots = null) =>
        PackedStream.Build([("/a.txt", "contents"u8.ToArray(), true)], size, slots);

    // The one record's empty slots are one null record (14, then a count), written here as that
    // many references to the record instead.
    private static byte[] OneRecordInEverySlot(int slots)
    {
        var stream = One(size: slots, slots: slots);
        byte[] slot = [9, 4, 0, 0, 0];
        // The first match is slot 0, the only one that refers to the record. The null record
        // starts right after it.
        var nulls = stream.AsSpan().IndexOf(slot) + slot.Length;
        // The 5 skips the null record's type byte and four-byte count. This form is written only
        // for 256 or more empty slots, so the method needs at least 257 slots; below that the null
        // record is shorter and the cut would land wrongly.
        return [.. stream[..nulls], .. Enumerable.Repeat(slot, slots - 1).SelectMany(s => s), .. stream[(nulls + 5)..]];
    }

    // Empty files share one contents array, the stream's last record before the message end;
    // here it is given a length and bytes.
    private static byte[] SharingOneArray(int records, int length)
    {
        var stream = PackedStream.Build([.. Enumerable.Range(0, records).Select(i => ($"/f{i}", Array.Empty<byte>(), true))]);
        // The last six bytes are the empty array's length (4), its element type (1) and the end
        // mark (1). They are replaced by the new length, the same type byte, the new bytes and the
        // end mark.
        return [.. stream[..^6], .. BitConverter.GetBytes(length), 2, .. new byte[length], 11];
    }

    // The contents array: ArraySinglePrimitive (15), its id, then its length.
    private static byte[] PatchContentsLength(byte[] stream, int length)
    {
        // The last byte 15 marks the contents array only while neither the contents nor their
        // length holds a 15, which is true of the streams from One. Adding 5 steps over the type
        // byte and the four-byte id. The array is patched in place and returned.
        var at = Array.LastIndexOf(stream, (byte)15) + 5;
        BitConverter.TryWriteBytes(stream.AsSpan(at, 4), length);
        return stream;
    }

    /// <summary>
    /// Latin-1 maps each byte to one character and back, so binary data can be edited as text
    /// without loss. The caller swaps the length prefix 6 for the bytes 80 80 80 80 04, seven bits
    /// per byte with the lowest first, which reads as 4 &lt;&lt; 28, or 1 GiB.
    /// </summary>
    private static byte[] ReplaceName(byte[] stream, string from, string to) =>
        Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(stream).Replace(from, to, StringComparison.Ordinal));

    /// <summary>A gzip file of <paramref name="length"/> zero bytes, compressed as they are produced.</summary>
    private string WriteZeros(string name, long length)
    {
        var path = _temp[name];
        using var file = File.Create(path);
        // Declared after the file, so it is disposed first and its last bytes reach the file
        // before that closes. Both happen before the caller gets the path.
        using var gzip = new GZipStream(file, CompressionLevel.Fastest);
        var block = new byte[1024 * 1024];
        // The last pass writes only what is left: a length of 256 MiB + 4096 takes 257 passes, the
        // last of 4096 bytes, after which left is negative and the loop ends.
        for (var left = length; left > 0; left -= block.Length)
        {
            gzip.Write(block, 0, (int)Math.Min(left, block.Length));
        }

        return path;
    }
}
