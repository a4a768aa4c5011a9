/*
 * Checks the starting state of the content and context records, and that ResetAnswers clears
 * earlier state, so that code can read a new record without preparing its collections first.
 */
using ORVA.Runtime;

namespace TestEngine.Tests;

public sealed class ContentModelTests
{
    [Fact]
    public void ANewContextStartsOnTheFirstOfJanuary2000WithNoAnswersAndNoResult()
    {
        var context = new ORVAAppContext();

        Assert.Equal((2000, 1, 1), (context.BirthdayInput.Year, context.BirthdayInput.Month, context.BirthdayInput.Day));
        Assert.Empty(context.SelectedAnswers);
        Assert.Null(context.ResultSnapshot);
    }

    /// <summary>
    /// The context starts with three answers and a result. Afterwards the list holds one -1 per
    /// question, so 15 gives fifteen entries, while a negative count is treated as zero and gives
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(15, 15)]
    public void ResetAnswersLeavesOnlyUnansweredEntriesAndDropsTheResult(int questionCount, int expectedCount)
    {
        var context = new ORVAAppContext { ResultSnapshot = new ORVAResultSnapshot() };
        context.SelectedAnswers.AddRange([2, 0, 3]);

        context.ResetAnswers(questionCount);

        Assert.Equal(Enumerable.Repeat(-1, expectedCount), context.SelectedAnswers);
        Assert.Null(context.ResultSnapshot);
    }

    [Fact]
    public void NewRecordsHoldPresentEmptyCollections()
    {
        var question = new ORVAQuestion();
        var persona = new ORVAPersonaPrototype();
        var snapshot = new ORVAResultSnapshot();

        // Assert.Empty fails on null, so these checks prove that each collection exists as well as
        // that it has no elements.
        Assert.Empty(question.Options!);
        Assert.Equal(ORVADimensionId.W, question.DimensionId);
        Assert.Empty(persona.DefaultTags!);
        Assert.Empty(persona.TargetMainVector!);
        Assert.Empty(snapshot.HiddenTags);
        Assert.Empty(snapshot.DimensionResults);
        Assert.Empty(snapshot.RadarAxisResults);
        Assert.Equal(ORVAShareTemplate.HotRank, snapshot.ShareTemplate);
    }
}
