using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// Builds one wheel: a tall rounded card that takes the drags, the title on top, the step buttons
/// above and below the value band, the faint neighbours, and the typing field that covers the band.
/// </summary>
public static class WheelSelectorBuilder
{
    private const float TitleHeight = 84f;
    private const float StepButtonHeight = 96f;
    private const float EditButtonHeight = 76f;
    private const float ValueBandHeight = 150f;
    private const float PreviewHeight = 96f;
    private const float Inset = 18f;

    /// <summary>A wheel of <paramref name="size"/> layout units centred at <paramref name="center"/> of its parent's centre.</summary>
    public static ORVAWheelSelector Build(SceneObject parent, string name, Vector2 center, Vector2 size, FontAsset? font)
    {
        var root = Node(name, parent, center, size);
        var card = root.AddComponent<Image>();
        card.Color = WheelCardColor;
        card.CornerRadius = 36f;
        card.OutlineColor = WheelOutlineColor;
        card.OutlineWidth = 2f;

        var wheel = root.AddComponent<ORVAWheelSelector>();
        var top = size.Y / 2f;
        var y = top - Inset - (TitleHeight / 2f);
        wheel.titleLabel = Label("Title", root, new Vector2(0f, y), new Vector2(size.X, TitleHeight), font, 40f, GoldColor, bold: true);

        y -= (TitleHeight / 2f) + (StepButtonHeight / 2f);
        wheel.incrementButton = StepButton("IncrementButton", root, new Vector2(0f, y), size.X, "︿", font);

        var bandWidth = size.X - (2f * Inset);
        var band = Node("ValueBand", root, new Vector2(0f, BandCenterY(size)), new Vector2(bandWidth, ValueBandHeight));
        var bandImage = band.AddComponent<Image>();
        bandImage.Color = ValueBandColor;
        bandImage.CornerRadius = 24f;
        bandImage.OutlineColor = GoldColor.WithAlpha(0.55f);
        bandImage.OutlineWidth = 2f;

        var bandY = BandCenterY(size);
        wheel.previousValueLabel = Label("PreviousValue", root, new Vector2(0f, bandY + (ValueBandHeight / 2f) + (PreviewHeight / 2f)), new Vector2(size.X, PreviewHeight), font, 54f, CreamColor);
        wheel.valueLabel = Label("Value", root, new Vector2(0f, bandY), new Vector2(size.X, ValueBandHeight), font, 92f, CreamColor, bold: true);
        wheel.nextValueLabel = Label("NextValue", root, new Vector2(0f, bandY - (ValueBandHeight / 2f) - (PreviewHeight / 2f)), new Vector2(size.X, PreviewHeight), font, 54f, CreamColor);

        var bottom = -size.Y / 2f;
        y = bottom + Inset + (EditButtonHeight / 2f);
        wheel.editButton = EditButton(root, new Vector2(0f, y), size.X - (2f * Inset) - 40f, font);

        y += (EditButtonHeight / 2f) + 12f + (StepButtonHeight / 2f);
        wheel.decrementButton = StepButton("DecrementButton", root, new Vector2(0f, y), size.X, "﹀", font);

        BuildInputField(wheel, root, new Vector2(0f, bandY), new Vector2(bandWidth, ValueBandHeight), font);
        return wheel;
    }

    private static Color GoldColor => new(0.86f, 0.69f, 0.36f);

    private static Color CreamColor => new(0.96f, 0.91f, 0.82f);

    private static Color WheelCardColor => new(0.20f, 0.12f, 0.10f);

    private static Color WheelOutlineColor => new(0.86f, 0.69f, 0.36f, 0.35f);

    private static Color ValueBandColor => new(0.30f, 0.18f, 0.13f);

    private static Color ButtonColor => new(0.27f, 0.17f, 0.12f);

    /// <summary>The value band sits halfway between the lower edge of the upper step button and the upper edge of the lower one.</summary>
    private static float BandCenterY(Vector2 size)
    {
        var upper = (size.Y / 2f) - Inset - TitleHeight - StepButtonHeight;
        var lower = (-size.Y / 2f) + Inset + EditButtonHeight + 12f + StepButtonHeight;
        return (upper + lower) / 2f;
    }

    private static void BuildInputField(ORVAWheelSelector wheel, SceneObject root, Vector2 center, Vector2 size, FontAsset? font)
    {
        var node = Node("InputField", root, center, size);
        var background = node.AddComponent<Image>();
        background.Color = new Color(0.12f, 0.07f, 0.06f);
        background.CornerRadius = 24f;
        background.OutlineColor = GoldColor;
        background.OutlineWidth = 4f;

        var field = node.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.TargetGraphic = background;
        field.Placeholder = Label("Placeholder", node, Vector2.Zero, size, font, 40f, CreamColor.WithAlpha(0.45f));
        field.TextComponent = Label("Text", node, Vector2.Zero, size, font, 80f, CreamColor, bold: true);

        wheel.inputField = field;
        wheel.inputCanvasGroup = node.AddComponent<CanvasGroup>();
    }

    private static Button StepButton(string name, SceneObject parent, Vector2 center, float wheelWidth, string glyph, FontAsset? font)
    {
        var size = new Vector2(wheelWidth - (2f * Inset) - 60f, StepButtonHeight - 16f);
        var button = ButtonNode(name, parent, center, size, ButtonColor);
        Label("Label", button.SceneObject, Vector2.Zero, size, font, 56f, GoldColor, bold: true).Value = glyph;
        return button;
    }

    private static Button EditButton(SceneObject parent, Vector2 center, float width, FontAsset? font)
    {
        var size = new Vector2(width, EditButtonHeight);
        var button = ButtonNode("EditButton", parent, center, size, Color.Clear);
        var image = (Image)button.TargetGraphic!;
        image.OutlineColor = GoldColor.WithAlpha(0.7f);
        image.OutlineWidth = 2f;
        Label("Label", button.SceneObject, Vector2.Zero, size, font, 34f, GoldColor).Value = "手动输入";
        return button;
    }

    private static Button ButtonNode(string name, SceneObject parent, Vector2 center, Vector2 size, Color color)
    {
        var node = Node(name, parent, center, size);
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size.Y / 2f;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Text Label(string name, SceneObject parent, Vector2 center, Vector2 size, FontAsset? font, float fontSize, Color color, bool bold = false)
    {
        var text = Node(name, parent, center, size).AddComponent<Text>();
        text.Font = font;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.WordWrap = false;
        return text;
    }

    private static SceneObject Node(string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        var rect = node.AddComponent<LayoutRect>();
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return node;
    }
}
