/*
 * Builds the main scene once over a dynamic and once over a static font, then compares the font's
 * characters with the set the repository collects.
 */
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>Start-up fills the status label's dynamic font with every character the app can show.</summary>
public class GlyphWarmUpTests
{
    [Theory]
    [InlineData(AtlasPopulationMode.Dynamic)]
    [InlineData(AtlasPopulationMode.Static)]
    public void OnlyADynamicStatusFontIsWarmedUp(AtlasPopulationMode mode)
    {
        // A separate asset from the player's default font, so the characters checked below were
        // added to this one.
        var font = new FontAsset(AppHarness.Font.Face, mode);
        using var player = new HeadlessPlayer(54, 96, new EngineWorldOptions { DefaultFont = AppHarness.Font });
        using var logs = Log.Capture();

        MainScene.Build(font);

        var glyphs = ORVADataRepository.CollectGlyphCharacterSet();
        if (mode == AtlasPopulationMode.Dynamic)
        {
            // Whitespace is left out of the check; runes keep surrogate pairs whole.
            Assert.All(glyphs.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r)), r => Assert.True(font.HasCharacter(r.Value), $"{r} added"));
        }
        else
        {
            Assert.Equal(0, font.CharacterCount);
        }

        Assert.False(logs.Contains(LogLevel.Warning, "ORVA 题目页字体预热仍缺少字符："));
    }
}
