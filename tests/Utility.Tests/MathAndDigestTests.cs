/*
 * Checks the static number, angle, clamping and sorting helpers and the MD5 digest helper against
 * fixed results. Most tests are tables of inputs and expected values passed straight to the
 * helpers. Two pieces of shared static state get tests of their own: the string builder that
 * number formatting hands out again on the next call, and the one hash object behind the digests,
 * which is reached by reflection.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Digest = TovrinUtility.Runtime.RuntimeUtilities.MD5;
using UtilityMath = TovrinUtility.Runtime.RuntimeUtilities.Math;

namespace Utility.Tests;

public sealed class MathAndDigestTests
{
    /// <summary>
    /// Many rows sit where the text changes form: 999.99 is cut to 999 but 1000 becomes 1.00K, and
    /// 99.95e3 rounds up to 100.0K while 999.999e3 stays 999K. Both infinities give INF, without a
    /// sign.
    /// </summary>
    public static TheoryData<double, string> MagnitudeTexts => new()
    {
        { 0, "0" },
        { 5.9, "5" },
        { 999.99, "999" },
        { 1000, "1.00K" },
        { 1500, "1.50K" },
        { 12345, "12.3K" },
        { 123.456e3, "123K" },
        { 999.999e3, "999K" },
        { 99.95e3, "100.0K" },
        { 1e6, "1.00M" },
        { 1e15, "1.00AA" },
        { 1e300, "999Q5" },
        { double.MaxValue, "179T5" },
        { -0.5, "0" },
        { -4.5, "-4" },
        { -4.999995, "-5" },
        { -1500, "-1.50K" },
        { double.PositiveInfinity, "INF" },
        { double.NegativeInfinity, "INF" },
        { double.NaN, "NaN" },
    };

    [Theory]
    [MemberData(nameof(MagnitudeTexts))]
    public void MagnitudeTextsUseTheSuffixTable(double x, string expected)
    {
        // The table is written with a point, but the helper follows the current culture, so under
        // a decimal comma 1.50K must be compared as 1,50K.
        var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;

        Assert.Equal(expected.Replace(".", separator, StringComparison.Ordinal), UtilityMath.GetDoubleString(x));
    }

    [Fact]
    public void TheBuilderIsReusedAndHoldsOnlyTheLatestText()
    {
        var builder = UtilityMath.GetDoubleStringBuilder(1500);

        // The second call overwrites the text the first one returned, so a caller that needs to
        // keep the text must copy it first.
        Assert.Same(builder, UtilityMath.GetDoubleStringBuilder(2));
        Assert.Equal("2", builder.ToString());
        Assert.Throws<ArgumentNullException>(() => UtilityMath.ClassicNotation(1, null!));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(1f, 1f, 315f)]
    [InlineData(-1f, 1f, 45f)]
    public void AnglesRunCounterClockwiseFromUp(float x, float y, float degrees)
    {
        var angle = UtilityMath.Vector2ToAngle(new Vector2(x, y));

        // Compared around the circle, so an up vector that lands a hair below 360 still counts as 0.
        var offset = MathF.Abs(((((angle - degrees) % 360f) + 540f) % 360f) - 180f);
        // The offset folds the difference into -180 to 180: 359.9999 against 0 gives 899.9999 %
        // 360 - 180, which is -0.0001.
        Assert.InRange(angle, 0f, 360f);
        Assert.True(offset < 0.001f, $"angle {angle}");
    }

    /// <summary>
    /// The first row has its bounds reversed: 5 is below the minimum 10, so 10 comes back. Testing
    /// the maximum first would give 0.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0, 10)]
    [InlineData(-3, 0, 9, 0)]
    [InlineData(12, 0, 9, 9)]
    [InlineData(4, 0, 9, 4)]
    public void ClampingTestsTheLowerBoundFirst(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, UtilityMath.MinMaxControl(value, min, max));
        Assert.Equal(expected, UtilityMath.MinMaxControl((float)value, min, max));
    }

    [Fact]
    public void TheExchangeSortSortsTheArrayItself()
    {
        int[] values = [5, -1, 3, 3, 0, 9, -7];
        int[] empty = [];

        // The result is the very array passed in, so the caller's order is lost.
        Assert.Same(values, UtilityMath.BubbleSort(values));
        Assert.Equal([-7, -1, 0, 3, 3, 5, 9], values);
        Assert.Same(empty, UtilityMath.BubbleSort(empty));
    }

    /// <summary>
    /// The last row pins how text outside ASCII is turned into bytes before it is hashed.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("中文", "a7bac2239fcdcb3a067903d8077c4a07")]
    public void DigestsAreThirtyTwoLowerCaseHexDigits(string content, string expected)
    {
        Assert.Equal(expected, Digest.Encrypt(content));
        Assert.Equal(expected, Digest.Encrypt32(content));
    }

    [Fact]
    public void DigestsOnManyThreadsDoNotMix()
    {
        // Each iteration writes only its own slot, so the test itself needs no lock.
        var results = new string[16];
        Parallel.For(0, results.Length, i => results[i] = Digest.Encrypt("abc"));

        Assert.All(results, r => Assert.Equal("900150983cd24fb0d6963f7d28e17f72", r));
        Assert.Throws<ArgumentNullException>(() => Digest.Encrypt(null!));
    }

    [Fact]
    public void DigestsAreMadeOnTheClassesOneHashObject()
    {
        var field = typeof(Digest).GetField("Md5", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        var md5 = Assert.IsAssignableFrom<System.Security.Cryptography.MD5>(field?.GetValue(null));

        Digest.Encrypt32("abc");

        // Hash holds the digest last computed on this object, so a match shows that Encrypt32
        // worked through the static field and not through a hash object of its own.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Convert.ToHexStringLower(md5.Hash!));
    }
}
