/*
 * Covers the result page from its data to its widgets: the text of each label, missing art,
 * scrolling, the staged reveal of the cards, and clearing on restart. Some tests play a full run
 * through FinishRun; others compose a snapshot, alter it and show it through ShowResult, which
 * reaches cases a run would not give. The page can take its result from the context or from a
 * snapshot handed to PrepareSnapshot, and several tests depend on which of the two is set. The
 * status line often serves as a marker, because a refresh that has a result overwrites it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

public sealed class ResultPageTests
{
    private static readonly string[] RadarOrder = ["显场", "续航", "气运", "辨析", "燃性"];

    [Fact]
    public void FinishedRunShowsTheResultPageAtTheTopWithEveryLabelFilled()
    {
        using var app = new AppHarness();
        app.FinishRun();
        var page = app.ResultPage;
        var snapshot = app.Controller.Context.ResultSnapshot!;
        var primary = snapshot.PrimaryPersona!;

        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.False(app.Controller.questionPage!.SceneObject.ActiveInHierarchy);
        // Position 1 is the top of the scroll and 0 the bottom.
        Assert.Equal(1f, app.Controller.resultScrollRect!.VerticalNormalizedPosition);
        Assert.Same(page.GetComponent<ScrollView>(), app.Controller.resultScrollRect);
        Assert.Equal("结果页已展开，点击分享按钮可进入独立分享页。", app.Status);

        Assert.Equal(primary.Name, page.primaryTitleLabel.Value);
        Assert.Equal(primary.Code, page.primaryCodeLabel.Value);
        Assert.Equal(primary.OneLiner, page.oneLinerLabel.Value);
        Assert.Equal(primary.DefaultTags, page.primaryTagLabels.Select(l => l.Value));
        Assert.Equal(snapshot.PrimarySummary, page.primarySummaryLabel.Value);
        Assert.Equal(primary.LongSummary, page.primaryLongLabel.Value);
        Assert.Equal(snapshot.SecondaryPersona!.Name + " / " + snapshot.SecondaryPersona.Code, page.secondaryLabel.Value);
        Assert.Equal(snapshot.SecondarySummary, page.secondarySummaryLabel.Value);
        // There may be more labels than hidden tags, so only the filled ones are compared.
        Assert.Equal(snapshot.HiddenTags, page.hiddenTagLabels.Take(snapshot.HiddenTags.Count).Select(l => l.Value));
        Assert.Equal(snapshot.BirthdaySummary, page.birthdaySummaryLabel.Value);
        var birthday = snapshot.BirthdayMetadata!;
        Assert.Equal($"{birthday.ConstellationName} / {birthday.ZodiacName} / {birthday.SeasonName}", page.diagnosticBirthdayLabel!.Value);
        Assert.True(page.diagnosticTemplateRoot!.ActiveSelf);
        // Of the three share templates, a finished run leaves only the diagnostic one active.
        Assert.False(page.hotRankTemplateRoot!.ActiveSelf);
        Assert.False(page.socialCoverTemplateRoot!.ActiveSelf);

        // Radar labels run W, E, L, K, A; dimension lines follow the run's first question of each dimension.
        Assert.Equal(RadarOrder, page.radarValueLabels.Select(l => l.Value.Split('\n')[0]));
        // Distinct yields names in the order they first appear, so this is the order in which the
        // run introduced its dimensions. It can differ from the radar's fixed order.
        var runOrder = app.Controller.Questions.Select(q => ORVADataRepository.GetDimensionDisplayName(q.DimensionId)).Distinct();
        Assert.Equal(runOrder, page.dimensionLabels.Select(l => l.Value.Split(" · ")[0]));
        var first = snapshot.DimensionResults[0];
        Assert.Equal($"{first.DisplayName} · {first.Title} · {first.Score}/10 · {first.Level}", page.dimensionLabels[0].Value);
        // The count 352 is that of a five-axis chart with its outline. A chart with all values at
        // zero would have 20 fewer.
        Assert.Equal(352, page.radarChartGraphic!.Mesh.CurrentVertexCount);

        // No art ships with the app: the fallback names the persona and its lookup key.
        Assert.False(page.primaryVisualImage!.Enabled);
        // The last line is the code in upper case, the form used as the lookup key, so it can
        // repeat the third line.
        Assert.Equal($"主视觉暂未挂载\n{primary.Name}\n{primary.Code}\n{primary.Code!.ToUpperInvariant()}", page.artFallbackLabel!.Value);

        // The reveal has played out: every card visible and back at rest.
        Assert.All(CardsOf(page), card => Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.Alpha));
        Assert.All(CardsOf(page), card => Assert.Equal(Vector3.One, card.LocalScale));
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void ResultPageScrollsThroughTheRealWidgets()
    {
        using var app = new AppHarness();
        app.FinishRun();
        var scroll = app.Controller.resultScrollRect!;

        // Dragging upwards pulls the content up with the pointer, which lowers the position from
        // 1. The check asks only for a clear move, not an exact distance.
        app.Player.Drag(new Vector2(270f, 300f), new Vector2(270f, 800f));
        app.Wait(0.1);

        Assert.True(scroll.VerticalNormalizedPosition < 0.8f, $"scrolled to {scroll.VerticalNormalizedPosition}");
    }

    [Fact]
    public void CardsRevealOneAfterAnotherFromBelow()
    {
        using var app = new AppHarness();
        app.FinishRun();
        var cards = CardsOf(app.ResultPage);
        // The reveal has finished by now, so these are the resting positions that the second
        // showing must return to.
        var rest = cards.Select(c => c.AnchoredPosition).ToList();

        // Showing the page again restarts the reveal within the call. No frame runs before the
        // next checks, so they see its starting state: every card transparent and the last one
        // shifted by 18.
        app.Controller.ShowResultPage();
        Assert.All(cards, c => Assert.Equal(0f, c.GetComponent<CanvasGroup>()!.Alpha));
        Assert.Equal(rest[6] + new Vector2(0f, 18f), cards[6].AnchoredPosition);

        // After 0.2 seconds the first card must be ahead of the fourth, which proves the stagger.
        // By 0.7 seconds all seven are back in place.
        app.Wait(0.2);
        Assert.True(cards[0].GetComponent<CanvasGroup>()!.Alpha > cards[3].GetComponent<CanvasGroup>()!.Alpha);
        app.Wait(0.5);
        Assert.Equal(rest, cards.Select(c => c.AnchoredPosition));
    }

    [Fact]
    public void PersonaWithoutArtShowsTheDefaultPersonasPictureAndEmptyArtEntriesCountAsMissing()
    {
        using var app = new AppHarness();
        var library = app.Controller.localArtLibrary!;
        var picture = TemporaryArtResources.Sprite(Color.White, "default");
        // Only the default persona has a picture, so finding it on the page proves the fallback.
        library.personaSprites = [new ORVAArtSpriteEntry { Key = ORVADataRepository.GetDefaultPersonaCode(), Sprite = picture }];
        // This entry and the season one below have a key but no sprite. A matching key alone must
        // not switch the image on.
        library.shareTemplateSprites = [new ORVAArtSpriteEntry { Key = "TEMPLATE_DIAGNOSTIC" }];
        library.seasonSprites = [new ORVAArtSpriteEntry { Key = "SEASON_冬煞" }];
        var snapshot = Compose(app);
        // The code matches no library entry, which forces the lookup on to the default persona.
        snapshot.PrimaryPersona = new ORVAPersonaPrototype { Code = "NO-ART", Name = "无图" };

        ShowResult(app, snapshot);
        var page = app.ResultPage;

        Assert.Same(picture, page.primaryVisualImage!.Sprite);
        Assert.True(page.primaryVisualImage.Enabled);
        Assert.False(page.primaryVisualImage.RaycastTarget);
        Assert.False(page.artFallbackLabel!.SceneObject.ActiveSelf);
        Assert.Equal("", page.artFallbackLabel.Value);
        Assert.False(page.shareTemplateImage!.Enabled);
        Assert.False(page.seasonBackdropImage!.Enabled);

        // The main visual pops in with the reveal.
        Assert.Equal(new Vector3(0.965f, 0.965f, 1f), page.primaryVisualImage.RectTransform.LocalScale);
    }

    [Fact]
    public void RadarValuesRoundHalfToEvenAndShortListsBlankTheRest()
    {
        using var app = new AppHarness();
        var snapshot = Compose(app);
        // Values are shown as whole percentages. 0.125 gives 12.5 and rounds to 12, while 0.375
        // gives 37.5 and rounds to 38, the even neighbour each time. Both fractions are exact in
        // binary, so they are true ties. Three entries for five labels leave the last two blank.
        snapshot.RadarAxisResults = [new() { Name = "显场", Value = 0.7f }, new() { Name = "续航", Value = 0.125f }, new() { Name = "气运", Value = 0.375f }];
        snapshot.DimensionResults = [new() { DisplayName = "显场", Title = "自带镜头", Score = 9, Level = "H" }];
        snapshot.HiddenTags = [];
        // A null tag list must blank the tag labels like an empty one, and not throw.
        snapshot.PrimaryPersona = new ORVAPersonaPrototype { Code = "X", Name = "无标签", DefaultTags = null };

        ShowResult(app, snapshot);
        var page = app.ResultPage;

        Assert.Equal(["显场\n70", "续航\n12", "气运\n38", "", ""], page.radarValueLabels.Select(l => l.Value));
        Assert.Equal(["显场 · 自带镜头 · 9/10 · H", "", "", "", ""], page.dimensionLabels.Select(l => l.Value));
        Assert.All(page.hiddenTagLabels, l => Assert.Equal("", l.Value));
        Assert.All(page.primaryTagLabels, l => Assert.Equal("", l.Value));

        // A triangle chart: three axes.
        Assert.Equal(220, page.radarChartGraphic!.Mesh.CurrentVertexCount);
    }

    [Fact]
    public void WithoutAResultRefreshChangesNothingAndAMissingSnapshotKeepsThePreparedOne()
    {
        using var app = new AppHarness();
        var page = app.ResultPage;
        // The context has no result yet. If showing the page filled it anyway, this text would be
        // replaced.
        app.Controller.SetStatus("保持");

        app.Controller.ShowResultPage();
        Assert.Equal("保持", app.Status);
        Assert.Equal("", page.primaryTitleLabel.Value);

        var snapshot = Compose(app);
        page.PrepareSnapshot(snapshot);
        // Passing null is ignored and does not clear the page. ClearPreparedSnapshot is the call
        // that clears.
        page.PrepareSnapshot(null);
        // The context still has no result, so the title can only come from the prepared snapshot.
        page.Refresh(app.Controller.Context);
        Assert.Equal(snapshot.PrimaryPersona!.Name, page.primaryTitleLabel.Value);

        // With the prepared snapshot gone as well, the refresh has no source left and must leave
        // the status alone.
        page.ClearPreparedSnapshot();
        app.Controller.SetStatus("保持");
        page.Refresh(app.Controller.Context);
        Assert.Equal("保持", app.Status);
    }

    [Fact]
    public void RestartButtonClearsThePreparedResultsOfBothPages()
    {
        using var app = new AppHarness();
        app.FinishRun();
        app.Controller.resultScrollRect!.VerticalNormalizedPosition = 0f;
        app.Wait(0.1);

        app.Click(app.ResultPage.restartButton);

        // Restart has to drop the result in two places: here in the context, and in the copies
        // that both pages were given. The refreshes below would fill the pages again if either
        // copy had survived.
        Assert.Null(app.Controller.Context.ResultSnapshot);
        // The birthday input returns to its starting value of 1 January 2000.
        Assert.Equal(new[] { 2000, 1, 1 }, new[] { app.Controller.Context.BirthdayInput.Year, app.Controller.Context.BirthdayInput.Month, app.Controller.Context.BirthdayInput.Day });
        app.Controller.SetStatus("保持");
        app.ResultPage.Refresh(app.Controller.Context);
        app.SharePage.Refresh(app.Controller.Context);
        Assert.Equal("保持", app.Status);
        // Asking for the share page without a result only reports that it is not ready.
        app.Controller.ShowSharePage();
        Assert.Equal("分享页尚未准备好，请先完成结果生成。", app.Status);
    }

    /// <summary>
    /// The cards in reveal order. The reveal test relies on the positions: 0 is the first to appear
    /// and 6 the last.
    /// </summary>
    private static List<LayoutRect> CardsOf(ORVAResultPage page) =>
    [
        page.heroCardRoot!, page.radarCardRoot!, page.primaryInsightCardRoot!, page.dimensionCardRoot!,
        page.secondaryCardRoot!, page.birthdayCardRoot!, page.actionCardRoot!,
    ];

    /// <summary>
    /// Composes a result from the repository's questions with option 0 chosen for all fifteen.
    /// Callers may alter the snapshot freely before showing it.
    /// </summary>
    private static ORVAResultSnapshot Compose(AppHarness app) =>
        ORVAResultComposer.Compose(ORVADataRepository.GetQuestions(), app.Controller.Context.BirthdayInput, [.. Enumerable.Repeat(0, 15)]);

    /// <summary>
    /// Puts the snapshot in both places the page can read from, then shows the page. It runs no
    /// frame, so a caller that checks at once sees the reveal at its start, such as the main visual
    /// at scale 0.965.
    /// </summary>
    private static void ShowResult(AppHarness app, ORVAResultSnapshot snapshot)
    {
        app.Controller.Context.ResultSnapshot = snapshot;
        app.ResultPage.PrepareSnapshot(snapshot);
        app.Controller.ShowResultPage();
    }
}
