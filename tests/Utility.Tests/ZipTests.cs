/*
 * Exercises Zip at three levels: gzip compression of byte arrays, hex text parsing, and packing a
 * folder into one gzip file of serialized records. The round-trip tests write a tree under _temp,
 * pack it with Compress, unpack it with DeCompress and compare both trees through TempFolder.Tree.
 * Tests of bad input build the record stream with PackedStream.Build, alter it if needed and gzip
 * it afterwards, so that the gzip layer accepts it and the record checks must do the refusing.
 * Some tests start gzip, mkfifo or ln, or link to /dev/zero, so they need a Unix-like system with
 * those programs.
 */
using System.Text;
using TovrinUtility.Runtime;
using Zip = TovrinUtility.Runtime.RuntimeUtilities.Zip;

namespace Utility.Tests;

public sealed class ZipTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// cases that reuse names such as "src" or "out" do not see each other's files.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Arrays shorter than two bytes must answer false instead of throwing, and the order counts:
    /// 8B 1F is refused although it holds the same two bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], false)]
    [InlineData(new byte[] { 0x1F }, false)]
    [InlineData(new byte[] { 0x1F, 0x8B }, true)]
    [InlineData(new byte[] { 0x1F, 0x8B, 0x00 }, true)]
    [InlineData(new byte[] { 0x8B, 0x1F }, false)]
    public void TheGzipSignatureIsItsTwoIdentificationBytes(byte[] bytes, bool expected) =>
        Assert.Equal(expected, Zip.IsGZipHeader(bytes));

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("天地玄黄 and a longer text that repeats, repeats, repeats, repeats")]
    public async Task CompressedBytesComeBackUnchanged(string text)
    {
        var input = Encoding.UTF8.GetBytes(text);

        var compressed = Zip.Compress(input);
        var compressedAsync = await Zip.CompressAsync(input);

        Assert.True(Zip.IsGZipHeader(compressed));
        Assert.Equal(input, Zip.Decompress(compressed));
        // The asynchronous result is judged by what it unpacks to, not by equality with the
        // synchronous one, so the two may differ in their compressed bytes.
        Assert.Equal(input, Zip.Decompress(compressedAsync));
    }

    [Fact]
    public async Task MissingArgumentsAndNonGzipDataFail()
    {
        Assert.Throws<ArgumentNullException>(() => Zip.Compress((byte[])null!));
        // The call stands outside the assertion on purpose: it must return a task that carries the
        // exception. If CompressAsync threw before returning, the test would stop here.
        var stored = Zip.CompressAsync(null!);
        await Assert.ThrowsAsync<ArgumentNullException>(() => stored);
        Assert.Throws<InvalidDataException>(() => Zip.Decompress("not gzip at all"u8.ToArray()));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(4095, false)]
    [InlineData(4096, true)]
    [InlineData(70_000, false)]
    [InlineData(300_000, true)]
    public void OneMemberUnpacksAndAnyMemberAfterItIsRefusedWhereverItsDataEnds(int length, bool compressible)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on each run. Random bytes hardly compress,
        // while the cleared first half does, so the compressed data ends at varied places relative
        // to any read buffer.
        new Random(length).NextBytes(data);
        if (compressible)
        {
            data.AsSpan(0, length / 2).Clear();
        }

        var member = Zip.Compress(data);

        Assert.Equal(data, Zip.Decompress(member));
        Assert.Throws<InvalidDataException>(() => Zip.Decompress([.. member, .. Zip.Compress("hello"u8.ToArray())]));
        // An empty member in front checks the other order: its data ends at once, and the member
        // behind it must still be refused, not ignored or appended.
        Assert.Throws<InvalidDataException>(() => Zip.Decompress([.. Zip.Compress([]), .. member]));
    }

    [Fact]
    public void AMemberThatNamesItsFileAsTheGzipToolWritesItUnpacks()
    {
        var file = _temp.Write("named.txt", "written by the gzip tool");
        // The gzip tool stores the file name in the header, which makes the header longer than the
        // ten fixed bytes. The -k switch keeps the input file.
        Run("gzip", "-k", file);

        Assert.Equal("written by the gzip tool"u8.ToArray(), Zip.Decompress(File.ReadAllBytes(file + ".gz")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeaderWithEveryOptionalFieldUnpacksOnlyWithItsOwnCheck(bool damagedCheck)
    {
        // The flag byte 0x1E is 2 + 4 + 8 + 16: header check, extra field, name and comment. The
        // extra field is a two-byte length, 3 then 0, followed by "abc"; the name and the comment
        // each end in a zero byte.
        byte[] header = [0x1F, 0x8B, 8, 0x1E, 0, 0, 0, 0, 0, 3, 3, 0, (byte)'a', (byte)'b', (byte)'c', .. "name\0"u8, .. "comment\0"u8];
        // The gzip header check is the low 16 bits of the CRC-32 over the header bytes before it.
        // XOR with 1 flips a single bit, the smallest possible damage.
        var check = (ushort)System.IO.Hashing.Crc32.HashToUInt32(header) ^ (damagedCheck ? 1 : 0);
        var member = Zip.Compress("optional fields"u8.ToArray());
        // The check goes in low byte first. Slicing from 10 drops the fixed header that Compress
        // wrote and keeps the compressed data and its trailer, which works only while Compress
        // writes no optional fields itself.
        byte[] withFields = [.. header, (byte)check, (byte)(check >> 8), .. member[10..]];

        // The recorded delegate includes the content comparison, so wrong output counts as a
        // failure too. An intact check must give no exception at all, and a damaged one must give
        // InvalidDataException and no other type.
        var failure = Record.Exception(() => Assert.Equal("optional fields"u8.ToArray(), Zip.Decompress(withFields)));

        Assert.Equal(damagedCheck, failure is InvalidDataException);
        Assert.Equal(damagedCheck, failure is not null);
    }

    /// <summary>
    /// Dashes are optional, both letter cases are read, and empty text gives an empty array.
    /// </summary>
    [Theory]
    [InlineData("1F-8B", new byte[] { 0x1F, 0x8B })]
    [InlineData("1f8b", new byte[] { 0x1F, 0x8B })]
    [InlineData("00-ff-7A", new byte[] { 0x00, 0xFF, 0x7A })]
    [InlineData("", new byte[0])]
    public void HexTextBecomesBytes(string hex, byte[] expected) => Assert.Equal(expected, Zip.ToByteArray(hex));

    [Fact]
    public void BadHexTextFails()
    {
        // An odd number of digits fails with a different exception type than a character that is
        // not a hex digit. The "0x" row shows that a prefix is not skipped.
        Assert.Throws<ArgumentOutOfRangeException>(() => Zip.ToByteArray("123"));
        Assert.Throws<FormatException>(() => Zip.ToByteArray("1g"));
        Assert.Throws<FormatException>(() => Zip.ToByteArray("0x"));
    }

    [Fact]
    public void APackedTreeIsTheExactRecordStreamAndUnpacksToTheSameTree()
    {
        var source = Directory.CreateDirectory(_temp["src"]).FullName;
        _temp.Write("src/a/x", "hi");
        // An empty file must come back as an empty array, while a folder record has null contents;
        // the expected records below keep the two apart.
        File.WriteAllBytes(_temp["src/y"], []);
        var packed = _temp["tree.pack"];

        Zip.Compress(source, packed);

        var expected = PackedStream.Build(
        [
            ("/a", null, false),
            ("/a/x", "hi"u8.ToArray(), true),
            ("/y", [], true),
        ]);
        Assert.Equal(expected, Zip.Decompress(File.ReadAllBytes(packed)));

        var target = _temp["out"];
        // The target does not exist yet. The tree holds a folder, whose record comes first, so
        // unpacking can create the target on the way; a tree of top-level files alone cannot.
        Zip.DeCompress(packed, target);
        Assert.Equal(TempFolder.Tree(source), TempFolder.Tree(target));
    }

    /// <summary>
    /// A List grows from 0 to 4 slots and then doubles. One file therefore leaves 3 empty slots, 4
    /// leave none, 5 leave 3 of 8, 300 leave 212 of 512 and 513 leave 511 of 1024, which covers
    /// null runs on both sides of what a one-byte count can hold.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(300)]
    [InlineData(513)]
    public void TheRecordArrayHasTheListsCapacityAndItsEmptySlotsAsOneNullRecord(int files)
    {
        var source = Directory.CreateDirectory(_temp["src"]).FullName;
        for (var i = 0; i < files; i++)
        {
            File.WriteAllText(System.IO.Path.Combine(source, $"f{i}"), i % 2 == 0 ? "" : $"text {i}");
        }

        var listed = new List<Zip.SerializeFileInfo>();
        // The listing supplies the order of the expected records, because the file system promises
        // no order for its entries.
        Zip.GenerateSerializeFileInfoList(listed, source);
        var packed = _temp["many.pack"];

        Zip.Compress(source, packed);

        var expected = PackedStream.Build([.. listed.Select(r => ("/" + System.IO.Path.GetFileName(r.FileName), r.FileBuffer, r.IsFile))]);
        Assert.Equal(expected, Zip.Decompress(File.ReadAllBytes(packed)));
        var target = _temp["out"];
        // This flat tree has no folder records, so the target must exist before its files are
        // unpacked.
        Directory.CreateDirectory(target);
        Zip.DeCompress(packed, target);
        Assert.Equal(TempFolder.Tree(source), TempFolder.Tree(target));
    }

    [Fact]
    public void ATrailingSeparatorGivesNamesWithoutTheLeadingSlashAndTheSameTree()
    {
        _temp.Write("src/d/e/f.txt", "deep");
        _temp.Write("src/top.txt", "top");
        // The separator becomes part of the prefix cut from each path, so a record is named "d"
        // where a source without it would give "/d".
        var source = _temp["src"] + System.IO.Path.DirectorySeparatorChar;
        var packed = _temp["slash.pack"];

        Zip.Compress(source, packed);
        var target = _temp["out"];
        Zip.DeCompress(packed, target);

        var records = PackedDirectoryReader.Read(new MemoryStream(Zip.Decompress(File.ReadAllBytes(packed))));
        Assert.Equal(["d", "d/e", "d/e/f.txt", "top.txt"], records.Select(r => r.FileName).Order(StringComparer.Ordinal));
        Assert.Equal(TempFolder.Tree(_temp["src"]), TempFolder.Tree(target));
    }

    [Fact]
    public void UnpackingOverATreeReplacesFilesOfTheSameNamesAndLeavesTheRest()
    {
        _temp.Write("src/sub/same.txt", "new");
        var packed = _temp["over.pack"];
        Zip.Compress(_temp["src"], packed);
        // The old text is longer than the new one, so a write that did not shorten the file would
        // leave a visible tail.
        _temp.Write("out/sub/same.txt", "an older and longer text");
        _temp.Write("out/sub/other.txt", "other");
        Directory.CreateDirectory(_temp["out/keep"]);

        Zip.DeCompress(packed, _temp["out"]);

        Assert.Equal(
            new Dictionary<string, string> { ["keep/"] = "", ["sub/"] = "", ["sub/other.txt"] = "other", ["sub/same.txt"] = "new" },
            TempFolder.Tree(_temp["out"]));
    }

    [Fact]
    public void APackWrittenInsideItsOwnDirectoryHoldsThePreviousPackAsAFile()
    {
        _temp.Write("src/a.txt", "a");
        var packed = _temp["src/self.pack"];
        Zip.Compress(_temp["src"], packed);
        var first = File.ReadAllBytes(packed);

        // The folder now contains the first pack, and the output path is that same file. Its old
        // bytes must be read before the output replaces them, or the record would hold an empty or
        // half-written file.
        Zip.Compress(_temp["src"], packed);

        var records = PackedDirectoryReader.Read(new MemoryStream(Zip.Decompress(File.ReadAllBytes(packed))));
        Assert.Equal(first, records.Single(r => r.FileName == "/self.pack").FileBuffer);
    }

    [Fact]
    public void ALinkedFolderIsPackedAsAnEmptyFolderWithoutItsContents()
    {
        _temp.Write("elsewhere/secret.txt", "secret");
        Directory.CreateDirectory(_temp["src"]);
        Directory.CreateSymbolicLink(_temp["src/link"], _temp["elsewhere"]);
        var packed = _temp["linked.pack"];

        Zip.Compress(_temp["src"], packed);
        Zip.DeCompress(packed, _temp["out"]);

        Assert.Equal(new Dictionary<string, string> { ["link/"] = "" }, TempFolder.Tree(_temp["out"]));
        // A null LinkTarget proves that a real folder was created, not a link that happens to look
        // empty.
        Assert.Null(new DirectoryInfo(_temp["out/link"]).LinkTarget);
    }

    [Fact]
    public void AMissingTargetWithOnlyTopLevelFilesFailsAtTheFirstFile()
    {
        _temp.Write("src/a.txt", "a");
        var packed = _temp["top.pack"];
        Zip.Compress(_temp["src"], packed);

        // With no folder record in the pack, nothing creates the target, and the unpacker reports
        // that instead of making it.
        Assert.Throws<DirectoryNotFoundException>(() => Zip.DeCompress(packed, _temp["missing"]));
    }

    /// <summary>
    /// Each record is a name, its contents and whether it is a file. Rows that begin with a valid
    /// record check that validation covers the whole list before the first write.
    /// </summary>
    public static TheoryData<string, (string, byte[]?, bool)[]> RejectedRecords => new()
    {
        { "climbs above the target", [("/ok.txt", "fine"u8.ToArray(), true), ("/sub/../../escaped.txt", "x"u8.ToArray(), true)] },
        { "climbs into a sibling", [("/../target-sibling/x.txt", "x"u8.ToArray(), true)] },
        { "is the target itself", [("/.", null, false)] },
        { "file without contents", [("/ok.txt", "fine"u8.ToArray(), true), ("/empty.txt", null, true)] },
        { "nul in the name", [("/bad\0name", "x"u8.ToArray(), true)] },
        { "a name longer than any path", [("/ok.txt", "fine"u8.ToArray(), true), ("/" + new string('a', 40_000), "x"u8.ToArray(), true)] },
        { "a path longer than the system takes", [.. Enumerable.Range(1, 21).Select(depth => (string.Concat(Enumerable.Repeat("/" + new string('b', 200), depth)), (byte[]?)null, false))] },
    };

    [Theory]
    [MemberData(nameof(RejectedRecords))]
    public void ABadRecordRejectsTheWholeFileAndWritesNothing(string why, (string, byte[]?, bool)[] records)
    {
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        var packed = _temp["bad.pack"];
        // The records are serialized directly because packing a real folder could not produce
        // names like these.
        File.WriteAllBytes(packed, Zip.Compress(PackedStream.Build(records)));

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));

        Assert.Contains("nothing was written", error.Message, StringComparison.Ordinal);
        Assert.True(TempFolder.Tree(target).Count == 0, why);
        Assert.False(File.Exists(_temp["escaped.txt"]));
        Assert.False(Directory.Exists(_temp["target-sibling"]));
    }

    [Fact]
    public void ALinkInsideTheTargetCannotCarryAWriteOutsideIt()
    {
        var outside = Directory.CreateDirectory(_temp["outside"]).FullName;
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        Directory.CreateSymbolicLink(System.IO.Path.Combine(target, "link"), outside);
        // The linked file does not exist, so opening the link for writing would create victim.txt
        // outside the target. The three names cover a linked folder, a linked file and a link
        // further down the path.
        File.CreateSymbolicLink(System.IO.Path.Combine(target, "file-link"), System.IO.Path.Combine(outside, "victim.txt"));
        Directory.CreateSymbolicLink(Directory.CreateDirectory(System.IO.Path.Combine(target, "sub")).FullName + "/deeper", outside);
        foreach (var name in new[] { "/link/planted.txt", "/file-link", "/sub/deeper/planted.txt" })
        {
            var packed = _temp["link.pack"];
            File.WriteAllBytes(packed, Zip.Compress(PackedStream.Build([(name, "x"u8.ToArray(), true)])));

            Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));
        }

        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
    }

    [Fact]
    public void UnpackingOverAHardLinkReplacesTheNameAndLeavesTheLinkedFileOutsideAlone()
    {
        var outside = _temp.Write("outside/victim.txt", "outside bytes");
        _temp.Write("src/linked.txt", "packed bytes");
        var packed = _temp["hard.pack"];
        Zip.Compress(_temp["src"], packed);
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        // Both names now share one file. Writing into it in place would change the outside copy as
        // well, so unpacking has to put a new file under the name.
        HardLink(outside, System.IO.Path.Combine(target, "linked.txt"));

        Zip.DeCompress(packed, target);

        Assert.Equal("outside bytes", File.ReadAllText(outside));
        Assert.Equal(new Dictionary<string, string> { ["linked.txt"] = "packed bytes" }, TempFolder.Tree(target));
    }

    [Theory]
    [InlineData("b\\c", false)]
    [InlineData("d\\e", true)]
    public void ANameHoldingABackslashIsRefusedAtPackTimeAndWritesNothing(string name, bool isFolder)
    {
        _temp.Write("src/a.txt", "a");
        // For the folder case the error must name the folder itself, not the file inside it.
        var entry = _temp["src/sub/" + name];
        if (isFolder)
        {
            _temp.Write("src/sub/" + name + "/inner.txt", "inner");
        }
        else
        {
            _temp.Write("src/sub/" + name, "b");
        }

        _temp.Write("src/z.txt", "z");
        var packed = _temp.Write("previous.pack", "previous pack");

        var error = Assert.Throws<IOException>(() => Zip.Compress(_temp["src"], packed));

        Assert.Contains($"'{entry}' holds a \"\\\"", error.Message, StringComparison.Ordinal);
        // The old pack must survive, so the refusal has to come before the output is opened for
        // writing.
        Assert.Equal("previous pack", File.ReadAllText(packed));
    }

    /// <summary>
    /// Each function receives a valid stream and returns a damaged one. The stream's last byte, 11,
    /// is its message end record, which is why two rows cut it off, insert a foreign record and add
    /// it again.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedStreams => new()
    {
        { "cut before the message end", bytes => bytes[..^1] },
        { "cut in the middle", bytes => bytes[..(bytes.Length / 2)] },
        { "bytes after the message end", bytes => [.. bytes, 0] },
        { "another class", bytes => Replace(bytes, "SerializeFileInfo", "SerializeFileInfX") },
        { "another library", bytes => Replace(bytes, "TovrinUtilities.Runtime,", "TovrinUtilitieX.Runtime,") },
        { "another member", bytes => Replace(bytes, "FileBuffer", "FileBuffeX") },
        { "a method call record", bytes => [.. bytes[..^1], 21, 0, 0, 0, 0, 11] },
        { "an object array", bytes => [.. bytes[..^1], 16, 99, 0, 0, 0, 0, 0, 0, 0, 11] },
        { "a reference to an undefined object", bytes => Retarget(bytes, 4, 77) },
        { "a list size beyond the array", bytes => Resize(bytes, 9) },
        { "not a stream header", bytes => [1, .. bytes[1..]] },
        { "a header id other than -1", bytes => [.. bytes[..5], 0, 0, 0, 0, .. bytes[9..]] },
        { "a stream shorter than its header", bytes => bytes[..9] },
        { "a text length that never ends", bytes => Replace(bytes, "\u0005_size", "\u00ff\u00ff\u00ff\u00ff\u00ff_size") },
    };

    [Theory]
    [MemberData(nameof(DamagedStreams))]
    public void ADamagedStreamGivesAClearErrorAndWritesNothing(string why, Func<byte[], byte[]> damage)
    {
        var valid = PackedStream.Build([("/d", null, false), ("/d/f.txt", "contents"u8.ToArray(), true)]);
        var target = Directory.CreateDirectory(_temp["target"]).FullName;
        var packed = _temp["damaged.pack"];
        File.WriteAllBytes(packed, Zip.Compress(damage(valid)));

        var error = Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, target));

        Assert.StartsWith("The packed directory file is damaged", error.Message, StringComparison.Ordinal);
        Assert.True(TempFolder.Tree(target).Count == 0, why);
    }

    [Fact]
    public void EveryChangedByteEitherStillReadsOrIsRejectedAsDamage()
    {
        var valid = PackedStream.Build([("/d", null, false), ("/d/f.txt", "contents"u8.ToArray(), true), ("/e.txt", [], true)]);
        // XOR with these values flips the lowest bit, the highest bit or all eight. A change can
        // leave a readable stream, for example inside file contents, so success is accepted, but
        // an index, overflow or memory exception is not.
        foreach (byte change in new byte[] { 0x01, 0x80, 0xFF })
        {
            for (var at = 0; at < valid.Length; at++)
            {
                var damaged = valid.ToArray();
                damaged[at] ^= change;
                var failure = Record.Exception(() => PackedDirectoryReader.Read(new MemoryStream(damaged)));

                Assert.True(failure is null or InvalidDataException, $"byte {at} ^ {change:x2}: {failure}");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ASpecialFileInThePackedFolderIsRefusedAsAnUnreadableOneWithoutWaiting(bool namedPipe)
    {
        _temp.Write("src/a.txt", "a");
        var special = _temp["src/special"];
        if (namedPipe)
        {
            Run("mkfifo", special);
        }
        else
        {
            File.CreateSymbolicLink(special, "/dev/zero");
        }

        var packed = _temp["special.pack"];
        // Opening a pipe without a writer blocks and /dev/zero never ends, so the work runs on
        // another thread and the wait is limited. A timeout raises a different exception and fails
        // the assertion.
        var pack = Task.Run(() => Zip.Compress(_temp["src"], packed));

        var error = await Assert.ThrowsAsync<UnauthorizedAccessException>(() => pack.WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.Equal($"Access to the path '{special}' is denied.", error.Message);
        Assert.False(File.Exists(packed));
    }

    [Theory]
    [InlineData("the pack file", "a named pipe")]
    [InlineData("the pack file", "a device")]
    [InlineData("the pack output", "a named pipe")]
    [InlineData("the pack output", "a device")]
    public async Task APackFileOrOutputThatIsNoRegularFileIsRefusedWithoutWaiting(string role, string kind)
    {
        _temp.Write("src/a.txt", "a");
        var special = kind == "a named pipe" ? PipesAndDevices.NamedPipe(_temp["special.pack"]) : PipesAndDevices.NullDevice(_temp["special.pack"]);
        var target = _temp["out"];
        var work = role == "the pack file"
            ? Task.Run(() => Zip.DeCompress(special, target))
            : Task.Run(() => Zip.Compress(_temp["src"], special));

        var error = await Assert.ThrowsAsync<IOException>(() => work.WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.Equal($"'{special}' is refused: the file is {kind}, not a regular file.", error.Message);
        Assert.False(Directory.Exists(target));
    }

    [Fact]
    public void AFileThatIsNotGzipFailsWithTheDecompressorsError()
    {
        var packed = _temp.Write("plain.pack", "plain text");

        Assert.Throws<InvalidDataException>(() => Zip.DeCompress(packed, _temp["out"]));
        // Decompression fails before the target folder is created.
        Assert.False(Directory.Exists(_temp["out"]));
    }

    private static void HardLink(string existing, string link) => Run("ln", existing, link);

    private static void Run(string program, params string[] arguments)
    {
        // The arguments are passed one by one without a shell, so paths need no quoting. A
        // non-zero exit code fails the test here, before a missing pipe or link can confuse a
        // later assertion.
        using var process = System.Diagnostics.Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        // Latin-1 maps each byte to one character and back, so text can be replaced in binary data
        // without loss. If the text is not found, the bytes come back unchanged.
        var text = Encoding.Latin1.GetString(bytes);
        return Encoding.Latin1.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }

    // The first slot of the record array: a member reference (9) to id 4.
    private static byte[] Retarget(byte[] bytes, int from, int to)
    {
        byte[] pattern = [9, (byte)from, 0, 0, 0];
        var copy = bytes.ToArray();
        var at = copy.AsSpan().IndexOf(pattern);
        // The search starts one byte past the first match, so its result is relative and the
        // offset is added back. Only the low byte of the id is written, which is enough for ids up
        // to 255.
        var second = copy.AsSpan(at + 1).IndexOf(pattern) + at + 1;
        copy[second + 1] = (byte)to;
        return copy;
    }

    // The list's _size follows its member reference to the record array (9, 3).
    private static byte[] Resize(byte[] bytes, int size)
    {
        var copy = bytes.ToArray();
        // Adding 5 skips the reference, one type byte and a four-byte id, and lands on the low
        // byte of the size. In the valid stream above, this turns 2 into 9.
        var at = copy.AsSpan().IndexOf((byte[])[9, 3, 0, 0, 0]) + 5;
        copy[at] = (byte)size;
        return copy;
    }
}
