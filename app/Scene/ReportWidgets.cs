using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Factories for the report pages: cards that stack their children from the top and grow with
/// their texts, fixed-height rows, and labels that take the height their text needs.
/// </summary>
public static class ReportWidgets
{
    public const float CardSpacing = 24f;

    /// <summary>A themed card that stacks its children inside the card padding and fits their height.</summary>
    public static LayoutRect StackCard(string name, SceneObject parent)
    {
        var card = Card(name, parent);
        Stack(card.SceneObject, SceneTheme.CardPadding, CardSpacing);
        return card.RectTransform;
    }

    /// <summary>Stacks the object's children from the top, with the same padding all round, and fits their height.</summary>
    public static VerticalStackLayout Stack(SceneObject node, float padding, float spacing)
    {
        var stack = node.AddComponent<VerticalStackLayout>();
        stack.PaddingLeft = padding;
        stack.PaddingRight = padding;
        stack.PaddingTop = padding;
        stack.PaddingBottom = padding;
        stack.Spacing = spacing;
        node.AddComponent<FitContentHeight>();
        return stack;
    }

    /// <summary>A wrapped label that is as tall as its text, for a stack.</summary>
    public static Text StackLabel(string name, SceneObject parent, string text, float size, Color color, TextAlignment alignment = TextAlignment.UpperLeft, bool bold = false)
    {
        var label = Label(name, parent, text, size, color, alignment, bold);
        label.LineSpacing = SceneTheme.LineSpacing;
        // A stack places, and a fit sizes, only objects with a layout rectangle: create it now.
        _ = label.RectTransform;
        label.SceneObject.AddComponent<FitContentHeight>();
        return label;
    }

    /// <summary>A small gold heading over a card's content.</summary>
    public static Text Caption(string name, SceneObject parent, string text) =>
        StackLabel(name, parent, text, SceneTheme.CaptionSize, SceneTheme.GoldBright, bold: true);

    /// <summary>A row of fixed height, as wide as the stack it sits in makes it.</summary>
    public static SceneObject Row(string name, SceneObject parent, float height)
    {
        var row = new SceneObject(name, parent);
        var rect = row.AddComponent<LayoutRect>();
        rect.SizeDelta = new Vector2(0f, height);
        return row;
    }

    /// <summary>A thin gold line across a stack.</summary>
    public static Image Divider(string name, SceneObject parent)
    {
        var line = Panel(name, parent, SceneTheme.GoldFaint);
        line.RectTransform.SizeDelta = new Vector2(0f, SceneTheme.OutlineWidth);
        return line;
    }

    /// <summary>A rounded tag of fixed width placed at <paramref name="x"/> from the row's centre; its label is returned.</summary>
    public static Text Tag(string name, SceneObject row, float width, float x)
    {
        var chip = Chip(name, row, "", out var label);
        PlaceCenter(chip.RectTransform, width, SceneTheme.ChipHeight, new Vector2(x, 0f));
        return label;
    }

    /// <summary>An image for authored art: no pointer hits, drawn at its own aspect, disabled until a picture is set.</summary>
    public static Image ArtImage(string name, SceneObject parent)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Enabled = false;
        return image;
    }
}
