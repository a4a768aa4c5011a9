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
    public void TheQuestionAndPersonaListsAreSharedNotCopied()
    {
        Assert.Same(ORVADataRepository.GetQuestions(), ORVADataRepository.GetQuestions());
        Assert.Same(ORVADataRepository.GetPersonas(), ORVADataRepository.GetPersonas());
    }
}
