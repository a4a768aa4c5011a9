using Zip = TovrinUtility.Runtime.RuntimeUtilities.Zip;

namespace Utility.Tests;

/// <summary>Unpacking into a target that already holds a tree, or that another process changes meanwhile.</summary>
public sealed class UnpackTargetTests : IDisposable
{
    private const long MiB = 1024 * 1024;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void AFolderListedOftenIsLookedAtOnceHoweverDeepItLies()
    {
        var name = string.Concat(Enumerable.Repeat("/a", 2000));
        var packed = _temp["deep.pack"];
        File.WriteAllBytes(packed, Zip.Compress(PackedStream.Build([.. Enumerable.Repeat((name, (byte[]?)null, false), 100), (name + "/f", "f"u8.ToArray(), true)])));
        var target = Directory.CreateDirectory(_temp["target"] + name).FullName[..^name.Length];
        var before = GC.GetAllocatedBytesForCurrentThread();

        Zip.DeCompress(packed, target);

        // Looking at each of the 2,000 folders on the way again for every record took 24 MB a record.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 200 * MiB);
        Assert.Equal("f", File.ReadAllText(target + name + "/f"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ALinkSwappedInWhileTheUnpackRunsLeadsNoFileOutOfTheTarget(bool aheadOfTheUnpack)
    {
        const int folders = 2000;
        var packed = _temp["race.pack"];
        File.WriteAllBytes(packed, Zip.Compress(PackedStream.Build([.. Enumerable.Range(0, folders).SelectMany(Folder)])));
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        var outside = Directory.CreateDirectory(_temp["outside"]).FullName;

        var unpack = Task.Run(() => Zip.DeCompress(packed, target));

        // The other side of the race: once the first file is written, it either moves the folder
        // being written into away and puts a link to a folder outside the target in its place, or
        // plants such a link where the last folder is still to come.
        var swap = Task.Run(() =>
        {
            SpinWait.SpinUntil(() => File.Exists(Path.Combine(target, "sub/d0000/f0")) || unpack.IsCompleted);
            var link = Path.Combine(target, aheadOfTheUnpack ? $"sub/d{folders - 1:D4}" : "sub");
            try
            {
                if (!aheadOfTheUnpack)
                {
                    Directory.Move(link, _temp["moved"]);
                }

                Directory.CreateSymbolicLink(link, outside);
            }
            catch (IOException)
            {
                // The unpack got there first: the race was lost, and the check below still holds.
            }
        });
        await swap;
        var failure = await Record.ExceptionAsync(() => unpack);

        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        Assert.True(failure is null || (failure is IOException && failure.Message.Contains("is a link or no folder", StringComparison.Ordinal)), failure?.ToString());
    }

    private static IEnumerable<(string, byte[]?, bool)> Folder(int i)
    {
        if (i == 0)
        {
            yield return ("/sub", null, false);
        }

        yield return ($"/sub/d{i:D4}", null, false);
        yield return ($"/sub/d{i:D4}/f0", "x"u8.ToArray(), true);
        yield return ($"/sub/d{i:D4}/f1", "y"u8.ToArray(), true);
    }
}
