/*
 * Checks the lookups of ORVADataRepository: score levels, dimension names and titles, and the
 * shared question and persona lists. The repository keeps its content in static caches that are
 * built on first use, so each test starts from a fresh TemporaryResources, which resets them. The
 * largest test races several threads, each with its own world, through that first build and
 * demands that none sees partial content.
 */
using System.Globalization;
using Engine;
using ORVA.Runtime;

namespace TestEngine.Tests;

[Collection(ContentRepositoryCollection.Name)]
public sealed class RepositoryLookupTests : IDisposable
{
    private readonly TemporaryResources _resources = new();

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// Scores outside 0 to 10 are not rejected: -1 counts as low and 11 as high.
    /// </summary>
    [Theory]
    [InlineData(-1, "L")]
    [InlineData(3, "L")]
    [InlineData(4, "M")]
    [InlineData(7, "M")]
    [InlineData(8, "H")]
    [InlineData(11, "H")]
    public void LevelsSplitBelowFourAndFromEight(int score, string level)
    {
        Assert.Equal(level, ORVADataRepository.GetDimensionLevel(score));
    }

    [Theory]
    [InlineData(ORVADimensionId.W, 0, "边缘待机")]
    [InlineData(ORVADimensionId.L, 4, "时灵时不灵")]
    [InlineData(ORVADimensionId.K, 7, "差不多懂了")]
    [InlineData(ORVADimensionId.A, 10, "正面开火")]
    public void TitlesFollowTheScoreLevel(ORVADimensionId id, int score, string title)
    {
        Assert.Equal(title, ORVADataRepository.GetDimensionTitle(id, score));
    }

    /// <summary>
    /// An id without a display entry falls back to its number as the name and to the level letter
    /// as the title, so a score of 9 gives H.
    /// </summary>
    [Fact]
    public void AValueOutsideTheDimensionsShowsItsNumberAndLevelLetter()
    {
        Assert.Equal("7", ORVADataRepository.GetDimensionDisplayName((ORVADimensionId)7));
        Assert.Equal("-2", ORVADataRepository.GetDimensionDisplayName((ORVADimensionId)(-2)));
        Assert.Equal("H", ORVADataRepository.GetDimensionTitle((ORVADimensionId)7, 9));
    }

    [Fact]
    public void ThreadsRacingTheFirstBuildEachSeeTheWholeContent()
    {
        // In each round the readers ask at once for content that was just forgotten. Many display
        // entries before the main five make the build slow to fill them in, which the old build let
        // another reader see half done.
        const int rounds = 20;
        const int readerCount = 4;
        var asset = AuthoredContent.QuestionDatabase();
        asset.DimensionDisplays!.InsertRange(0, Enumerable.Range(100, 2_000).Select(id => AuthoredContent.Display((ORVADimensionId)id, "其他")));
        _resources.WriteQuestionDatabase(asset);
        // Same order as ReadContent: five names, the title of A at score 10, then the question and
        // persona counts.
        string[] whole = ["作者W", "作者E", "作者L", "作者K", "作者A", "高A", "15", "32"];
        var seen = new string?[readerCount][];
        var partial = 0;
        Exception? failure = null;
        // The barrier runs this action while all readers are blocked, so it can count, clear and
        // reset without a lock. Counting has to come before clearing, and a reader that threw
        // leaves null, which counts as partial.
        using var round = new Barrier(readerCount, _ =>
        {
            partial += seen.Count(s => s is null || !s.SequenceEqual(whole));
            Array.Clear(seen);
            ORVADataRepository.ResetCaches();
        });

        // Each reader is the main thread of a world of its own on the same assets, like tests running in parallel.
        var readers = Enumerable.Range(0, readerCount).Select(r => new Thread(() =>
        {
            using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), ResourcesRoot = _resources.Folder });
            for (var i = 0; i < rounds; i++)
            {
                // A reader that fails must still reach the barrier, or the others would wait
                // forever. The first exception is kept and asserted on the test thread, since one
                // escaping a raw thread would end the process.
                try
                {
                    seen[r] = ReadContent();
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }

                round.SignalAndWait();
            }
        })).ToList();
        readers.ForEach(r => r.Start());
        readers.ForEach(r => r.Join());

        Assert.Null(failure);
        Assert.Equal(0, partial);
    }

    /// <summary>
    /// Compares references: repeated calls hand out one list, so the persona objects found through
    /// it can also be compared by identity, as ResultComposerTests does.
    /// </summary>
    [Fact]
    public void TheQuestionAndPersonaListsAreSharedNotCopied()
    {
        Assert.Same(ORVADataRepository.GetQuestions(), ORVADataRepository.GetQuestions());
        Assert.Same(ORVADataRepository.GetPersonas(), ORVADataRepository.GetPersonas());
    }

    private static string?[] ReadContent() =>
    [
        .. AuthoredContent.Dimensions.Select(ORVADataRepository.GetDimensionDisplayName),
        ORVADataRepository.GetDimensionTitle(ORVADimensionId.A, 10),
        ORVADataRepository.GetQuestions().Count.ToString(CultureInfo.InvariantCulture),
        ORVADataRepository.GetPersonas().Count.ToString(CultureInfo.InvariantCulture),
    ];
}
