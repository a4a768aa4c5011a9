/*
 * Checks that AtomicFile replaces a file completely or leaves the old one as it was, and that its
 * temporary files do not stay behind. Each test works in a fresh folder that Dispose deletes, so
 * whatever is found there came from that test. The last two tests pin down the temporary names, on
 * which the Leftovers helper relies to recognise them.
 */
namespace Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atomic-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string[] Leftovers() => Directory.GetFiles(_folder).Select(Path.GetFileName).Where(n => AtomicFile.IsTemporaryName(n!)).ToArray()!;

    [Fact]
    public void ReplacesTheFileAndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(_folder, "data.bin");
        File.WriteAllText(path, "old");

        AtomicFile.WriteAllBytes(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        // The whole listing is compared, so a stray file of whatever name would show, not just one
        // that IsTemporaryName knows.
        Assert.Equal(["data.bin"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndRemovesItsTemporaryFile()
    {
        var path = Path.Combine(_folder, "data.bin");
        File.WriteAllText(path, "old");

        // The callback fails after some bytes are written, so there is a partial file to clean up.
        // The caller must get the callback's own exception back.
        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("partial"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", error.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void AFolderAtThePathFailsTheRenameAndLeavesNothingBehind()
    {
        var path = Path.Combine(_folder, "data.bin");
        // A file cannot be renamed over a folder, so the write gets as far as its last step and
        // fails there.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8));

        Assert.True(Directory.Exists(path));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void AMissingFolderFailsWithTheSystemsErrorAndNoWarning()
    {
        using var log = Log.Capture();

        // With no folder no temporary file can be created, so there is nothing to clean up, and
        // the empty log shows that no failed clean-up is reported.
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllBytes(Path.Combine(_folder, "missing", "data.bin"), "new"u8));

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ALinkAtThePathIsReplacedNotWrittenThrough()
    {
        var outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "untouched");
        var path = Path.Combine(_folder, "data.bin");
        File.CreateSymbolicLink(path, outside);

        AtomicFile.WriteAllBytes(path, "new"u8);

        Assert.Equal("untouched", File.ReadAllText(outside));
        // LinkTarget is null for an ordinary file: the link itself was replaced, and the file it
        // pointed to kept its text.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("new", File.ReadAllText(path));
    }

    /// <summary>
    /// A temporary name is a dot, 32 lower-case hex digits and ".tmp". The refused names each break
    /// one part: upper case, no dot, 31 digits, a "g", another extension; the last is an ordinary
    /// file name.
    /// </summary>
    [Theory]
    [InlineData(".0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData(".0123456789ABCDEF0123456789abcdef.tmp", false)]
    [InlineData("0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData(".0123456789abcdef0123456789abcde.tmp", false)]
    [InlineData(".0123456789abcdef0123456789abcdeg.tmp", false)]
    [InlineData(".0123456789abcdef0123456789abcdef.png", false)]
    [InlineData("ORVA_X.png", false)]
    public void TellsItsOwnTemporaryNames(string name, bool temporary) =>
        Assert.Equal(temporary, AtomicFile.IsTemporaryName(name));

    [Fact]
    public void ItsTemporaryNamesAreTheOnesItTells()
    {
        var path = Path.Combine(_folder, "data.bin");
        string? seen = null;

        // The callback runs while the temporary file exists and before data.bin does, so the
        // folder's single file is the temporary one.
        AtomicFile.Write(path, _ => seen = Directory.GetFiles(_folder).Single());

        Assert.True(AtomicFile.IsTemporaryName(Path.GetFileName(seen!)));
    }
}
