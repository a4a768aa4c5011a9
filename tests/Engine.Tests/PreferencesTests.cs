/*
 * Checks Preferences against the real file in the test world's folder, covering values in memory,
 * saving, and files that are damaged, too large, linked, unreadable or read-only. The store reads
 * its file on first use, so a test can still place one after the world exists, then use
 * Preferences, call Save and inspect the disk and the log. Save here waits for the worker, which
 * makes the file safe to compare. Creating a second world on the same folder makes it current and
 * stands in for a restart.
 */
using System.Text.Json;

namespace Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();

    public void Dispose() => _test.Dispose();

    private string FilePath => Path.Combine(_test.Folder, "preferences.json");

    [Fact]
    public void MissingKeysAndKeysOfTheOtherKindGiveTheDefaults()
    {
        Preferences.SetString("text", "hello");
        Preferences.SetInt("number", 5);

        Assert.Equal(0, Preferences.GetInt("missing"));
        Assert.Equal("", Preferences.GetString("missing"));
        Assert.Equal(9, Preferences.GetInt("missing", 9));
        // A value of the other kind is not converted: the text under "text" reads as the integer
        // default, and the number as the text default.
        Assert.Equal(0, Preferences.GetInt("text"));
        Assert.Equal("", Preferences.GetString("number"));
        Assert.Equal("hello", Preferences.GetString("text"));
        Assert.Equal(5, Preferences.GetInt("number"));
    }

    [Fact]
    public void HasAndDeleteSeeOneValuePerKey()
    {
        Preferences.SetString("key", "text");
        // A key holds one value whatever its kind, so the integer replaces the text, and reading
        // the text afterwards gives the default.
        Preferences.SetInt("key", 1);

        Assert.True(Preferences.HasKey("key"));
        Assert.Equal("", Preferences.GetString("key"));
        Preferences.DeleteKey("key");
        Assert.False(Preferences.HasKey("key"));
        // Deleting a key that is already gone must not throw.
        Preferences.DeleteKey("key");
    }

    [Fact]
    public void SavedValuesAreThereAfterAReloadAndUnsavedOnesAreNot()
    {
        Preferences.SetInt("ORVA.PrivacyAgreementAccepted", 1);
        Preferences.SetString("ORVA.AntiAddiction.UserIdentifier", "orva_guest_0123456789abcdef0123456789abcdef");
        Preferences.SetInt("gone", 3);
        Save();
        // This and the next change stay in memory. The reload therefore brings "gone" back as 3
        // and knows nothing of "unsaved".
        Preferences.DeleteKey("gone");
        Preferences.SetInt("unsaved", 4);

        // The new world becomes the current one, so the Preferences calls below read its store,
        // which loads the file from disk.
        using var reloaded = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), PersistentDataPath = _test.Folder });

        Assert.Equal(1, Preferences.GetInt("ORVA.PrivacyAgreementAccepted"));
        Assert.Equal("orva_guest_0123456789abcdef0123456789abcdef", Preferences.GetString("ORVA.AntiAddiction.UserIdentifier"));
        Assert.Equal(3, Preferences.GetInt("gone"));
        Assert.False(Preferences.HasKey("unsaved"));
    }

    [Fact]
    public void SaveReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        Preferences.SetInt("a", 1);
        Save();
        Preferences.DeleteKey("a");
        Preferences.SetString("b", "two");
        Save();

        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        // The second save writes the full set of values again, so the deleted "a" is gone rather
        // than left over from the first file.
        Assert.Equal(["b"], document.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["preferences.json"], Directory.GetFiles(_test.Folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Damage is more than broken syntax: an array or a bare text is valid JSON, but the file must
    /// hold an object, and an empty file does not either.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("\"just a text\"")]
    public void ADamagedFileIsReadAsEmptyAndKeptAsideBeforeTheNextSaveReplacesIt(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        // The first access reads the file and logs the damage. The file itself stays in place
        // until the save below.
        Assert.False(Preferences.HasKey("anything"));
        Assert.Equal(0, Preferences.GetInt("anything"));

        Assert.True(log.Contains(LogLevel.Warning, "is damaged and was read as empty"));
        Preferences.SetInt("fresh", 1);
        Save();
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("fresh").GetInt32());
        var aside = Assert.Single(DamagedCopies());
        Assert.Equal(content, File.ReadAllText(aside));
        // The path is matched with its closing quote because the copy's path starts with the same
        // characters; without the quote, a message naming just the copy would pass.
        Assert.Single(log.At(LogLevel.Warning), e => e.Message.Contains(FilePath + "'", StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void EachDamagedFileGetsACopyOfItsOwn()
    {
        File.WriteAllText(FilePath, "first damage");
        // Nothing has been set, but the save still reads the file first, finds the damage and
        // moves it aside before writing.
        Save();
        File.WriteAllText(FilePath, "second damage");
        // The first world has already read its file and would not look at the new damage, so a
        // fresh one is needed.
        using (EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), PersistentDataPath = _test.Folder }))
        {
            Save();
        }

        Assert.Equal(["first damage", "second damage"], DamagedCopies().Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal("{}", File.ReadAllText(FilePath).Trim());
    }

    [Fact]
    public void ADamagedFileThatIsNeverSavedOverStaysWhereItIs()
    {
        File.WriteAllText(FilePath, "{ damaged");

        // Setting a value reads the file but writes nothing, so the damaged text is still in its
        // place.
        Preferences.SetInt("a", 1);

        Assert.Equal("{ damaged", File.ReadAllText(FilePath));
        Assert.Empty(DamagedCopies());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AFileOverTheSizeCapIsTreatedAsDamaged(int bytesOverCap, bool damaged)
    {
        var entry = """{"kept": 5}""";
        // Pads the entry with spaces, which JSON allows after the value. The characters are ASCII,
        // one byte each, so the file has exactly MaxFileBytes plus bytesOverCap bytes: at the cap
        // it is read, one byte over it is damaged.
        var content = entry + new string(' ', (int)PreferenceStore.MaxFileBytes - entry.Length + bytesOverCap);
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        Assert.Equal(damaged ? 0 : 5, Preferences.GetInt("kept"));
        Save();

        Assert.Equal(damaged, log.Contains(LogLevel.Warning, "larger than the limit of 1 MB"));
        Assert.Equal(damaged ? [content] : [], DamagedCopies().Select(File.ReadAllText));
        // The damaged file was read as empty, so the file saved in its place has no "kept" entry.
        Assert.Equal(!damaged, JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.TryGetProperty("kept", out _));
    }

    [Fact]
    public void EntriesOfOtherKindsAreKeptAndSavedBackUnchanged()
    {
        // Values that are neither a text nor a 32-bit integer. Their spelling matters: "1.50" must
        // not come back as 1.5, nor the spacing and escapes of "nested" be tidied.
        var kept = new Dictionary<string, string>
        {
            ["fraction"] = "1.50",
            ["flag"] = "true",
            ["nothing"] = "null",
            ["large"] = "9999999999",
            ["exponent"] = "1e3",
            ["list"] = """[1, "二", {"x": null}]""",
            ["nested"] = """{ "x" :  1,"y": "\u00e9" }""",
        };
        File.WriteAllText(FilePath, "{\"int\": 2, \"text\": \"t\", " + string.Join(", ", kept.Select(e => $"\"{e.Key}\": {e.Value}")) + "}");
        using var log = Log.Capture();

        Assert.Equal((2, "t"), (Preferences.GetInt("int"), Preferences.GetString("text")));
        // The entries count as present even though both getters give their defaults for them.
        Assert.All(kept.Keys, key => Assert.True(Preferences.HasKey(key)));
        Assert.Equal((7, "default"), (Preferences.GetInt("fraction", 7), Preferences.GetString("nested", "default")));
        Preferences.SetInt("int", 3);
        Save();

        using var saved = JsonDocument.Parse(File.ReadAllText(FilePath));
        // Compares raw JSON text, since comparing parsed values would miss a change in spelling.
        Assert.Equal(kept, saved.RootElement.EnumerateObject().Where(e => kept.ContainsKey(e.Name)).ToDictionary(e => e.Name, e => e.Value.GetRawText()));
        Assert.Equal(3, saved.RootElement.GetProperty("int").GetInt32());
        // One warning per entry is expected; both sides are sorted, so the order of the warnings
        // does not matter.
        Assert.Equal(kept.Keys.Order(StringComparer.Ordinal), log.At(LogLevel.Warning).Select(e => KeyNamedIn(e.Message)).Order(StringComparer.Ordinal));
        Assert.All(log.At(LogLevel.Warning), e => Assert.Contains(FilePath, e.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// These escapes fit the JSON grammar, but a surrogate without its partner is not a valid
    /// character. The last row has both halves in the wrong order.
    /// </summary>
    [Theory]
    [InlineData("\"\\ud800\"")]
    [InlineData("\"a\\uDC00b\"")]
    [InlineData("\"\\ude00\\ud83d\"")]
    public void AnEscapedLoneSurrogateIsKeptAsItsJsonTextAndTheRestOfTheFileIsRead(string note)
    {
        // With two dollar signs the raw string inserts {{note}} and takes single braces as they
        // are.
        File.WriteAllText(FilePath, $$"""{"ORVA.PrivacyAgreementAccepted": 1, "Note": {{note}}, "ORVA.AntiAddiction.UserIdentifier": "orva_guest_1"}""");
        using var log = Log.Capture();

        Assert.Equal((1, "orva_guest_1"), (Preferences.GetInt("ORVA.PrivacyAgreementAccepted"), Preferences.GetString("ORVA.AntiAddiction.UserIdentifier")));
        Assert.True(Preferences.HasKey("Note"));
        Assert.Equal("default", Preferences.GetString("Note", "default"));
        Preferences.SetInt("fresh", 1);
        Save();

        // The single log entry shows that the store treats this as an entry of another kind, not
        // as damage to the whole file.
        Assert.Equal($"Preferences: the entry 'Note' of '{FilePath}' is neither a text nor a 32-bit integer; it reads as the default and is saved back unchanged.", Assert.Single(log.Entries).Message);
        Assert.Empty(DamagedCopies());
        using var saved = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(note, saved.RootElement.GetProperty("Note").GetRawText());
        Assert.Equal(1, saved.RootElement.GetProperty("fresh").GetInt32());
    }

    [Fact]
    public void AKeyThatAppearsTwiceKeepsItsLastValueWithAWarningNamingKeyAndFile()
    {
        File.WriteAllText(FilePath, """{"twice": 1, "once": "a", "twice": 2, "\u0074wice": 3}""");
        using var log = Log.Capture();

        Assert.Equal(3, Preferences.GetInt("twice"));
        Assert.Equal("a", Preferences.GetString("once"));

        // Two repeats of the same key still give one warning.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"Preferences: the key 'twice' appears more than once in '{FilePath}'; only its last value is kept.", warning.Message);
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0x78, 0xFF, 0x79, 0x22, 0x7D }, true)]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D }, true)]
    [InlineData(new byte[] { 0x7B, 0x22, 0xED, 0xA0, 0x80, 0x22, 0x3A, 0x31, 0x7D }, true)]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC3, 0xA9, 0x22, 0x7D }, false)]
    public void AFileWithBytesThatAreNotUtf8IsDamagedAndKeptAsideByteForByte(byte[] content, bool damaged)
    {
        // Written as bytes because writing a string would encode it and could not produce invalid
        // UTF-8.
        File.WriteAllBytes(FilePath, content);
        using var log = Log.Capture();

        Assert.Equal(damaged ? "" : "é", Preferences.GetString("a"));
        Preferences.SetInt("fresh", 1);
        Save();

        Assert.Equal(damaged, log.Contains(LogLevel.Warning, $"'{FilePath}' is damaged and was read as empty (it is not valid UTF-8)"));
        // Compares bytes, since decoding both sides as text could turn different invalid bytes
        // into the same replacement character.
        Assert.Equal(damaged ? [content] : [], DamagedCopies().Select(File.ReadAllBytes));
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("fresh").GetInt32());
    }

    [Theory]
    [InlineData("link")]
    [InlineData("folder")]
    public void WhateverIsAtTheOldTemporaryNameIsLeftAloneBySaves(string kind)
    {
        // The link's target lies outside the data folder, so the folder listing below holds just
        // the preferences file and the entry placed beside it.
        var outside = Directory.CreateTempSubdirectory("engine-tests-outside-").FullName;
        var target = Path.Combine(outside, "target");
        File.WriteAllText(target, "not preferences");
        var temporary = FilePath + ".tmp";
        if (kind == "link")
        {
            File.CreateSymbolicLink(temporary, target);
        }
        else
        {
            Directory.CreateDirectory(temporary);
        }

        using var log = Log.Capture();

        try
        {
            Preferences.SetInt("a", 1);
            Save();
            // A second save with another value shows that the first left nothing behind that stops
            // later ones.
            Preferences.SetInt("a", 2);
            Save();

            Assert.Empty(log.Entries);
            Assert.Null(new FileInfo(FilePath).LinkTarget);
            Assert.Equal(2, JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("a").GetInt32());
            Assert.Equal("not preferences", File.ReadAllText(target));
            // A link must still point to the target, and the target's text above must be
            // unchanged; a folder has no link target, hence null.
            Assert.Equal(kind == "link" ? target : null, new FileInfo(temporary).LinkTarget);
            Assert.Equal([FilePath, temporary], Directory.GetFileSystemEntries(_test.Folder).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ASaveOverTheSizeCapIsRefusedOnceWithAWarningAndTheValuesStayInMemory(int bytesOverCap, bool saved)
    {
        Preferences.SetString("big", "");
        Save();
        var before = File.ReadAllBytes(FilePath);
        // The file just saved with an empty value measures everything around the text. Each x adds
        // one byte, so the next save would hold exactly MaxFileBytes plus bytesOverCap bytes.
        var big = new string('x', (int)PreferenceStore.MaxFileBytes - before.Length + bytesOverCap);
        using var log = Log.Capture();

        Preferences.SetString("big", big);
        Save();
        // Setting and deleting a key gives the second save the same content as the first, so it is
        // over the cap again, yet no second warning may appear.
        Preferences.SetInt("more", 1);
        Preferences.DeleteKey("more");
        Save();

        Assert.Equal(big, Preferences.GetString("big"));
        if (saved)
        {
            Assert.Empty(log.Entries);
            Assert.Equal(PreferenceStore.MaxFileBytes, new FileInfo(FilePath).Length);
            // A file exactly at the cap must also be accepted when read, or a save could write
            // what the next start rejects.
            using var reloaded = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), PersistentDataPath = _test.Folder });
            Assert.Equal(big, Preferences.GetString("big"));
            Assert.Empty(log.Entries);
        }
        else
        {
            var warning = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Equal(
                $"Preferences: did not save '{FilePath}': it would hold {PreferenceStore.MaxFileBytes + 1} bytes, over the limit of 1 MB; this session keeps its preferences in memory until they fit.",
                warning.Message);
            // A refused save leaves the previous file byte for byte as it was.
            Assert.Equal(before, File.ReadAllBytes(FilePath));
            Preferences.SetString("big", "fits");
            // The refusal is not final: once the values fit, saving works again in the same
            // session.
            Save();
            Assert.Equal("fits", JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.GetProperty("big").GetString());
        }
    }

    [Fact]
    public async Task ANamedPipeAtThePathIsAFileThatCannotBeReadAndIsNeverWaitedOn()
    {
        NamedPipe.Create(FilePath);
        using var log = Log.Capture();

        // Opening a pipe for reading blocks until a writer comes, so the work runs on a worker
        // with a time limit and a hang becomes a failed test.
        var value = await NamedPipe.WithoutHanging(() =>
        {
            using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), PersistentDataPath = _test.Folder });
            Preferences.SetInt("a", 1);
            Save();
            return Preferences.GetInt("a");
        });

        Assert.Equal(1, value);
        // The save inside must not have replaced the pipe with a regular file.
        Assert.True(NamedPipe.IsAt(FilePath));
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_test.Folder));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(
            $"Preferences: could not read '{FilePath}' (the file is a named pipe, not a regular file); this session keeps its preferences in memory only and does not save over that file.",
            warning.Message);
    }

    [Theory]
    [InlineData("unreadable file", "could not read")]
    [InlineData("folder", "is a folder, not a file")]
    public void WhatCannotBeReadIsNeverSavedOverAndTheSessionKeepsItsValuesInMemory(string atThePath, string warning)
    {
        // Places the obstacle and gets back a check that it is still as it was placed.
        var unchanged = PlaceAtThePath(atThePath);
        using var log = Log.Capture();

        Preferences.SetInt("a", 1);
        Save();
        Preferences.SetString("b", "two");
        Save();

        Assert.Equal((1, "two"), (Preferences.GetInt("a"), Preferences.GetString("b")));
        Assert.True(unchanged());
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_test.Folder));
        // Two changes and two saves give a single warning, so the message is not repeated with
        // each save.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(FilePath, entry.Message, StringComparison.Ordinal);
        Assert.Contains(warning, entry.Message, StringComparison.Ordinal);
        Assert.Contains("in memory only", entry.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("absolute")]
    [InlineData("relative")]
    [InlineData("a link to a link")]
    public void ALinkedFileKeepsItsLinkAndTheFileItNamesIsReplacedWhole(string link)
    {
        var outside = Directory.CreateTempSubdirectory("engine-tests-linked-").FullName;
        try
        {
            var target = Path.Combine(outside, "real.json");
            File.WriteAllText(target, """{"a": 1}""");
            // Keeps the exact text stored in the link, which the test later compares to see that
            // the link was not rewritten.
            var named = LinkTo(link, target, outside);
            File.CreateSymbolicLink(FilePath, named);

            // A reader holding the old file still reads it whole: the new file replaced it by a rename, not by writing into it.
            using var earlier = new StreamReader(target);

            Assert.Equal(1, Preferences.GetInt("a"));
            Preferences.SetInt("a", 2);
            Save();

            Assert.Equal(named, new FileInfo(FilePath).LinkTarget);
            Assert.Equal(2, JsonDocument.Parse(File.ReadAllText(target)).RootElement.GetProperty("a").GetInt32());
            Assert.Equal("""{"a": 1}""", earlier.ReadToEnd());
            Assert.Equal([FilePath], Directory.GetFileSystemEntries(_test.Folder));
            // The target's folder may hold nothing new either: a temporary file left beside the
            // target would show up here.
            Assert.Equal(
                link == "a link to a link" ? [Path.Combine(outside, "middle.json"), target] : [target],
                Directory.GetFileSystemEntries(outside).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void ADamagedLinkedFileIsKeptAsideBesideItsTargetAndTheLinkStays()
    {
        var outside = Directory.CreateTempSubdirectory("engine-tests-linked-").FullName;
        try
        {
            var target = Path.Combine(outside, "real.json");
            File.WriteAllText(target, "{ damaged");
            File.CreateSymbolicLink(FilePath, target);

            Preferences.SetInt("a", 1);
            Save();

            Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
            Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(target)).RootElement.GetProperty("a").GetInt32());
            // The copy is named after the target and lies in its folder, not beside the link.
            var aside = Assert.Single(Directory.GetFiles(outside, "real.json.damaged-*"));
            Assert.Equal("{ damaged", File.ReadAllText(aside));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void SavesInARowLeaveTheLastValuesAskedForOnDisk()
    {
        // Calls Preferences.Save without waiting, so new saves are asked for while earlier ones
        // may still be under way.
        for (var value = 1; value <= 200; value++)
        {
            Preferences.SetInt("count", value);
            Preferences.SetString("text", "value " + value);
            Preferences.Save();
        }

        // Not saved: the saves have their own copies of the values.
        Preferences.SetInt("count", -1);
        TestWorld.WaitForSaves();

        using var saved = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal((200, "value 200"), (saved.RootElement.GetProperty("count").GetInt32(), saved.RootElement.GetProperty("text").GetString()));
        // The many saves must leave no temporary files or damaged copies in the folder.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_test.Folder));
    }

    [Fact]
    public void AReadOnlyDataFolderKeepsThePreferencesInMemoryAndSaysNothingPerSave()
    {
        File.WriteAllText(FilePath, """{"ORVA.PrivacyAgreementAccepted": 1}""");
        // This world replaces the test's own as the current one, so the calls below go to a store
        // that may not write.
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), PersistentDataPath = _test.Folder, PersistentDataReadOnly = true });
        using var log = Log.Capture();

        Assert.Equal(1, Preferences.GetInt("ORVA.PrivacyAgreementAccepted"));
        for (var toggle = 0; toggle < 3; toggle++)
        {
            // The values are 0, 1 and 0, so memory ends at 0 while the file keeps its 1.
            Preferences.SetInt("ORVA.PrivacyAgreementAccepted", toggle % 2);
            Save();
        }

        Assert.Equal(0, Preferences.GetInt("ORVA.PrivacyAgreementAccepted"));
        Assert.Empty(log.Entries);
        Assert.Equal("""{"ORVA.PrivacyAgreementAccepted": 1}""", File.ReadAllText(FilePath));
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_test.Folder));
    }

    [Fact]
    public void ASaveThatCannotWriteIsLoggedNotThrown()
    {
        // A regular file stands where the path needs a folder, so creating the preferences file
        // fails even for root.
        var blocker = Path.Combine(_test.Folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        using var world = EngineWorld.Create(new EngineWorldOptions
        {
            Clock = new ManualClock(),
            PersistentDataPath = _test.Folder,
            PreferencesFile = Path.Combine(blocker, "preferences.json"),
        });
        using var log = Log.Capture();

        Preferences.SetInt("a", 1);
        Save();

        // The only entry is the error from the save; reading the missing file before it logged
        // nothing.
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Preferences: could not save '{Path.Combine(blocker, "preferences.json")}': ", error.Message, StringComparison.Ordinal);
        // The message stays on one line, so it carries no stack trace.
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(1, Preferences.GetInt("a"));
    }

    // Saves are written on a worker; waiting for it makes the file on disk the one asked for.
    private static void Save()
    {
        Preferences.Save();
        TestWorld.WaitForSaves();
    }

    // What the link at the preferences path names: the target itself, by a path relative to the link, or a second link.
    private string LinkTo(string kind, string target, string outside)
    {
        switch (kind)
        {
            case "relative":
                // A relative link is resolved from the folder that holds the link, so the path is
                // worked out from there.
                return Path.GetRelativePath(_test.Folder, target);
            case "a link to a link":
                var middle = Path.Combine(outside, "middle.json");
                File.CreateSymbolicLink(middle, target);
                return middle;
            default:
                return target;
        }
    }

    /// <summary>
    /// Takes the text between the first pair of quotes: "the entry 'flag' of ..." gives "flag". It
    /// relies on the message quoting the key before the file.
    /// </summary>
    private static string KeyNamedIn(string message) => message.Split('\'')[1];

    /// <summary>
    /// The wildcard covers the part of the name that differs between copies, so several copies can
    /// be found together.
    /// </summary>
    private IEnumerable<string> DamagedCopies() => Directory.GetFiles(_test.Folder, "preferences.json.damaged-*");

    // Tests run as root, whom file permissions do not stop, so the unreadable file is one whose
    // read fails for anyone: process memory at address 0 answers every read with an I/O error.
    private Func<bool> PlaceAtThePath(string kind)
    {
        if (kind == "folder")
        {
            Directory.CreateDirectory(FilePath);
            // An empty folder shows that nothing was written into it either.
            return () => Directory.Exists(FilePath) && Directory.GetFileSystemEntries(FilePath).Length == 0;
        }

        File.CreateSymbolicLink(FilePath, "/proc/self/mem");
        // Compares the link's own target and does not open it, because reading through the link is
        // what fails.
        return () => new FileInfo(FilePath).LinkTarget == "/proc/self/mem";
    }
}
