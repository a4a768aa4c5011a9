/*
 * Exercises how a font file and a face in it are chosen. Open takes one file and a face given by
 * name or index, while Resolve uses a set path if there is one and otherwise walks a candidate
 * list. Failures arrive as FontNotFoundException, and the tests pin its wording because it tells
 * the user what to change. Real fonts come from the TestFonts paths, and broken ones are made in a
 * temporary folder.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases never share this folder and can
    /// reuse file names such as pipe.ttc.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("Noto Sans CJK SC")]
    [InlineData("noto sans cjk sc")]
    [InlineData("2")]
    [InlineData("")]
    public void OpensTheSimplifiedChineseFaceOfTheCollectionWithItsBoldSibling(string face)
    {
        // The exact name, the same name in lower case, the index 2 and an empty face all lead to
        // the same face.
        var found = FontLocator.Open(TestFonts.NotoRegular, face);

        Assert.Equal("Noto Sans CJK SC", found.FamilyName);
        Assert.NotNull(found.Bold);
        Assert.Equal("Noto Sans CJK SC", found.Bold.FamilyName);
        Assert.True(found.HasGlyph('中'));
    }

    [Fact]
    public void ASetPathWinsOverTheSearch()
    {
        // The only candidate does not exist, and the face asked for is TC where an unset face
        // gives SC, so the result shows that both settings were used.
        var found = FontLocator.Resolve(TestFonts.NotoRegular, "Noto Sans CJK TC", ["/nowhere/else.ttc"]);

        Assert.Equal("Noto Sans CJK TC", found.FamilyName);
    }

    [Fact]
    public void WithoutASettingTheFirstExistingCandidateIsTaken()
    {
        // A path of blanks counts as not set, so the list is walked: the first entry does not
        // exist and is skipped, the second is opened.
        var found = FontLocator.Resolve("  ", null, ["/no/such/font.ttc", TestFonts.NotoRegular]);

        Assert.Equal("Noto Sans CJK SC", found.FamilyName);
    }

    [Fact]
    public void NoCandidateFoundSaysWhereItLookedAndWhatToInstallOrSet()
    {
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Resolve(null, null, ["/no/a.ttc", "/no/b.ttf"]));

        Assert.Contains("/no/a.ttc", error.Message, StringComparison.Ordinal);
        Assert.Contains("/no/b.ttf", error.Message, StringComparison.Ordinal);
        Assert.Contains("fonts-noto-cjk", error.Message, StringComparison.Ordinal);
        Assert.Contains("set the font path", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingSetFileIsAnErrorNotASilentFallback()
    {
        // The candidate list holds a usable font, so a fallback would succeed and this assertion
        // would fail.
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Resolve("/no/such/font.ttc", null, [TestFonts.NotoRegular]));

        Assert.Contains("/no/such/font.ttc", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownFaceListsTheFacesOfTheFile()
    {
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Open(TestFonts.NotoRegular, "Comic Sans"));

        // The number before the name is the face's index, which Open also accepts as its face
        // argument.
        Assert.Contains("2 Noto Sans CJK SC", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFaceMissingFromAFoundFontIsReportedAsSuchNotAsAMissingFont()
    {
        // The missing first candidate is skipped. The second exists but lacks the face, and that
        // ends the search with an error about the face.
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Resolve(null, "Comic Sans", ["/no/a.ttc", TestFonts.NotoRegular]));

        Assert.StartsWith($"The font file '{TestFonts.NotoRegular}' has no face 'Comic Sans'. Its faces are: 0 ", error.Message, StringComparison.Ordinal);
        Assert.Contains("2 Noto Sans CJK SC", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("No CJK font was found", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatIsNoFontIsReported()
    {
        var path = Path.Combine(Path.GetTempPath(), $"orva-not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(path, "not a font");
        try
        {
            Assert.Throws<FontNotFoundException>(() => FontLocator.Open(path, null));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task ASetFontFileThatIsANamedPipeIsReportedAsUnreadableWithoutWaitingOnIt()
    {
        var path = NamedPipe.Create(Path.Combine(_folder, "pipe.ttc"));

        // Opening a named pipe for reading normally blocks until a writer appears, so the call
        // runs under WithoutHanging to keep a regression from stalling the test run.
        var error = await Assert.ThrowsAsync<FontNotFoundException>(() => NamedPipe.WithoutHanging(() => FontLocator.Resolve(path, null, [TestFonts.NotoRegular])));

        Assert.Equal($"The file '{path}' is not a font that can be read.", error.Message);
    }

    [Fact]
    public async Task ACandidateThatIsANamedPipeIsPassedOver()
    {
        var pipe = NamedPipe.Create(Path.Combine(_folder, "pipe.ttc"));

        // The same pipe that is an error as a set path is only skipped as a candidate, and the
        // search goes on to the next entry.
        var face = await NamedPipe.WithoutHanging(() => FontLocator.Resolve(null, null, [pipe, TestFonts.NotoRegular]));

        Assert.StartsWith(TestFonts.NotoRegular, face.Source, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("junk")]
    [InlineData("pipe")]
    public async Task ABrokenBoldSiblingLeavesBoldToTheRegularFaceWithAWarning(string kind)
    {
        var regular = Path.Combine(_folder, "Broken-Regular.ttc");
        // The link gives the real font a name in the temporary folder, so a broken file can be
        // placed beside it as its Bold sibling without touching the installed fonts.
        File.CreateSymbolicLink(regular, TestFonts.NotoRegular);
        var bold = Path.Combine(_folder, "Broken-Bold.ttc");
        if (kind == "pipe")
        {
            NamedPipe.Create(bold);
        }
        else
        {
            File.WriteAllText(bold, "not a font");
        }

        // Capturing has to start before Open, which writes the warning while it looks for the
        // sibling.
        using var log = Log.Capture();

        var face = await NamedPipe.WithoutHanging(() => FontLocator.Open(regular, null));

        Assert.Equal("Noto Sans CJK SC", face.FamilyName);
        Assert.Null(face.Bold);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"Font: The file '{bold}' is not a font that can be read. Bold text is drawn from the regular face '{regular}' instead.", warning.Message);
    }

    [Fact]
    public void AFontPathThatIsAFolderIsReportedAsAFolder()
    {
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Resolve(_folder, null, [TestFonts.NotoRegular]));

        Assert.Equal($"The font path '{_folder}' is a folder, not a font file. Set the font path to a CJK font file in it.", error.Message);
    }

    [Theory]
    [InlineData(TestFonts.WenQuanYiMicroHei, "WenQuanYi Micro Hei")]
    [InlineData(TestFonts.WenQuanYiZenHei, "WenQuanYi Zen Hei")]
    public void WithoutAFaceSetACollectionWithoutThePreferredFaceGivesItsFirstCjkFace(string file, string family)
    {
        // An empty face expresses no choice, so a collection without Noto Sans CJK SC is still
        // accepted. Asking for a face by name would fail instead.
        var face = FontLocator.Resolve(null, "", ["/no/such/NotoSansCJK-Regular.ttc", file]);

        Assert.Equal(family, face.FamilyName);
        Assert.True(new FontAsset(face).TryAddCharacters("COOL-BACKLOG 中文 0123456789", out var missing), $"missing: {missing}");
    }

    [Fact]
    public void ACandidateWithoutLatinLettersIsPassedOverForTheNextOne()
    {
        // Confirms the premise first: this font lacks at least one of these characters. Without
        // that, choosing the next candidate below would prove nothing.
        Assert.False(new FontAsset(FontLocator.Open(TestFonts.DroidSansFallback, null)).TryAddCharacters("COOL-BACKLOG", out _));

        var face = FontLocator.Resolve(null, null, [TestFonts.DroidSansFallback, TestFonts.WenQuanYiZenHei]);

        Assert.Equal("WenQuanYi Zen Hei", face.FamilyName);
    }

    [Fact]
    public void OnlyACandidateWithoutLatinLettersIsReportedAsSuch()
    {
        // With no later candidate to turn to, the font that was passed over becomes the subject of
        // the error, in place of the general message that no font was found.
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Resolve(null, null, ["/no/a.ttc", TestFonts.DroidSansFallback]));

        Assert.Equal(
            $"The font file '{TestFonts.DroidSansFallback}' (Droid Sans Fallback) has no Latin letters or digits, which persona codes are written in. "
            + "Install Noto Sans CJK (on Debian or Ubuntu: apt-get install fonts-noto-cjk) or set the font path to a CJK font that has them.",
            error.Message);
    }
}
