/*
 * Checks that what a page announces through PreparationFor matches what PrepareSnapshot then puts
 * on it. Both tests compose a snapshot, ask for the preparation first and fill the page second, so
 * the announcement is made without help from the fill. Texts are compared by watching which labels
 * change, and blocks by walking the children of the result page's cards.
 */
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>What the result and share pages tell the interlude to prepare for a result.</summary>
public class PagePreparationTests
{
    [Theory]
    [InlineData("result")]
    [InlineData("share")]
    public void APagesTextsHoldEveryTextItsFillWritesAndAskingFillsNothing(string which)
    {
        using var app = new AppHarness();
        // The fifteen answers cycle through the options as 0, 1, 2, 3, 0 and so on, ending on 2.
        var snapshot = ORVAResultComposer.Compose(
            app.Controller.Questions, new ORVABirthdayInput { Year = 1995, Month = 8, Day = 17 }, [.. Enumerable.Range(0, 15).Select(k => k % 4)]);
        ORVAPageBase page = which == "result" ? app.ResultPage : app.SharePage;

        // The art placeholder is written with the art: the persona's name and code under a fixed phrase.
        var art = which == "result" ? app.ResultPage.artFallbackLabel : app.SharePage.sharePosterView!.personaFallbackLabel;
        // Inactive labels are included because the fill may write to hidden ones too. The list is
        // fixed here so that index k pairs each label with its old text in the before list.
        var labels = (page.pageRoot ?? page.SceneObject).GetComponentsInChildren<Text>(includeInactive: true).Where(label => label != art).ToList();
        var before = labels.Select(label => label.Value).ToList();

        var preparation = page.PreparationFor(snapshot);
        // This has to run ahead of the fill, as it proves that asking alone wrote nothing.
        Assert.Equal(before, labels.Select(label => label.Value));
        if (page is ORVAResultPage result)
        {
            result.PrepareSnapshot(snapshot);
        }
        else
        {
            app.SharePage.PrepareSnapshot(snapshot);
        }

        // Only labels whose text changed count as written, so one refilled with the same text is
        // not checked.
        var written = labels.Where((label, k) => label.Value != before[k]).Select(label => label.Value).ToList();
        // Without this minimum, a fill that wrote nothing would pass the check below on an empty
        // list.
        Assert.True(written.Count >= 6, $"{written.Count} labels written");
        Assert.All(written, text => Assert.Contains(text, preparation.Texts, StringComparison.Ordinal));
    }

    [Fact]
    public void TheResultPagesBlocksAreTheShownPartsOfItsCardsOnceFilled()
    {
        using var app = new AppHarness();
        var snapshot = ORVAResultComposer.Compose(app.Controller.Questions, new ORVABirthdayInput { Year = 2000, Month = 1, Day = 1 }, new int[15]);
        var page = app.ResultPage;
        var preparation = page.PreparationFor(snapshot);
        page.PrepareSnapshot(snapshot);

        var blocks = preparation.Blocks.ToList();
        LayoutRect?[] cards = [page.heroCardRoot, page.radarCardRoot, page.primaryInsightCardRoot, page.dimensionCardRoot, page.secondaryCardRoot, page.birthdayCardRoot, page.actionCardRoot];
        // The comparison covers order as well: card by card as listed, and within a card in child
        // order. It looks at direct children only, and their active state is read after the fill.
        Assert.Equal(cards.SelectMany(card => card!.SceneObject.Children).Where(part => part.ActiveSelf), blocks);
        Assert.DoesNotContain(page.hotRankTemplateRoot, blocks);
        Assert.Empty(app.SharePage.PreparationFor(snapshot).Blocks);
    }
}
