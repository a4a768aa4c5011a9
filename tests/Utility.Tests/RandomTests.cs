/*
 * Checks the random helpers: ranges, chances, weighted picks, the stored sequence, distinct lists,
 * enumeration picks and shuffles. Two generators are involved. SetSeed fixes the helper's own,
 * while the float range draws come from the engine's, which is seeded through the world's options.
 * The constructor sets both up before each test, so a test does not depend on what ran before it.
 * The helper's generator, sequence and list are static, so the class belongs to a collection that
 * does not run in parallel.
 */
using System.Numerics;
using Engine;
using TovrinUtility.Runtime;
using UtilityRandom = TovrinUtility.Runtime.RuntimeUtilities.Random;

namespace Utility.Tests;

[Collection(RandomCollection.Name)]
public sealed class RandomTests : IDisposable
{
    /// <summary>
    /// For a chance of one half, a share over 4000 draws has a standard deviation of about 0.008,
    /// so the margin of 0.04 in AssertShare is about five of them. Fewer draws would need a wider
    /// margin.
    /// </summary>
    private const int Draws = 4000;
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), RandomSeed = 7 });

    public RandomTests() => UtilityRandom.SetSeed(1234);

    public void Dispose() => _world.Dispose();

    private enum Suit
    {
        Hearts,
        Spades,
        Clubs,
    }

    private enum Empty
    {
    }

    [Fact]
    public void TheSameSeedRepeatsEverySharedDraw()
    {
        UtilityRandom.SetSeed(42);
        var first = DrawSeries();
        UtilityRandom.SetSeed(42);
        var second = DrawSeries();

        Assert.Equal(first, second);
    }

    [Fact]
    public void BoundsAndTheirEdges()
    {
        // The upper bound is exclusive, so a bound of 1 can only give 0. A bound of 0 also gives 0
        // and is no error.
        Assert.Equal(0, UtilityRandom.GetRandom(0));
        Assert.Equal(0, UtilityRandom.GetRandom(1));
        Assert.Equal(3, UtilityRandom.GetRandomInclusive(3, 3));
        // These results fit a draw below max + 1. For (5, 4) that bound is 5, equal to the
        // minimum, so 5 comes back. For (6, 4) it is below the minimum and throws, and for
        // int.MaxValue the sum overflows and throws too.
        Assert.Equal(5, UtilityRandom.GetRandomInclusive(5, 4));
        Assert.Equal(4, UtilityRandom.GetRandomInRange(4, 4));
        Assert.Equal(0L, UtilityRandom.GetRandom(0L));
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityRandom.GetRandom(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityRandom.GetRandom(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityRandom.GetRandomInclusive(0, int.MaxValue));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Vector2Int(6, 4).Random());

        for (var i = 0; i < Draws; i++)
        {
            // Reversed arguments are accepted here, and the larger one stays exclusive: 7 and 2
            // give 2 to 6.
            Assert.InRange(UtilityRandom.GetRandomInRange(7, 2), 2, 6);
            // With long arguments the upper bound 10 is left out, whereas the int call below can
            // return both of its ends.
            Assert.InRange(UtilityRandom.GetRandomInclusive(0L, 10L), 0L, 9L);
            Assert.InRange(UtilityRandom.GetRandom(-10L), -9L, 0L);
            Assert.InRange(UtilityRandom.GetRandomInclusive(-2, 2), -2, 2);
            Assert.InRange(UtilityRandom.GetRandom(2.5f, 3f), 2.5f, 3f);
            Assert.InRange(UtilityRandom.GetRandomInRange(3f, 2.5f), 2.5f, 3f);
            Assert.InRange(new Vector2Int(1, 3).Random(), 1, 3);
            Assert.InRange(new Vector2(-1f, 1f).Random(), -1f, 1f);
        }

        // The range checks would also pass for a constant, so this shows that each of the five
        // values, both ends included, really comes up.
        Assert.Equal([-2, -1, 0, 1, 2], Enumerable.Range(0, Draws).Select(_ => UtilityRandom.GetRandomInclusive(-2, 2)).Distinct().Order());
    }

    [Fact]
    public void TheSeedDoesNotReachTheEnginesFloatDraws()
    {
        UtilityRandom.SetSeed(9);
        var first = Enumerable.Range(0, 8).Select(_ => UtilityRandom.GetRandom(0f, 1f)).ToArray();
        UtilityRandom.SetSeed(9);
        var second = Enumerable.Range(0, 8).Select(_ => UtilityRandom.GetRandom(0f, 1f)).ToArray();

        // Setting the seed again does not rewind the engine's generator, so the second eight draws
        // carry on where the first eight stopped.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void PercentagesAndChancesAtTheirEnds()
    {
        // Repeated because a single draw could come out right by luck at an end that is not
        // certain.
        for (var i = 0; i < 500; i++)
        {
            Assert.False(UtilityRandom.Probability(0));
            Assert.True(UtilityRandom.Probability(100));
            Assert.False(UtilityRandom.Probability(0.0));
            Assert.True(UtilityRandom.Probability(1.0));
        }
    }

    [Fact]
    public void CumulativeWeightsLeaveTheRestOfTheTotalToZero()
    {
        // Of the total 4, the first unit goes to 5, the second to 9 and the other two to no key,
        // which is reported as 0: shares of 0.25, 0.25 and 0.5. A real key of 0 could not be told
        // from that.
        var weights = new Dictionary<int, float> { [5] = 1f, [9] = 1f };
        var counts = Count(() => UtilityRandom.Probability(weights, [5, 9], 4f));

        AssertShare(counts, 5, 0.25);
        AssertShare(counts, 9, 0.25);
        AssertShare(counts, 0, 0.5);
        Assert.Throws<KeyNotFoundException>(() => UtilityRandom.Probability(weights, [3], 100f));
    }

    [Fact]
    public void WeightedPicksFollowTheWeightsAndFallBackToTheLastItem()
    {
        var even = Count(() => UtilityRandom.GetRandom(["a", "b", "c", "d"], _ => 1));
        var skewed = Count(() => UtilityRandom.GetRandom(["three", "zero", "one"], s => s switch { "three" => 3, "one" => 1, _ => 0 }));

        foreach (var item in new[] { "a", "b", "c", "d" })
        {
            AssertShare(even, item, 0.25);
        }

        AssertShare(skewed, "three", 0.75);
        AssertShare(skewed, "one", 0.25);
        Assert.False(skewed.ContainsKey("zero"));
        // With a total weight of zero no item can be reached by weight, so the last one is
        // returned.
        Assert.Equal("second", UtilityRandom.GetRandom(["first", "second"], _ => 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityRandom.GetRandom(new List<string>(), _ => 0));
        // Two weights of int.MaxValue pass the range of int, and the sum throws instead of
        // wrapping to a negative total.
        Assert.Throws<OverflowException>(() => UtilityRandom.GetRandom([1, 2], _ => int.MaxValue));
    }

    [Fact]
    public void TheSequenceKeepsItsHundredValuesUntilRedrawn()
    {
        var at50 = UtilityRandom.GetSequenceValue(50);

        // Indexes wrap at 100, so 250 reads slot 50. Negative ones throw.
        Assert.Equal(at50, UtilityRandom.GetSequenceValue(250));
        Assert.All(Enumerable.Range(0, 100), i => Assert.InRange(UtilityRandom.GetSequenceValue(i), 0, 99));
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilityRandom.GetSequenceValue(-1));

        // ToArray matters: a lazy query would be read only after the redraw and would compare the
        // new sequence with itself.
        var before = Enumerable.Range(0, 100).Select(UtilityRandom.GetSequenceValue).ToArray();
        UtilityRandom.RandomSequence();
        Assert.NotEqual(before, Enumerable.Range(0, 100).Select(UtilityRandom.GetSequenceValue).ToArray());
    }

    [Fact]
    public void DistinctValuesComeInTheOneSharedList()
    {
        var first = UtilityRandom.GetRandomList(5, 5);
        Assert.Equal([0, 1, 2, 3, 4], first.Order());

        var second = UtilityRandom.GetRandomList(10, 2);
        // The second call refills the list the first one returned, so first now holds two values.
        // A caller that wants to keep a result must copy it.
        Assert.Same(first, second);
        Assert.Equal(2, first.Count);
        Assert.Equal(2, second.Distinct().Count());

        // Asking for more distinct values than exist, or for a negative number, gives an empty
        // list and no exception.
        Assert.Empty(UtilityRandom.GetRandomList(5, 6));
        Assert.Empty(UtilityRandom.GetRandomList(5, -1));
        Assert.Empty(UtilityRandom.GetRandomList(0, 0));
    }

    [Fact]
    public void EnumerationMembersAndFillOrigins()
    {
        Assert.Equal(
            [Suit.Hearts, Suit.Spades, Suit.Clubs],
            Enumerable.Range(0, 300).Select(_ => UtilityRandom.GetRandom<Suit>()).Distinct().Order());
        // The enumeration has no members, so there is nothing to index.
        Assert.Throws<IndexOutOfRangeException>(() => UtilityRandom.GetRandom<Empty>());

        Assert.Equal([0, 1], Enumerable.Range(0, 200).Select(_ => UtilityRandom.GetRandomFillOrigin(1)).Distinct().Order());
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 200).Select(_ => UtilityRandom.GetRandomFillOrigin(4)).Distinct().Order());
        // A method number other than those handled falls back to origin 0.
        Assert.Equal(0, UtilityRandom.GetRandomFillOrigin(7));
    }

    [Fact]
    public void ShufflesMoveOnlyTheirRangeAndMatchForOneGeneratorState()
    {
        int[] array = [1, 2, 3, 4, 5, 6, 7, 8];
        List<int> list = [1, 2, 3, 4, 5, 6, 7, 8];

        UtilityRandom.SetSeed(5);
        UtilityRandom.RealRandomArray(array, array.Length);
        // Seeding again gives the list shuffle the same draws as the array shuffle, so the two
        // must end in the same order.
        UtilityRandom.SetSeed(5);
        UtilityRandom.RealRandomList(list);

        Assert.Equal(array, list);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], array.Order());

        int[] partial = [1, 2, 3, 4, 5, 6];
        // The count limits the shuffle to the first three places; the rest keep both value and
        // position.
        UtilityRandom.RealRandomArray(partial, 3);
        Assert.Equal([4, 5, 6], partial[3..]);
        Assert.Equal([1, 2, 3], partial[..3].Order());

        int[] single = [9, 8];
        UtilityRandom.RealRandomArray(single, 1);
        Assert.Equal([9, 8], single);
        Assert.Throws<IndexOutOfRangeException>(() => UtilityRandom.RealRandomArray(single, 5));
    }

    [Fact]
    public void ListPicksAndTheDrawFreeVectorPoints()
    {
        List<string> items = ["a", "b", "c"];

        // The index wraps around the list: 4 % 3 is 1, which is "b". A negative index is not
        // wrapped.
        Assert.Equal("b", items.GetRandom(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => items.GetRandom(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandom());
        Assert.Contains(items.GetRandom(), items);
        // The argument is a percentage of the way from x to y: 55 per cent of 10 is 5.5, cut to 5.
        // Reversed ends work too, as 10 less half of 10 is 5.
        Assert.Equal(5, new Vector2Int(0, 10).Random(55));
        Assert.Equal(5, new Vector2Int(10, 0).Random(50));
        Assert.Equal(0.5f, new Vector2(0f, 2f).Random(25));
    }

    private static (int, int, long, double, string) DrawSeries()
    {
        var bytes = new byte[6];
        UtilityRandom.GetRandomBytes(bytes);
        // Tuple items are evaluated from left to right, so the draws come in a fixed order after
        // the bytes. The bytes become text because a tuple would compare arrays by reference.
        return (UtilityRandom.GetRandom(), UtilityRandom.GetRandom(10, 20), UtilityRandom.GetRandom(1000L), UtilityRandom.GetRandomDouble(), Convert.ToHexString(bytes));
    }

    private static Dictionary<T, int> Count<T>(Func<T> draw)
        where T : notnull =>
        Enumerable.Range(0, Draws).Select(_ => draw()).GroupBy(x => x).ToDictionary(g => g.Key, g => g.Count());

    // Four thousand draws put a share within a few per cent of its chance; the fixed seeds keep it repeatable.
    private static void AssertShare<T>(Dictionary<T, int> counts, T key, double expected)
        where T : notnull =>
        Assert.InRange(counts.GetValueOrDefault(key) / (double)Draws, expected - 0.04, expected + 0.04);
}
