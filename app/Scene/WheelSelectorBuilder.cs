using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds one wheel: a tall rounded card that takes the drags, the title on top, the step buttons
/// above and below the value band, the faint neighbours, the typing field over the band and the
/// edit button at the foot.
/// </summary>
public static class WheelSelectorBuilder
{
    private const float Inset = 18f;
    private const float TitleHeight = 84f;
    private const float StepButtonHeight = 96f;
    private const float EditButtonHeight = 76f;
    private const float ValueBandHeight = 150f;
    private const float PreviewHeight = 96f;
    private const float ValueSize = 80f;
    private const float PreviewSize = 52f;
    private const float DecrementBottom = Inset + EditButtonHeight + 20f;

    private const float FieldPadding = 16f;

    /// <summary>The distance between the middles of two neighbouring entries.</summary>
    private const float RowPitch = (ValueBandHeight + PreviewHeight) / 2f;

    /// <summary>A wheel of <paramref name="width"/> by <paramref name="height"/> units, not yet placed in its parent.</summary>
    public static ORVAWheelSelector Build(string name, SceneObject parent, float width, float height)
    {
        var card = Card(name, parent);
        card.RaycastTarget = true; // the card takes the drags of the whole wheel
        card.RectTransform.SizeDelta = new Vector2(width, height);
        var root = card.SceneObject;
        var wheel = root.AddComponent<ORVAWheelSelector>();
        wheel.dragStepThreshold = RowPitch; // a drag of one row brings the next entry to the middle

        var column = new Column(Inset);
        wheel.titleLabel = column.Add(Label("Title", root, "", SceneTheme.HeadingSize - 12f, SceneTheme.GoldBright, TextAlignment.MiddleCenter, bold: true), width, TitleHeight);
        wheel.incrementButton = column.Add(StepButton("IncrementButton", root, "︿"), width - 96f, StepButtonHeight - 16f, gap: 8f);

        var bandOffset = new Vector2(0f, BandCenterY(height));
        var band = Panel("ValueBand", root, SceneTheme.CardRaised, SceneTheme.ChipRadius);
        Outline(band, SceneTheme.Gold.WithAlpha(0.6f));
        PlaceCenter(band.RectTransform, width - (2f * Inset), ValueBandHeight, bandOffset);
        wheel.previousValueLabel = ValueLabel("PreviousValue", root, PreviewSize, false, width, PreviewHeight, bandOffset + new Vector2(0f, RowPitch));
        wheel.valueLabel = ValueLabel("Value", root, ValueSize, true, width, ValueBandHeight, bandOffset);
        wheel.nextValueLabel = ValueLabel("NextValue", root, PreviewSize, false, width, PreviewHeight, bandOffset - new Vector2(0f, RowPitch));

        wheel.decrementButton = StepButton("DecrementButton", root, "﹀");
        PlaceBottom(wheel.decrementButton.LayoutRect!, DecrementBottom, width - 96f, StepButtonHeight - 16f);
        var edit = SecondaryButton("EditButton", root, "手动输入");
        ((Image)edit.TargetGraphic!).CornerRadius = EditButtonHeight / 2f;
        edit.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = SceneTheme.SmallSize;
        PlaceBottom(edit.LayoutRect!, Inset, width - (2f * Inset) - 24f, EditButtonHeight);
        wheel.editButton = edit;

        BuildInputField(wheel, root, new Vector2(width - (2f * Inset), ValueBandHeight), bandOffset);
        return wheel;
    }

    /// <summary>The value band sits halfway between the two step buttons.</summary>
    private static float BandCenterY(float height)
    {
        var upper = (height / 2f) - Inset - TitleHeight - StepButtonHeight;
        var lower = (-height / 2f) + DecrementBottom + StepButtonHeight;
        return (upper + lower) / 2f;
    }

    private static Text ValueLabel(string name, SceneObject root, float size, bool bold, float width, float height, Vector2 offset)
    {
        var label = Label(name, root, "", size, SceneTheme.Cream, TextAlignment.MiddleCenter, bold);
        label.WordWrap = false;
        PlaceCenter(label.RectTransform, width, height, offset);
        return label;
    }

    private static Button StepButton(string name, SceneObject root, string glyph)
    {
        var button = ButtonWithCaption(name, root, glyph, SceneTheme.GoldFaint, SceneTheme.GoldBright, SceneTheme.ChipRadius);
        button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = SceneTheme.HeadingSize;
        return button;
    }

    /// <summary>The typing field covers the value band; its canvas group fades it in and out.</summary>
    private static void BuildInputField(ORVAWheelSelector wheel, SceneObject root, Vector2 size, Vector2 offset)
    {
        var background = Panel("InputField", root, SceneTheme.Ink, SceneTheme.ChipRadius);
        background.RaycastTarget = true;
        Outline(background, SceneTheme.GoldBright, 4f);
        PlaceCenter(background.RectTransform, size.X, size.Y, offset);
        var node = background.SceneObject;

        var field = node.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.TargetGraphic = background;
        var placeholder = Label("Placeholder", node, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted.WithAlpha(0.6f), TextAlignment.MiddleCenter);
        Stretch(placeholder.RectTransform);
        field.Placeholder = placeholder;
        var text = Label("Text", node, "", ValueSize - 8f, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        text.WordWrap = false;
        Stretch(text.RectTransform, left: FieldPadding, right: FieldPadding); // the field clips its text inside the outline
        field.TextComponent = text;
        field.SelectionColor = SceneTheme.Gold.WithAlpha(0.55f);

        wheel.inputField = field;
        wheel.inputCanvasGroup = node.AddComponent<CanvasGroup>();
    }
}
