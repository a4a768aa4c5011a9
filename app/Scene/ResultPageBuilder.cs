/*
 * Builds the report as a tall column of cards that scrolls inside a masked viewport. Build sets up
 * the scroll view first, then calls one method per card, and the order of those calls is the order
 * of the cards on the page. Each method creates its objects under the shared content object,
 * stores the labels, images and buttons in the page's fields and returns the card's rectangle.
 * Heights flow upwards: a label fits its text, the card fits its labels and the content fits its
 * cards, so texts of different length need no fixed positions.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.ReportWidgets;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds the result page: a scroll view on the page's own object whose content stacks the seven
/// report cards, each as tall as its texts.
/// </summary>
public static class ResultPageBuilder
{
    /// <summary>
    /// The viewport starts below the background band, which MainScene draws at 96 to 98 units from
    /// the top.
    /// </summary>
    private const float ViewportTop = 120f;
    /// <summary>
    /// Keeps the cards clear of the global status line, which MainScene puts near the bottom edge
    /// with an offset and a height of 90 units each.
    /// </summary>
    private const float ViewportBottom = 200f;
    private const float RadarSize = 680f;
    private const float RadarRowHeight = 800f;
    /// <summary>
    /// Counted from the row's centre. The lowest label is 110 high and so reaches 316 + 55 = 371
    /// units down, inside the 400 of half a RadarRowHeight.
    /// </summary>
    private const float RadarLabelRadius = 316f;
    /// <summary>
    /// The radius is 210. Half the diagonal of the 340 by 230 fallback box is about 205, so a
    /// smaller ring or a larger box would let the corners cross the line.
    /// </summary>
    private const float VisualRingSize = 420f;

    // Four lines of the fallback, the longest persona code among them, in a box whose corners stay inside the ring.
    private static readonly Vector2 ArtFallbackBox = new(340f, 230f);

    public static ORVAResultPage Build(SceneObject parent)
    {
        var page = Page<ORVAResultPage>("ResultPage", parent, out var motion);
        // The scroll view sits on the page's object, while the viewport and the content it moves
        // hang below the inner object that Page hands out.
        var scroll = page.SceneObject.AddComponent<ScrollView>();
        // The panel is invisible; it is there to catch pointer hits, also in the gaps between
        // cards, and to carry the mask that cuts off the cards at its edges.
        var viewport = Panel("Viewport", motion, Color.Clear);
        viewport.RaycastTarget = true;
        Stretch(viewport.RectTransform, 0f, ViewportTop, 0f, ViewportBottom);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Node("Content", viewport.SceneObject).LayoutRect!;
        // The height of 0 is only a start value: FitContentHeight below sets it from the stacked
        // cards.
        PlaceTop(content, 0f, SceneTheme.ReferenceWidth, 0f);
        var stack = content.SceneObject.AddComponent<VerticalStackLayout>();
        // Margins of 84 on both sides of the 1080 wide content leave 912 for a card, and the
        // card's own padding leaves 800 for its texts.
        stack.PaddingLeft = SceneTheme.PageMargin;
        stack.PaddingRight = SceneTheme.PageMargin;
        stack.PaddingTop = SceneTheme.Gap;
        stack.PaddingBottom = SceneTheme.Gap * 2f;
        stack.Spacing = SceneTheme.Gap;
        content.SceneObject.AddComponent<FitContentHeight>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;

        var cards = content.SceneObject;
        // Creation order decides the stacking order, so moving one of these calls moves its card
        // on the page.
        page.heroCardRoot = BuildHeroCard(page, cards);
        page.radarCardRoot = BuildRadarCard(page, cards);
        page.primaryInsightCardRoot = BuildInsightCard(page, cards);
        page.dimensionCardRoot = BuildDimensionCard(page, cards);
        page.secondaryCardRoot = BuildSecondaryCard(page, cards);
        page.birthdayCardRoot = BuildBirthdayCard(page, cards);
        page.actionCardRoot = BuildActionCard(page, cards);
        return page;
    }

    /// <summary>
    /// Stacks three header rows, the picture area, the title texts and the tags. Each header row is
    /// handed to the page as an object of its own, next to the labels inside it.
    /// </summary>
    private static LayoutRect BuildHeroCard(ORVAResultPage page, SceneObject cards)
    {
        var card = StackCard("HeroCard", cards);
        var body = card.SceneObject;

        var diagnostic = Row("DiagnosticTemplate", body, SceneTheme.ChipHeight);
        page.diagnosticTemplateRoot = diagnostic;
        // This label and the birthday label both fill the whole row and share it by alignment, one
        // left and one right, so two long texts would meet in the middle.
        page.diagnosticHeadlineLabel = Label("DiagnosticHeadline", diagnostic, "ORVA 人格测试报告", SceneTheme.SmallSize, SceneTheme.GoldBright, TextAlignment.MiddleLeft, bold: true);
        Stretch(page.diagnosticHeadlineLabel.RectTransform);
        page.diagnosticBirthdayLabel = Label("DiagnosticBirthday", diagnostic, "", SceneTheme.SmallSize, SceneTheme.CreamMuted, TextAlignment.MiddleRight);
        Stretch(page.diagnosticBirthdayLabel.RectTransform);

        var hotRank = Row("HotRankTemplate", body, 150f);
        page.hotRankTemplateRoot = hotRank;
        var hotRankLines = new Column();
        page.hotRankHeadlineLabel = TemplateLine(hotRankLines, "HotRankHeadline", hotRank, SceneTheme.GoldBright, bold: true);
        page.hotRankPrimaryLabel = TemplateLine(hotRankLines, "HotRankPrimary", hotRank, SceneTheme.Cream, bold: false);
        page.hotRankSecondaryLabel = TemplateLine(hotRankLines, "HotRankSecondary", hotRank, SceneTheme.CreamMuted, bold: false);

        // Two lines of 48 with a gap of 4 fill the 100 units exactly; a third line would need a
        // higher row.
        var social = Row("SocialCoverTemplate", body, 100f);
        page.socialCoverTemplateRoot = social;
        var socialLines = new Column();
        page.socialHeadlineLabel = TemplateLine(socialLines, "SocialHeadline", social, SceneTheme.GoldBright, bold: true);
        page.socialCodeLabel = TemplateLine(socialLines, "SocialCode", social, SceneTheme.CreamMuted, bold: false);

        BuildVisual(page, Row("HeroVisual", body, 520f));
        page.primaryTitleLabel = StackLabel("PrimaryTitle", body, "", 104f, SceneTheme.Cream, TextAlignment.UpperCenter, bold: true);
        page.primaryCodeLabel = StackLabel("PrimaryCode", body, "", SceneTheme.CaptionSize, SceneTheme.GoldBright, TextAlignment.UpperCenter, bold: true);
        page.oneLinerLabel = StackLabel("OneLiner", body, "", SceneTheme.BodySize, SceneTheme.CreamMuted, TextAlignment.UpperCenter);

        var tags = Row("PrimaryTags", body, SceneTheme.ChipHeight);
        // The tags span -400 to -180, -170 to 10 and 20 to 400, which fills the 800 units of the
        // card's inner width with gaps of 10. Widening one means moving the others.
        page.primaryTagLabels = [Tag("PrimaryTag1", tags, 220f, -290f), Tag("PrimaryTag2", tags, 180f, -80f), Tag("PrimaryTag3", tags, 380f, 210f)];
        return card;
    }

    /// <summary>
    /// Adds one line to the row's own Column, which starts at 0, so the lines begin at 0, 52 and
    /// 104. The width is 1080 - 2 * (84 + 56) = 800, the inner width of a card.
    /// </summary>
    private static Text TemplateLine(Column lines, string name, SceneObject root, Color color, bool bold) =>
        lines.Add(Label(name, root, "", SceneTheme.CaptionSize, color, TextAlignment.MiddleLeft, bold), SceneTheme.ReferenceWidth - (2f * (SceneTheme.PageMargin + SceneTheme.CardPadding)), 48f, gap: 4f);

    // The art layers sit in one framed area, the ring between the backdrops and the persona, so
    // that mounted art covers it; without art the fallback label names what is missing, inside the ring.
    private static void BuildVisual(ORVAResultPage page, SceneObject visual)
    {
        var frame = Panel("VisualFrame", visual, SceneTheme.CardRaised, SceneTheme.CardRadius);
        Outline(frame, SceneTheme.GoldFaint);
        Stretch(frame.RectTransform);
        page.shareTemplateImage = ArtImage("ShareTemplateArt", visual);
        Stretch(page.shareTemplateImage.RectTransform);
        page.seasonBackdropImage = ArtImage("SeasonBackdropArt", visual);
        Stretch(page.seasonBackdropImage.RectTransform);
        Circle("VisualRing", visual, VisualRingSize, Color.Clear, SceneTheme.GoldFaint);
        // At 460 units the picture is larger than the ring of 420, and it is created after it, so
        // it is drawn over it.
        page.primaryVisualImage = ArtImage("PrimaryVisual", visual);
        PlaceCenter(page.primaryVisualImage.RectTransform, 460f, 460f);
        page.constellationDecorationImage = ArtImage("ConstellationArt", visual);
        // The two decorations mirror each other at 320 units left and right of the centre. Each
        // covers 260 to 380 units sideways and so stays outside the ring's radius of 210.
        PlaceTop(page.constellationDecorationImage.RectTransform, 24f, 120f, 120f, -320f);
        page.zodiacDecorationImage = ArtImage("ZodiacArt", visual);
        PlaceTop(page.zodiacDecorationImage.RectTransform, 24f, 120f, 120f, 320f);
        page.artFallbackLabel = Label("ArtFallback", visual, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter);
        page.artFallbackLabel.LineSpacing = 1.2f;
        PlaceCenter(page.artFallbackLabel.RectTransform, ArtFallbackBox.X, ArtFallbackBox.Y);
    }

    /// <summary>
    /// Sets the chart in a row of fixed height and places the value labels around it by angle,
    /// since a stack could only put them below each other.
    /// </summary>
    private static LayoutRect BuildRadarCard(ORVAResultPage page, SceneObject cards)
    {
        var card = StackCard("RadarCard", cards);
        Caption("RadarCaption", card.SceneObject, "参数卡片");
        var row = Row("RadarRow", card.SceneObject, RadarRowHeight);
        var chart = new SceneObject("RadarChart", row).AddComponent<ORVARadarChartGraphic>();
        chart.RaycastTarget = false;
        PlaceCenter(chart.RectTransform, RadarSize, RadarSize);
        page.radarChartGraphic = chart;

        // One label per axis, just outside the chart's corners: axis 0 below, the rest counter-clockwise.
        var labels = new List<Text>();
        for (var i = 0; i < 5; i++)
        {
            // Axes are 72 degrees apart, and the quarter turn taken off puts axis 0 straight down.
            // Axis 1 is then at -18 degrees, about (301, -98): to the right and a little below the
            // centre.
            var angle = (MathF.Tau / 5f * i) - (MathF.PI / 2f);
            var label = Label("RadarValue" + (i + 1), row, "", SceneTheme.CaptionSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
            label.LineSpacing = 1.2f;
            PlaceCenter(label.RectTransform, 200f, 110f, new Vector2(MathF.Cos(angle) * RadarLabelRadius, MathF.Sin(angle) * RadarLabelRadius));
            labels.Add(label);
        }

        page.radarValueLabels = labels;
        return card;
    }

    private static LayoutRect BuildInsightCard(ORVAResultPage page, SceneObject cards)
    {
        var card = StackCard("PrimaryInsightCard", cards);
        Caption("InsightCaption", card.SceneObject, "你的主人格是");
        page.primarySummaryLabel = StackLabel("PrimarySummary", card.SceneObject, "", SceneTheme.BodySize, SceneTheme.Cream);
        Divider("InsightDivider", card.SceneObject);
        page.primaryLongLabel = StackLabel("PrimaryLong", card.SceneObject, "", SceneTheme.OptionSize, SceneTheme.CreamMuted);
        return card;
    }

    private static LayoutRect BuildDimensionCard(ORVAResultPage page, SceneObject cards)
    {
        var card = StackCard("DimensionCard", cards);
        Caption("DimensionCaption", card.SceneObject, "五维刻度");
        // The spread runs the query at once and only once. That matters because the lambda creates
        // objects: the five labels join the stack here, in order, below the caption.
        page.dimensionLabels = [.. Enumerable.Range(1, 5).Select(i => StackLabel("Dimension" + i, card.SceneObject, "", SceneTheme.OptionSize, SceneTheme.Cream))];
        return card;
    }

    private static LayoutRect BuildSecondaryCard(ORVAResultPage page, SceneObject cards)
    {
        var card = StackCard("SecondaryCard", cards);
        Caption("SecondaryCaption", card.SceneObject, "你的副档更像");
        page.secondaryLabel = StackLabel("Secondary", card.SceneObject, "", SceneTheme.HeadingSize, SceneTheme.Cream, bold: true);
        page.secondarySummaryLabel = StackLabel("SecondarySummary", card.SceneObject, "", SceneTheme.BodySize, SceneTheme.CreamMuted);
        return card;
    }

    private static LayoutRect BuildBirthdayCard(ORVAResultPage page, SceneObject cards)
    {
        var card = StackCard("BirthdayCard", cards);
        Caption("HiddenTagCaption", card.SceneObject, "隐藏标签");
        // The labels are created while this line runs, so they land between the caption above and
        // the divider below.
        page.hiddenTagLabels = [.. Enumerable.Range(1, 3).Select(i => StackLabel("HiddenTag" + i, card.SceneObject, "", SceneTheme.BodySize, SceneTheme.GoldBright, bold: true))];
        Divider("BirthdayDivider", card.SceneObject);
        Caption("BirthdayCaption", card.SceneObject, "生日命盘");
        page.birthdaySummaryLabel = StackLabel("BirthdaySummary", card.SceneObject, "", SceneTheme.BodySize, SceneTheme.CreamMuted);
        return card;
    }

    private static LayoutRect BuildActionCard(ORVAResultPage page, SceneObject cards)
    {
        var card = StackCard("ActionCard", cards);
        var share = PrimaryButton("ShareButton", card.SceneObject, "生成分享海报");
        // The stack sets the width, so only the height counts here. The button has no
        // FitContentHeight, and without this line nothing in this method would give it the theme's
        // height.
        share.LayoutRect!.SizeDelta = new Vector2(0f, SceneTheme.ButtonHeight);
        page.shareButton = share;
        var restart = SecondaryButton("RestartButton", card.SceneObject, "重新测试");
        restart.LayoutRect!.SizeDelta = new Vector2(0f, SceneTheme.ButtonHeight);
        page.restartButton = restart;
        return card;
    }
}
