using System.IO.Compression;
using System.Text;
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
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(bomb, target, MiB));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * MiB);
        Assert.Contains("more than 1 MiB", error.Message, StringComparison.Ordinal);
        Assert.Empty(TempFolder.Tree(target));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void AFileOfExactlyTheLimitStillUnpacks(int slack, bool unpacks)
    {
        var stream = PackedStream.Build([("/a.txt", "contents"u8.ToArray(), true)]);
        var packed = _temp["exact.pack"];
        File.WriteAllBytes(packed, Zip.Compress(stream));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;

        var failure = Record.Exception(() => Zip.DeCompress(packed, target, stream.Length + slack));

        Assert.Equal(unpacks, failure is null);
        Assert.Equal(unpacks, File.Exists(Path.Combine(target, "a.txt")));
    }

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

        Assert.True(stream.Length < 1024, why);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * MiB, why);
        Assert.StartsWith("The packed directory file is damaged", error.Message, StringComparison.Ordinal);
        Assert.Empty(TempFolder.Tree(target));
    }

    private static byte[] One(int? size = null, int? slots = null) =>
        PackedStream.Build([("/a.txt", "contents"u8.ToArray(), true)], size, slots);

    // The contents array: ArraySinglePrimitive (15), its id, then its length.
    private static byte[] PatchContentsLength(byte[] stream, int length)
    {
        var at = Array.LastIndexOf(stream, (byte)15) + 5;
        BitConverter.TryWriteBytes(stream.AsSpan(at, 4), length);
        return stream;
    }

    private static byte[] ReplaceName(byte[] stream, string from, string to) =>
        Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(stream).Replace(from, to, StringComparison.Ordinal));

    /// <summary>A gzip file of <paramref name="length"/> zero bytes, compressed as they are produced.</summary>
    private string WriteZeros(string name, long length)
    {
        var path = _temp[name];
        using var file = File.Create(path);
        using var gzip = new GZipStream(file, CompressionLevel.Fastest);
        var block = new byte[1024 * 1024];
        for (var left = length; left > 0; left -= block.Length)
        {
            gzip.Write(block, 0, (int)Math.Min(left, block.Length));
        }

        return path;
    }
}
