using System.Globalization;
using ORVA.Runtime;

namespace TestEngine.Tests;

[Collection(ContentRepositoryCollection.Name)]
public sealed class RepositoryLookupTests : IDisposable
{
    private readonly TemporaryResources _resources = new();

    public void Dispose() => _resources.Dispose();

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
        // Each round forgets the content and lets the readers ask for it at once; the old build let a
        // late reader see the dimension names while the first one was still filling them in.
        const int rounds = 2_000;
        const int readerCount = 4;
        string[] whole = ["显场", "续航", "气运", "辨析", "燃性", "正面开火", "15", "32"];
        var seen = new string?[readerCount][];
        Exception? failure = null;
        using var round = new Barrier(readerCount + 1);
        var readers = Enumerable.Range(0, readerCount).Select(r => new Thread(() =>
        {
            for (var i = 0; i < rounds; i++)
            {
                round.SignalAndWait();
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

        // Threads outside any world, as the content is one for the whole process.
        using (ExecutionContext.SuppressFlow())
        {
            readers.ForEach(r => r.Start());
        }

        var partial = 0;
        for (var i = 0; i < rounds; i++)
        {
            ORVADataRepository.ResetCaches();
            round.SignalAndWait();
            round.SignalAndWait();
            partial += seen.Count(s => s is null || !s.SequenceEqual(whole));
            Array.Clear(seen);
        }

        readers.ForEach(r => r.Join());
        Assert.Null(failure);
        Assert.Equal(0, partial);
    }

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
