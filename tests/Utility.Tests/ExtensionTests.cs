using System.Numerics;
using Engine;
using TovrinUtility.Runtime;

namespace Utility.Tests;

public sealed class ExtensionTests
{
    [Fact]
    public void AppendAddsToCountsAndLists()
    {
        var ints = new Dictionary<string, int>();
        ints.Append("k", 5);
        ints.Append("k", 7);
        ints.Append("max", int.MaxValue);
        ints.Append("max", 1);
        var longs = new Dictionary<string, long> { ["k"] = long.MaxValue };
        longs.Append("k", 1);
        var lists = new Dictionary<int, List<string>>();
        lists.Append(1, "a");
        lists.Append(1, "b");

        Assert.Equal(12, ints["k"]);
        Assert.Equal(int.MinValue, ints["max"]);
        Assert.Equal(long.MinValue, longs["k"]);
        Assert.Equal(["a", "b"], lists[1]);
        Assert.Throws<ArgumentNullException>(() => ints.Append(null!, 1));
    }

    [Fact]
    public void GetGivesTheDefaultForAMissingKey()
    {
        Assert.Equal(0, new Dictionary<string, int>().Get("none"));
        Assert.Null(new Dictionary<string, string>().Get("none"));
        Assert.Equal("v", new Dictionary<string, string> { ["k"] = "v" }.Get("k"));
    }

    [Fact]
    public void TakeWhileTypeKeepsEveryElementOfTheTypeLazily()
    {
        var reads = 0;
        IEnumerable<object?> Source()
        {
            foreach (var item in new object?[] { 1, "a", 2, null, "b" })
            {
                reads++;
                yield return item;
            }
        }

        var texts = Source().TakeWhileType<object?, string>()!;

        Assert.Equal(0, reads);
        Assert.Equal(["a", "b"], texts);
        Assert.Equal(["a", "b"], texts);
        Assert.Empty(Array.Empty<object>().TakeWhileType<object, string>()!);
        Assert.Null(((IEnumerable<object>?)null).TakeWhileType<object, string>());
        Assert.Throws<NotSupportedException>(() => texts.GetEnumerator().Reset());
    }

    [Theory]
    [InlineData("2024-03-02", "2024-03-01T10:00", true)]
    [InlineData("2024-03-02", "2023-12-31T00:00", true)]
    [InlineData("2024-03-02", "2024-02-15T00:00", true)]
    [InlineData("2024-03-02T18:00", "2024-03-02T06:00", false)]
    [InlineData("2024-03-02", "2024-03-03T00:00", false)]
    public void IsYesterdayComparesCalendarDays(string d1, string d2, bool expected) =>
        Assert.Equal(expected, DateTime.Parse(d1).IsYesterday(DateTime.Parse(d2)));

    [Fact]
    public void DatesAreReadExactly()
    {
        Assert.Equal(new DateTime(2024, 2, 29), "2024-02-29".DateTimeParseYYYY_MM_DD());
        Assert.Equal(DateTimeKind.Unspecified, "2024-02-29".DateTimeParseYYYY_MM_DD().Kind);
        foreach (var bad in new[] { "2023-02-29", "2024-2-9", " 2024-02-09", "2024-02-09\n", "12024-02-09", "２０２４-02-09" })
        {
            Assert.Throws<FormatException>(() => bad.DateTimeParseYYYY_MM_DD());
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "#ff0000ff")]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, "#808080ff")]
    [InlineData(2f, -1f, 0f, 0.2f, "#ff000033")]
    [InlineData(0f, 0.0627451f, 1f, 0f, "#0010ff00")]
    public void ColoursBecomeHexWithHalvesToEven(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, new Color(r, g, b, a).ToHex());

    [Fact]
    public void RichTextWrapsTheValueInItsColour()
    {
        Assert.Equal("<color=#ffffffff>42</color>", 42.ToColorRichText(Color.White));
        Assert.Equal("<color=#000000ff></color>", ((object?)null).ToColorRichText(Color.Black));
    }

    [Fact]
    public void RangesIncludeTheirEndsAndAreNotReordered()
    {
        var range = new Vector2Int(1, 5);

        Assert.True(range.IsInRange(1) && range.IsInRange(5) && range.IsInRange(2.5f));
        Assert.False(range.IsInRange(0) || range.IsInRange(6) || range.IsInRange(5.01f));
        Assert.False(new Vector2Int(5, 1).IsInRange(3));
        Assert.True(new Vector2(0.5f, 1f).IsInRange(1f));
        Assert.False(new Vector2(1f, 0.5f).IsInRange(0.75f));
    }

    [Fact]
    public void EnumLabelsComeFromTheLabelAttribute()
    {
        Assert.Equal("第一", LabelledKind.First.GetEnumLabel());
        Assert.Null(LabelledKind.Second.GetEnumLabel());
        Assert.Throws<ArgumentException>(() => (LabelledKind.First | LabelledKind.Second).GetEnumLabel());
        Assert.Throws<ArgumentException>(() => ((LabelledKind)8).GetEnumLabel());
    }

    [Theory]
    [InlineData("9lives_2!", "lives_2")]
    [InlineData("123", "")]
    [InlineData("", "")]
    [InlineData("名字 abc-1", "名字abc1")]
    [InlineData("__init__", "__init__")]
    [InlineData("a😀b", "ab")]
    public void TextsKeepOnlyLettersDigitsAndUnderscoresWithoutLeadingDigits(string input, string expected) =>
        Assert.Equal(expected, input.ConvertToAlphanumeric());

    [Fact]
    public void CombinedJobHandlesCompleteWhenBothHave()
    {
        var first = new TaskCompletionSource();
        var combined = new JobHandle(first.Task).Combine(new JobHandle(Task.CompletedTask));

        Assert.False(combined.IsCompleted);
        first.SetResult();
        combined.Complete();
        Assert.True(combined.IsCompleted);
    }
}
