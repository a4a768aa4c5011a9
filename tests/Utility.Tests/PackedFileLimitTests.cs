using System.IO.Compression;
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

    [Theory]
    [InlineData(50_000_000, 50_000_000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(0x7FFFFFC7, 0x7FFFFFC7)]
    [InlineData(1, 0x7FFFFFC7)]
    [InlineData(int.MaxValue, 4)]
    public void CountsBeyondWhatTheStreamHoldsAreRejectedBeforeAnythingIsSizedByThem(int size, int slots)
    {
        var stream = PackedStream.Build([("/a.txt", "contents"u8.ToArray(), true)], size, slots);
        var packed = _temp["counts.pack"];
        File.WriteAllBytes(packed, Zip.Compress(stream));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));

        Assert.True(stream.Length < 1024);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * MiB);
        Assert.StartsWith("The packed directory file is damaged", error.Message, StringComparison.Ordinal);
        Assert.Empty(TempFolder.Tree(target));
    }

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
