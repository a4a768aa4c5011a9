/*
 * Builds the loading page as one card of fixed size and hands the page the parts it works with.
 * Build places the card, then runs a Column inside it whose offsets count from the card's top.
 * BuildRings makes the round centrepiece, with Bead adding the dots on its rings, and returns it
 * unsized for that Column to place. Every text starts empty except the one in the centre seal.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds the loading interlude: one card with the chip, the halo and pulse rings around the
/// centre seal, the title, message and detail, the progress fill and three status pills.
/// </summary>
public static class LoadingPageBuilder
{
    private const float CardWidth = SceneTheme.ContentWidth;
    /// <summary>
    /// 912 less 56 on each side gives 800 units.
    /// </summary>
    private const float InnerWidth = CardWidth - (2f * SceneTheme.CardPadding);
    /// <summary>
    /// Three pills and two gaps take 3 * 236 + 2 * 24 = 756 units, which fits the 800 of
    /// InnerWidth.
    /// </summary>
    private const float PillWidth = 236f;
    private const float PillGap = 24f;
    private const float RingsSize = 440f;

    public static ORVALoadingPage Build(SceneObject parent)
    {
        var page = Page<ORVALoadingPage>("LoadingPage", parent, out var content);
        var card = Card("LoadingCard", content);
        // The card does not grow with its content. The column below ends at 1164 units, which
        // leaves 76 free of the 1240, so a taller block needs a taller card.
        PlaceTop(card.RectTransform, 300f, CardWidth, 1240f);
        page.loadingCardRoot = card.RectTransform;
        var body = card.SceneObject;

        var column = new Column(64f);
        column.Add(Chip("LoadingChip", body, "", out page.chipLabel), 240f, SceneTheme.ChipHeight);
        column.Add(BuildRings(page, body), RingsSize, RingsSize, gap: 42f);

        page.titleLabel = column.Add(Label("LoadingTitle", body, "", SceneTheme.TitleSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true), InnerWidth, 100f, gap: 40f);
        page.messageLabel = column.Add(Label("LoadingMessage", body, "", SceneTheme.CaptionSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter), InnerWidth, 50f, gap: 20f);

        // The text sits in an object of its own so that the CanvasGroup covers the whole detail
        // area and not the label alone.
        var detail = column.Add(new SceneObject("LoadingDetail", body).AddComponent<LayoutRect>(), InnerWidth, 140f, gap: 30f);
        page.detailGroup = detail.SceneObject.AddComponent<CanvasGroup>();
        page.detailLabel = Paragraph("LoadingDetailLabel", detail.SceneObject, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted);
        page.detailLabel.Alignment = TextAlignment.UpperCenter;
        Stretch(page.detailLabel.RectTransform);

        column.Add(ProgressBar("LoadingProgress", body, out page.progressFillImage), InnerWidth, SceneTheme.ProgressBarHeight, gap: 30f);
        // Only the first pill uses Add, which opens the row; Beside then reuses that row's top.
        // The centres come out at -260, 0 and 260.
        column.Add(Chip("StatusPillPrimary", body, "", out page.statusPillPrimaryLabel), PillWidth, SceneTheme.ChipHeight, gap: 68f, x: -(PillWidth + PillGap));
        column.Beside(Chip("StatusPillSecondary", body, "", out page.statusPillSecondaryLabel), PillWidth, SceneTheme.ChipHeight, 0f);
        column.Beside(Chip("StatusPillTertiary", body, "", out page.statusPillTertiaryLabel), PillWidth, SceneTheme.ChipHeight, PillWidth + PillGap);
        return page;
    }

    // The rings carry small beads so that their turning shows.
    private static LayoutRect BuildRings(ORVALoadingPage page, SceneObject body)
    {
        // The area gets its 440 by 440 size only when Build adds the returned rectangle to the
        // column.
        var area = new SceneObject("Rings", body);
        var rect = area.AddComponent<LayoutRect>();

        var halo = Circle("HaloRing", area, RingsSize, Color.Clear, SceneTheme.GoldFaint);
        halo.OutlineWidth = 4f;
        // The offset is the ring's radius, half of RingsSize, so it has to change along with that
        // constant.
        Bead(halo.SceneObject, 220f, 22f, SceneTheme.Gold);
        page.haloRingRoot = halo.RectTransform;

        var pulse = Circle("PulseRing", area, 330f, Color.Clear, SceneTheme.Gold);
        pulse.OutlineWidth = 3f;
        Bead(pulse.SceneObject, 165f, 16f, SceneTheme.GoldBright);
        Bead(pulse.SceneObject, -165f, 16f, SceneTheme.GoldBright);
        page.pulseRingRoot = pulse.RectTransform;

        var seal = Circle("CenterSeal", area, 210f, SceneTheme.Gold, SceneTheme.GoldBright);
        Gradient(seal, SceneTheme.GoldBright, SceneTheme.Gold);
        var sealText = Label("CenterSealText", seal.SceneObject, "校准中", SceneTheme.CaptionSize, SceneTheme.Ink, TextAlignment.MiddleCenter, bold: true);
        Stretch(sealText.RectTransform);
        page.centerSealRoot = seal.RectTransform;
        return rect;
    }

    /// <summary>
    /// Puts a dot at a height y from the ring's centre; y equal to the radius centres it on the
    /// rim. As a child of the ring it turns with it.
    /// </summary>
    private static void Bead(SceneObject ring, float y, float diameter, Color color)
    {
        var bead = Circle("Bead", ring, diameter, color, color);
        bead.RectTransform.AnchoredPosition = new Vector2(0f, y);
    }
}
