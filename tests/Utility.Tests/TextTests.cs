using System.Globalization;
using Text = TovrinUtility.Runtime.RuntimeUtilities.Text;

namespace Utility.Tests;

public sealed class TextTests
{
    [Fact]
    public void FormattingFillsPlaceholdersAndNeverCarriesAnEarlierText()
    {
        Assert.Equal("a long first text", Text.Format("a {0} first {1}", "long", "text"));
        Assert.Equal("x=1", Text.Format("x={0}", 1));
        Assert.Equal("1-2-3", Text.Format("{0}-{1}-{2}", 1, 2, 3));
        Assert.Equal("{4} [  7] ", Text.Format("{{{0}}} [{1,3}] {2}", 4, 7, null, 9));
        Assert.Equal("", Text.Format("{0}", (object?)null));
    }

    [Fact]
    public void FormattingFailuresCarryTheirShortMessages()
    {
        Assert.Equal("Format is invalid.", Assert.Throws<ArgumentException>(() => Text.Format(null!, 1)).Message);
        Assert.Equal("Format is invalid.", Assert.Throws<ArgumentException>(() => Text.Format(null!, (object?[])null!)).Message);
        Assert.Equal("Args is invalid.", Assert.Throws<ArgumentException>(() => Text.Format("{0}", (object?[])null!)).Message);
        Assert.Throws<FormatException>(() => Text.Format("{1}", 1));
        Assert.Throws<FormatException>(() => Text.Format("{0", 1));
    }

    [Fact]
    public void EachThreadFormatsOnItsOwnBuilder()
    {
        var results = new string[8];
        Parallel.For(0, results.Length, i =>
        {
            for (var n = 0; n < 200; n++)
            {
                results[i] = Text.Format("thread {0} pass {1}", i, n);
            }
        });

        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"thread {i} pass 199"), results);
    }

    [Theory]
    [InlineData("a\nb\r\nc\rd", new[] { "a", "b", "c", "d" })]
    [InlineData("last\r", new[] { "last" })]
    [InlineData("\r\n", new[] { "" })]
    [InlineData("a\n\nb\n", new[] { "a", "", "b" })]
    [InlineData("\r\r", new[] { "", "" })]
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void LinesEndAtCarriageReturnsLineFeedsAndTheirPair(string? text, string[] lines) =>
        Assert.Equal(lines, Text.SplitToLines(text));

    [Fact]
    public void FullNamesOfTypesAndMembers()
    {
        Assert.Equal("System.String", Text.GetFullName(typeof(string), null));
        Assert.Equal("System.String.Length", Text.GetFullName<string>("Length"));
        Assert.Equal("TovrinUtility.Runtime.RuntimeUtilities+Text", Text.GetFullName(typeof(Text), ""));
        Assert.Equal("Type is invalid.", Assert.Throws<ArgumentException>(() => Text.GetFullName(null!, "x")).Message);
    }

    [Theory]
    [InlineData("m_maxHPValue", "max HP Value")]
    [InlineData("playerName", "player Name")]
    [InlineData("URLPath", "URL Path")]
    [InlineData("m_", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void FieldNamesBecomeDisplayWords(string? field, string expected) => Assert.Equal(expected, Text.FieldNameForDisplay(field));

    [Fact]
    public void NumbersAreGroupedInTheCurrentCulture()
    {
        var group = CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator;

        Assert.Null(Text.FormatNumber(null));
        Assert.Equal("1" + group + "000" + group + "000", Text.FormatNumber(1_000_000));
        Assert.Equal("gold: 1" + group + "234", Text.FormatNumber("gold: {0}", 1234));
        Assert.Equal("gold: ", Text.FormatNumber("gold: {0}", null));
    }

    [Theory]
    [InlineData("13912345678", true, true)]
    [InlineData("16612345678", true, true)]
    [InlineData("14512345678", true, true)]
    [InlineData("19212345678", true, false)]
    [InlineData("1391234567", false, false)]
    [InlineData("12012345678", false, false)]
    [InlineData("13912345678\n", true, true)]
    public void MobileNumbers(string number, bool strict, bool loose)
    {
        Assert.Equal(strict, Text.RegexPhone(number));
        Assert.Equal(loose, Text.RegexPhone_(number));
    }

    [Theory]
    [InlineData("110101199003071234", true)]
    [InlineData("11010120000307123X", true)]
    [InlineData("11010118991231123x", true)]
    [InlineData("110101900307123", true)]
    [InlineData("500101199003071234", true)]
    [InlineData("100101199003071234", false)]
    [InlineData("710101199003071234", false)]
    [InlineData("110101199013071234", false)]
    [InlineData("110101199003321234", false)]
    [InlineData("110101170003071234", false)]
    public void IdentityCardNumbers(string number, bool valid) => Assert.Equal(valid, Text.RegexIdCard(number));

    [Fact]
    public void PatternChecksOfNoTextFail() => Assert.Throws<ArgumentNullException>(() => Text.RegexPhone(null!));
}
