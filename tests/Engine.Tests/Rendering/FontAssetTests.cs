/*
 * Pins which characters a font asset takes on and which it hands back as missing, in dynamic and
 * static population modes. TryAddCharacters returns true only when nothing is missing, so the
 * tests read its result, its out string and the character count together. The last test carries
 * the rule through to layout and drawing.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FontAssetTests
{
    [Fact]
    public void ADynamicAssetAddsWhatTheFaceHasAndAnswersTheRestOnce()
    {
        var asset = TestFonts.Dynamic();

        // 你, 好 and A give the count of 3. The second 你 adds nothing, and U+E000, passed twice, is
        // reported once.
        var complete = asset.TryAddCharacters("你好A\uE000你\uE000", out var missing);

        Assert.False(complete);
        Assert.Equal("\uE000", missing);
        Assert.True(asset.HasCharacter('你'));
        Assert.True(asset.HasCharacter('A'));
        Assert.Equal(3, asset.CharacterCount);
    }

    [Fact]
    public void ADynamicAssetWithEverythingAnswersNothingMissing()
    {
        var asset = TestFonts.Dynamic();

        Assert.True(asset.TryAddCharacters("命盘已起：2000-01-01", out var missing));
        Assert.Equal(string.Empty, missing);
    }

    [Fact]
    public void AStaticAssetKeepsItsOwnCharacters()
    {
        var asset = new FontAsset(TestFonts.Face, AtlasPopulationMode.Static, "你好");

        Assert.False(asset.TryAddCharacters("你们好", out var missing));
        Assert.Equal("们", missing);
        Assert.Equal(2, asset.CharacterCount);
        Assert.False(asset.HasCharacter('们'));
    }

    [Fact]
    public void AStaticAssetDrawsOnlyItsOwnCharacters()
    {
        using var frame = new FrameBuffer(120, 60);
        using var painter = new Painter(frame);
        frame.Clear(Color.Black);
        var format = new TextFormat(new FontAsset(TestFonts.Face, AtlasPopulationMode.Static, "你"), 40f, Wrap: false);
        using var layout = TextLayout.Build("们", format, new Rect(0, 0, 120, 60));

        layout.Draw(painter, Color.White);

        // Nothing is painted for 们, yet its line is still wider than 30 at size 40.
        Assert.Equal(0, PixelProbe.CountBrighterThan(frame, 0, 0, 120, 60, 64));
        Assert.Single(layout.Lines);
        Assert.True(layout.Lines[0].Width > 30f, "the character keeps its place");
    }
}
