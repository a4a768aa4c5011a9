/*
 * Checks line breaking, alignment, colour tags and link geometry of laid-out text against a real
 * CJK font. Most tests build their layout through the Layout helper, which uses a box at the
 * origin; the alignment test supplies its own box. The expected numbers rest on a CJK character
 * being one em wide, so at size 20 a width of 100 holds five characters. Vertical positions grow
 * upwards, so later lines have smaller values.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextLayoutTests
{
    private const float Size = 20f;

    /// <summary>
    /// Ten CJK characters of 20 units fill two lines of 100. Spaces at a break belong to neither
    /// line, as "hello   world" shows, and a line feed at the end of the text opens one more, empty
    /// line.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十", 100f, new[] { "一二三四五", "六七八九十" })]
    [InlineData("一二三四五六七", 100f, new[] { "一二三四五", "六七" })]
    [InlineData("hello world again", 115f, new[] { "hello world", "again" })]
    [InlineData("hello   world", 60f, new[] { "hello", "world" })]
    [InlineData("ORVA继续看完整人格报告", 120f, new[] { "ORVA继续看", "完整人格报告" })]
    [InlineData("第一行\n第二行", 400f, new[] { "第一行", "第二行" })]
    [InlineData("末尾\n", 400f, new[] { "末尾", "" })]
    public void WrapsBetweenCjkCharactersAndAtLatinSpaces(string text, float width, string[] expected)
    {
        using var layout = Layout(text, width);

        Assert.Equal(expected, layout.Lines.Select(l => l.Text));
        // The small allowance absorbs rounding when glyph widths are added up.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f, $"'{l.Text}' is {l.Width} wide"));
    }

    [Fact]
    public void AWordWiderThanTheLineBreaksInside()
    {
        using var layout = Layout("abcdefghijklmnopqrstuvwxyz", 60f);

        Assert.True(layout.Lines.Count > 1);
        // Joining the lines gives back the input, so breaking inside a word neither loses a letter
        // nor adds a hyphen.
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", string.Concat(layout.Lines.Select(l => l.Text)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 60.01f));
    }

    [Fact]
    public void ACharacterWiderThanTheLineStillTakesALine()
    {
        using var layout = Layout("中文", 5f);

        // A character of 20 units cannot fit in 5, so a line accepts at least one character
        // whatever its width; otherwise the text could not be laid out.
        Assert.Equal(["中", "文"], layout.Lines.Select(l => l.Text));
    }

    [Fact]
    public void WithoutWrappingTextStaysOnOneLine()
    {
        using var layout = Layout("一二三四五六七八九十", 50f, wrap: false);

        Assert.Single(layout.Lines);
        // Ten characters need about 200 units, so the line runs past the width of 50 instead of
        // being cut.
        Assert.True(layout.Lines[0].Width > 50f);
    }

    [Fact]
    public void PreferredHeightIsLineCountTimesLineHeightAndFollowsTheLineSpacing()
    {
        using var single = Layout("一二三四五六七八九十", 100f);
        using var spaced = Layout("一二三四五六七八九十", 100f, lineSpacing: 1.5f);
        using var empty = Layout(string.Empty, 100f);

        // The text breaks into two lines of five characters, hence the factor 2. Empty text has no
        // height at all, not that of one line.
        Assert.Equal(2 * single.LineHeight, single.PreferredHeight, 3);
        Assert.Equal(single.LineHeight * 1.5f, spaced.LineHeight, 3);
        Assert.Equal(2 * spaced.LineHeight, spaced.PreferredHeight, 3);
        Assert.Equal(0f, empty.PreferredHeight);
        Assert.True(single.LineHeight > Size, "the line is taller than the em");
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 1f)]
    public void AlignsLinesInTheBox(TextAlignment alignment, float horizontal, float vertical)
    {
        var box = new Rect(10f, 20f, 200f, 100f);
        using var layout = TextLayout.Build("中文", new TextFormat(TestFonts.Dynamic(), Size, Alignment: alignment), box);

        var line = layout.Lines[0];
        Assert.Equal(box.X + ((box.Width - line.Width) * horizontal), line.X, 3);
        // The top is measured down from the upper edge of the box, since y grows upwards.
        Assert.Equal(box.YMax - ((box.Height - layout.PreferredHeight) * vertical), line.Top, 3);
        Assert.Equal(line.Top - layout.LineHeight, line.Bottom, 3);
        Assert.InRange(line.Baseline, line.Bottom, line.Top);
    }

    [Fact]
    public void ColourTagsColourTheirRunsAndOtherTagsAreDrawnAsWritten()
    {
        using var layout = Layout("<color=#FF0000>红</color>黑<b>粗</b><color=red>名", 1000f);

        var line = Assert.Single(layout.Lines);
        // The bold tags and the colour given by name stay in the text as ordinary characters. They
        // carry no colour, so they join the second run instead of starting others.
        Assert.Equal("红黑<b>粗</b><color=red>名", line.Text);
        Assert.Equal(new Color(1f, 0f, 0f), line.Runs[0].TagColor);
        Assert.Null(line.Runs[1].TagColor);
        Assert.Equal(2, line.Runs.Count);
    }

    [Fact]
    public void ColourTagsNest()
    {
        using var layout = Layout("<color=#0000FF>蓝<color=#00FF0080>绿</color>蓝</color>", 1000f);

        var runs = layout.Lines[0].Runs;
        // Closing the inner tag brings back the outer blue instead of clearing the colour. The
        // fourth hex pair is alpha: 80 is 128, giving 128 / 255.
        Assert.Equal([new Color(0f, 0f, 1f), new Color(0f, 1f, 0f, 128 / 255f), new Color(0f, 0f, 1f)], runs.Select(r => r.TagColor!.Value));
    }

    [Fact]
    public void LinksHaveIdsAndGeometryForHitTests()
    {
        using var layout = Layout("我已阅读并同意<link=\"https://example.org/privacy\"><color=#B38B34>《隐私协议》</color></link>", 1000f);

        Assert.Equal(1, layout.LinkCount);
        var link = layout.Links[0];
        Assert.Equal("https://example.org/privacy", link.Id);
        var rect = Assert.Single(link.Rects);
        // Seven characters stand before the link, so it starts at 7 * 20 = 140, and its six
        // characters, brackets included, take 120 units.
        Assert.Equal(7 * Size, rect.X, 1);
        Assert.Equal(6 * Size, rect.Width, 1);
        Assert.Equal(0, layout.FindLink(rect.Center));
        // The first miss lies on the same line but in the plain text before the link; the second
        // lies just above the rectangle. FindLink answers -1 for both.
        Assert.Equal(-1, layout.FindLink(new Vector2(Size, rect.Center.Y)));
        Assert.Equal(-1, layout.FindLink(new Vector2(rect.Center.X, rect.YMax + 1f)));
    }

    [Fact]
    public void ALinkOverTwoLinesHasARectangleOnEach()
    {
        using var layout = Layout("前文<link=a>一二三四五</link>后", 100f);

        // Five characters fit on a line, so the first holds "前文一二三" and the second "四五后". The link
        // covers the last three of one and the first two of the other.
        var rects = layout.Links[0].Rects;
        Assert.Equal(2, rects.Count);
        Assert.Equal(0, layout.FindLink(rects[1].Center));
        Assert.True(rects[1].YMax <= rects[0].Y + 0.01f, "the second rectangle lies below the first");
    }

    [Fact]
    public void SeveralLinksAreCountedInTextOrder()
    {
        using var layout = Layout("<link=\"first\">甲</link>和<link=second>乙</link>", 1000f);

        // Ids are accepted with or without quotes, and the index FindLink returns is the position
        // in Links.
        Assert.Equal(["first", "second"], layout.Links.Select(l => l.Id));
        Assert.Equal(1, layout.FindLink(layout.Links[1].Rects[0].Center));
    }

    private static TextLayout Layout(string text, float width, bool wrap = true, float lineSpacing = 1f) =>
        TextLayout.Build(text, new TextFormat(TestFonts.Dynamic(), Size, Wrap: wrap, LineSpacing: lineSpacing), new Rect(0f, 0f, width, 500f));
}
