using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("Noto Sans CJK SC")]
    [InlineData("noto sans cjk sc")]
    [InlineData("2")]
    [InlineData("")]
    public void OpensTheSimplifiedChineseFaceOfTheCollectionWithItsBoldSibling(string face)
    {
        var found = FontLocator.Open(TestFonts.NotoRegular, face);

        Assert.Equal("Noto Sans CJK SC", found.FamilyName);
        Assert.NotNull(found.Bold);
        Assert.Equal("Noto Sans CJK SC", found.Bold.FamilyName);
        Assert.True(found.HasGlyph('中'));
    }

    [Fact]
    public void ASetPathWinsOverTheSearch()
    {
        var found = FontLocator.Resolve(TestFonts.NotoRegular, "Noto Sans CJK TC", ["/nowhere/else.ttc"]);

        Assert.Equal("Noto Sans CJK TC", found.FamilyName);
    }

    [Fact]
    public void WithoutASettingTheFirstExistingCandidateIsTaken()
    {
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
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Resolve("/no/such/font.ttc", null, [TestFonts.NotoRegular]));

        Assert.Contains("/no/such/font.ttc", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownFaceListsTheFacesOfTheFile()
    {
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Open(TestFonts.NotoRegular, "Comic Sans"));

        Assert.Contains("2 Noto Sans CJK SC", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFaceMissingFromAFoundFontIsReportedAsSuchNotAsAMissingFont()
    {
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

        var error = await Assert.ThrowsAsync<FontNotFoundException>(() => NamedPipe.WithoutHanging(() => FontLocator.Resolve(path, null, [TestFonts.NotoRegular])));

        Assert.Equal($"The file '{path}' is not a font that can be read.", error.Message);
    }

    [Fact]
    public async Task ACandidateThatIsANamedPipeIsPassedOver()
    {
        var pipe = NamedPipe.Create(Path.Combine(_folder, "pipe.ttc"));

        var face = await NamedPipe.WithoutHanging(() => FontLocator.Resolve(null, null, [pipe, TestFonts.NotoRegular]));

        Assert.StartsWith(TestFonts.NotoRegular, face.Source, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ABoldSiblingThatIsANamedPipeIsReportedAsUnreadableWithoutWaitingOnIt()
    {
        var regular = Path.Combine(_folder, "Pipe-Regular.ttc");
        File.CreateSymbolicLink(regular, TestFonts.NotoRegular);
        var bold = NamedPipe.Create(Path.Combine(_folder, "Pipe-Bold.ttc"));

        var error = await Assert.ThrowsAsync<FontNotFoundException>(() => NamedPipe.WithoutHanging(() => FontLocator.Open(regular, null)));

        Assert.Equal($"The file '{bold}' is not a font that can be read.", error.Message);
    }
}
