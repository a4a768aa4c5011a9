/*
 * Builds the start page's object tree and assigns the controls to the page component that it
 * returns. Page supplies the root, canvas group and motion root, and everything here goes under
 * that motion root. Hits go to the topmost target, so the tap area has to be created first and the
 * reminder dialog last, with the seal, texts and consent card between them. A Column spaces the
 * middle blocks from the top, and the helpers for the consent card and dialog fill in the page
 * fields for their own controls.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds the start page: the tap-anywhere area under everything, the seal and title, the consent
/// card with its toggle and linked agreement text, and the reminder dialog on top, so that clicks
/// on the toggle, the link and the dialog never count as a tap anywhere.
/// </summary>
public static class StartPageBuilder
{
    private const float ToggleSize = 76f;
    private const float ConsentCardHeight = 180f;
    private const float DialogWidth = 760f;
    private const float DialogHeight = 480f;

    public static ORVAStartPage Build(SceneObject parent)
    {
        var page = Page<ORVAStartPage>("StartPage", parent, out var content);
        // Created before its siblings so that it lies beneath them. Labels and panels take no
        // hits, so a tap on the title or on the bare consent card still reaches this button.
        page.tapAnywhereButton = BuildTapArea(content);

        var column = new Column(300f);
        column.Add(Chip("StartChip", content, "开始之前", out _), 240f, SceneTheme.ChipHeight);
        // Circle derives its corner radius from the diameter, 110 for 220, so the width and height
        // given to the column must match it to stay round. The column's placement replaces the
        // centring that Circle did.
        var seal = column.Add(Circle("StartSeal", content, 220f, SceneTheme.CardRaised, SceneTheme.Gold), 220f, 220f, gap: 76f);
        var sealText = Label("StartSealText", seal.SceneObject, "命盘", SceneTheme.HeadingSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter, bold: true);
        Stretch(sealText.RectTransform);

        page.titleLabel = column.Add(Label("StartTitle", content, "ORVA 人格测试报告", SceneTheme.TitleSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true), SceneTheme.ContentWidth, 110f, gap: 80f);
        column.Add(Label("StartSubtitle", content, "十五道题 · 五个维度 · 一份报告", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter), SceneTheme.ContentWidth, 56f, gap: 20f);

        // BuildConsent computes the toggle's position from ContentWidth, so the card must be
        // placed at exactly that width.
        column.Add(BuildConsent(page, content), SceneTheme.ContentWidth, ConsentCardHeight, gap: 174f);
        column.Add(Label("StartHint", content, "轻触空白处开始", SceneTheme.CaptionSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter), SceneTheme.ContentWidth, 56f, gap: 220f);

        BuildReminderDialog(page, content);
        return page;
    }

    // A clear full-page image takes the hits of every tap that lands on no control above it.
    private static Button BuildTapArea(SceneObject content)
    {
        // Node stretches the area over its parent, so it needs no placement of its own.
        var area = Node("TapAnywhere", content);
        var image = area.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = area.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Lays out the toggle at the left and the agreement text in the remaining width, and returns
    /// the card unplaced for the caller's column.
    /// </summary>
    private static Image BuildConsent(ORVAStartPage page, SceneObject content)
    {
        var card = Card("ConsentCard", content);
        const float left = -SceneTheme.ContentWidth / 2f;

        var box = new SceneObject("AgreementToggle", card.SceneObject);
        // PlaceCenter measures from the card's middle, so the offset starts at the left edge, adds
        // the padding and then half the box, which puts the box's left side exactly on the
        // padding.
        PlaceCenter(box.AddComponent<LayoutRect>(), ToggleSize, ToggleSize, new Vector2(left + SceneTheme.CardPadding + (ToggleSize / 2f), 0f));
        var boxImage = box.AddComponent<Image>();
        boxImage.Color = SceneTheme.OptionBase;
        boxImage.CornerRadius = 16f;
        Outline(boxImage, SceneTheme.Gold, 3f);
        // A panel takes no hits, so the box image beneath stays the toggle's target. The inset of
        // 14 leaves a mark of 48 by 48.
        var checkmark = Panel("Checkmark", box, SceneTheme.Gold, 10f);
        Gradient(checkmark, SceneTheme.GoldBright, SceneTheme.Gold);
        Stretch(checkmark.RectTransform, 14f, 14f, 14f, 14f);
        var toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkmark;
        page.agreementToggle = toggle;
        page.agreementCheckmark = checkmark;

        // Unlike the toggle's offset, this is measured from the card's left edge: padding, the 76
        // box and a gap of 32.
        var textLeft = SceneTheme.CardPadding + ToggleSize + 32f;
        var agreement = Label("AgreementLabel", card.SceneObject, "", SceneTheme.BodySize, SceneTheme.Cream, TextAlignment.MiddleLeft);
        Stretch(agreement.RectTransform, textLeft, 0f, SceneTheme.CardPadding, 0f);
        // Label switches hits off, but the link on this same object needs them. Taps on the text's
        // rectangle therefore no longer fall through to the tap area.
        agreement.RaycastTarget = true;
        page.agreementLabel = agreement;
        page.agreementLinkLabel = agreement.SceneObject.AddComponent<ORVAPrivacyLinkLabel>();
        return card;
    }

    // A dim layer over the whole page catches the taps around the card while the dialog is open.
    private static void BuildReminderDialog(ORVAStartPage page, SceneObject content)
    {
        // The card is a child of this node, so the one canvas group governs veil, card and button
        // together.
        var dialog = Node("ReminderDialog", content);
        page.reminderDialogCanvasGroup = dialog.AddComponent<CanvasGroup>();
        var veil = dialog.AddComponent<Image>();
        veil.Color = SceneTheme.Veil;

        var card = Card("ReminderCard", dialog);
        card.Color = SceneTheme.CardRaised;
        PlaceCenter(card.RectTransform, DialogWidth, DialogHeight);
        // This column counts from the card's top, since its blocks are children of the card.
        // Blocks and gaps take 354 of the 480 units, which leaves 126 for the top padding and the
        // space under the button.
        var column = new Column(SceneTheme.CardPadding);
        column.Add(Label("ReminderHeading", card.SceneObject, "温馨提示", SceneTheme.CaptionSize, SceneTheme.Gold, TextAlignment.MiddleCenter, bold: true), DialogWidth, 48f);
        page.reminderDialogLabel = column.Add(Label("ReminderLabel", card.SceneObject, "", SceneTheme.HeadingSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true), DialogWidth - (2f * SceneTheme.CardPadding), 110f, gap: 26f);
        page.reminderDialogConfirmButton = column.Add(PrimaryButton("ReminderConfirmButton", card.SceneObject, "知道了"), 420f, 120f, gap: 50f);
    }
}
