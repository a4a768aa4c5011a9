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
    private const float InnerWidth = CardWidth - (2f * SceneTheme.CardPadding);
    private const float PillWidth = 236f;
    private const float PillGap = 24f;

    public static ORVALoadingPage Build(SceneObject parent)
    {
        var page = Page<ORVALoadingPage>("LoadingPage", parent, out var content);
        var card = Card("LoadingCard", content);
        PlaceTop(card.RectTransform, 300f, CardWidth, 1240f);
        page.loadingCardRoot = card.RectTransform;
        var body = card.SceneObject;

        page.chipLabel = Chip("LoadingChip", body, "", 64f, 240f);
        BuildRings(page, body);

        page.titleLabel = Label("LoadingTitle", body, "", SceneTheme.TitleSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        PlaceTop(page.titleLabel.RectTransform, 650f, InnerWidth, 100f);
        page.messageLabel = Label("LoadingMessage", body, "", SceneTheme.CaptionSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter);
        PlaceTop(page.messageLabel.RectTransform, 770f, InnerWidth, 50f);

        var detail = new SceneObject("LoadingDetail", body);
        PlaceTop(detail.AddComponent<LayoutRect>(), 850f, InnerWidth, 140f);
        page.detailGroup = detail.AddComponent<CanvasGroup>();
        page.detailLabel = Paragraph("LoadingDetailLabel", detail, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted);
        page.detailLabel.Alignment = TextAlignment.UpperCenter;
        Stretch(page.detailLabel.RectTransform);

        page.progressFillImage = ProgressBar("LoadingProgress", body, 1020f, InnerWidth);
        page.statusPillPrimaryLabel = Chip("StatusPillPrimary", body, "", 1100f, PillWidth, -(PillWidth + PillGap));
        page.statusPillSecondaryLabel = Chip("StatusPillSecondary", body, "", 1100f, PillWidth);
        page.statusPillTertiaryLabel = Chip("StatusPillTertiary", body, "", 1100f, PillWidth, PillWidth + PillGap);
        return page;
    }

    // The rings carry small beads so that their turning shows.
    private static void BuildRings(ORVALoadingPage page, SceneObject body)
    {
        var area = new SceneObject("Rings", body);
        PlaceTop(area.AddComponent<LayoutRect>(), 170f, 440f, 440f);

        var halo = Circle("HaloRing", area, 440f, Color.Clear, SceneTheme.GoldFaint);
        halo.OutlineWidth = 4f;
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
    }

    private static void Bead(SceneObject ring, float y, float diameter, Color color)
    {
        var bead = Circle("Bead", ring, diameter, color, color);
        bead.RectTransform.AnchoredPosition = new Vector2(0f, y);
    }
}
