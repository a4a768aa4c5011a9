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
        page.tapAnywhereButton = BuildTapArea(content);

        Chip("StartChip", content, "开始之前", 300f, 240f);
        var seal = Circle("StartSeal", content, 220f, SceneTheme.CardRaised, SceneTheme.Gold);
        PlaceTop(seal.RectTransform, 440f, 220f, 220f);
        var sealText = Label("StartSealText", seal.SceneObject, "命盘", SceneTheme.HeadingSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter, bold: true);
        Stretch(sealText.RectTransform);

        page.titleLabel = Label("StartTitle", content, "ORVA 人格测试报告", SceneTheme.TitleSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        PlaceTop(page.titleLabel.RectTransform, 740f, SceneTheme.ContentWidth, 110f);
        var subtitle = Label("StartSubtitle", content, "十五道题 · 五个维度 · 一份报告", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter);
        PlaceTop(subtitle.RectTransform, 870f, SceneTheme.ContentWidth, 56f);

        BuildConsent(page, content);
        var hint = Label("StartHint", content, "轻触空白处开始", SceneTheme.CaptionSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter);
        PlaceTop(hint.RectTransform, 1500f, SceneTheme.ContentWidth, 56f);

        BuildReminderDialog(page, content);
        return page;
    }

    // A clear full-page image takes the hits of every tap that lands on no control above it.
    private static Button BuildTapArea(SceneObject content)
    {
        var area = Node("TapAnywhere", content);
        var image = area.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = area.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static void BuildConsent(ORVAStartPage page, SceneObject content)
    {
        var card = Card("ConsentCard", content);
        PlaceTop(card.RectTransform, 1100f, SceneTheme.ContentWidth, ConsentCardHeight);
        const float left = -SceneTheme.ContentWidth / 2f;

        var box = new SceneObject("AgreementToggle", card.SceneObject);
        PlaceCenter(box.AddComponent<LayoutRect>(), ToggleSize, ToggleSize, new Vector2(left + SceneTheme.CardPadding + (ToggleSize / 2f), 0f));
        var boxImage = box.AddComponent<Image>();
        boxImage.Color = SceneTheme.OptionBase;
        boxImage.CornerRadius = 16f;
        Outline(boxImage, SceneTheme.Gold, 3f);
        var checkmark = Panel("Checkmark", box, SceneTheme.Gold, 10f);
        Gradient(checkmark, SceneTheme.GoldBright, SceneTheme.Gold);
        Stretch(checkmark.RectTransform, 14f, 14f, 14f, 14f);
        var toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkmark;
        page.agreementToggle = toggle;
        page.agreementCheckmark = checkmark;

        var textLeft = SceneTheme.CardPadding + ToggleSize + 32f;
        var agreement = Label("AgreementLabel", card.SceneObject, "", SceneTheme.BodySize, SceneTheme.Cream, TextAlignment.MiddleLeft);
        Stretch(agreement.RectTransform, textLeft, 0f, SceneTheme.CardPadding, 0f);
        agreement.RaycastTarget = true;
        page.agreementLabel = agreement;
        page.agreementLinkLabel = agreement.SceneObject.AddComponent<ORVAPrivacyLinkLabel>();
    }

    // A dim layer over the whole page catches the taps around the card while the dialog is open.
    private static void BuildReminderDialog(ORVAStartPage page, SceneObject content)
    {
        var dialog = Node("ReminderDialog", content);
        page.reminderDialogCanvasGroup = dialog.AddComponent<CanvasGroup>();
        var veil = dialog.AddComponent<Image>();
        veil.Color = SceneTheme.Veil;

        var card = Card("ReminderCard", dialog);
        card.Color = SceneTheme.CardRaised;
        PlaceCenter(card.RectTransform, DialogWidth, DialogHeight);
        var heading = Label("ReminderHeading", card.SceneObject, "温馨提示", SceneTheme.CaptionSize, SceneTheme.Gold, TextAlignment.MiddleCenter, bold: true);
        PlaceTop(heading.RectTransform, 56f, DialogWidth, 48f);
        page.reminderDialogLabel = Label("ReminderLabel", card.SceneObject, "", SceneTheme.HeadingSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        PlaceTop(page.reminderDialogLabel.RectTransform, 130f, DialogWidth - (2f * SceneTheme.CardPadding), 110f);
        var confirm = PrimaryButton("ReminderConfirmButton", card.SceneObject, "知道了");
        PlaceTop(confirm.LayoutRect!, 290f, 420f, 120f);
        page.reminderDialogConfirmButton = confirm;
    }
}
