using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// Small factories the page builders compose the scene from. Placement is measured from the top
/// of the parent in layout units: <see cref="PlaceTop"/> pins a rectangle by its top edge, and a
/// <see cref="Column"/> pins each block below the one before it, so a builder lays a page out
/// from top to bottom the way it reads.
/// </summary>
public static class SceneWidgets
{
    /// <summary>An object with a layout rectangle that fills its parent.</summary>
    public static SceneObject Node(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent);
        Stretch(node.AddComponent<LayoutRect>());
        return node;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static LayoutRect Stretch(LayoutRect rect, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>Pins the rectangle's top edge <paramref name="top"/> units below the parent's top, centred at <paramref name="x"/>.</summary>
    public static LayoutRect PlaceTop(LayoutRect rect, float top, float width, float height, float x = 0f) =>
        Pin(rect, 1f, width, height, new Vector2(x, -top));

    /// <summary>Pins the rectangle's bottom edge <paramref name="bottom"/> units above the parent's bottom, centred at <paramref name="x"/>.</summary>
    public static LayoutRect PlaceBottom(LayoutRect rect, float bottom, float width, float height, float x = 0f) =>
        Pin(rect, 0f, width, height, new Vector2(x, bottom));

    /// <summary>Centres the rectangle on the parent's centre, moved by <paramref name="offset"/>.</summary>
    public static LayoutRect PlaceCenter(LayoutRect rect, float width, float height, Vector2 offset = default) =>
        Pin(rect, 0.5f, width, height, offset);

    /// <summary>A solid panel, rounded when <paramref name="radius"/> is above 0; it does not take pointer hits.</summary>
    public static Image Panel(string name, SceneObject parent, Color color, float radius = 0f)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The theme's card: a raised, rounded panel with a faint gold outline.</summary>
    public static Image Card(string name, SceneObject parent, float radius = SceneTheme.CardRadius)
    {
        var card = Panel(name, parent, SceneTheme.Card, radius);
        Outline(card, SceneTheme.CardOutline);
        return card;
    }

    /// <summary>A ring or a disc: a panel rounded into a circle of the given diameter.</summary>
    public static Image Circle(string name, SceneObject parent, float diameter, Color fill, Color outline)
    {
        var circle = Panel(name, parent, fill, diameter / 2f);
        PlaceCenter(circle.RectTransform, diameter, diameter);
        Outline(circle, outline);
        return circle;
    }

    public static Image Outline(Image image, Color color, float width = SceneTheme.OutlineWidth)
    {
        image.OutlineColor = color;
        image.OutlineWidth = width;
        return image;
    }

    /// <summary>Shades the image from <paramref name="top"/> to <paramref name="bottom"/>, tinted by its colour.</summary>
    public static Image Gradient(Image image, Color top, Color bottom)
    {
        image.UseGradient = true;
        image.GradientTop = top;
        image.GradientBottom = bottom;
        return image;
    }

    /// <summary>A label that fills its rectangle; labels never take pointer hits, so clicks reach the control below.</summary>
    public static Text Label(string name, SceneObject parent, string text, float size, Color color, TextAlignment alignment = TextAlignment.UpperLeft, bool bold = false)
    {
        var label = new SceneObject(name, parent).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A body text: cream, wrapped, with the theme's line spacing.</summary>
    public static Text Paragraph(string name, SceneObject parent, string text, float size = SceneTheme.BodySize, Color? color = null)
    {
        var label = Label(name, parent, text, size, color ?? SceneTheme.Cream);
        label.LineSpacing = SceneTheme.LineSpacing;
        return label;
    }

    /// <summary>The theme's main call to action: a gold pill with dark text in a child named "Caption".</summary>
    public static Button PrimaryButton(string name, SceneObject parent, string caption)
    {
        var button = ButtonWithCaption(name, parent, caption, SceneTheme.Gold, SceneTheme.Ink, SceneTheme.ButtonRadius);
        Gradient((Image)button.TargetGraphic!, SceneTheme.GoldBright, SceneTheme.Gold);
        return button;
    }

    /// <summary>A quiet button: cream text on a faint gold outline.</summary>
    public static Button SecondaryButton(string name, SceneObject parent, string caption)
    {
        var button = ButtonWithCaption(name, parent, caption, SceneTheme.GoldFaint, SceneTheme.Cream, SceneTheme.ButtonRadius);
        Outline((Image)button.TargetGraphic!, SceneTheme.Gold);
        return button;
    }

    /// <summary>A button whose background image takes the hits; its caption fills it, centred.</summary>
    public static Button ButtonWithCaption(string name, SceneObject parent, string caption, Color background, Color textColor, float radius)
    {
        var node = new SceneObject(name, parent);
        node.AddComponent<LayoutRect>();
        var image = node.AddComponent<Image>();
        image.Color = background;
        image.CornerRadius = radius;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label("Caption", node, caption, SceneTheme.BodySize, textColor, TextAlignment.MiddleCenter, bold: true);
        Stretch(label.RectTransform);
        return button;
    }

    /// <summary>A small rounded gold tag, not yet placed, with its centred label.</summary>
    public static Image Chip(string name, SceneObject parent, string text, out Text label)
    {
        var chip = Panel(name, parent, SceneTheme.GoldFaint, SceneTheme.ChipRadius);
        Outline(chip, SceneTheme.Gold);
        label = Label(name + "Label", chip.SceneObject, text, SceneTheme.SmallSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter, bold: true);
        Stretch(label.RectTransform);
        return chip;
    }

    /// <summary>A thin rounded track, not yet placed, with a gold fill image whose fill amount shows the progress.</summary>
    public static Image ProgressBar(string name, SceneObject parent, out Image fill)
    {
        var track = Panel(name, parent, SceneTheme.Track, SceneTheme.ProgressBarHeight / 2f);
        fill = Panel(name + "Fill", track.SceneObject, SceneTheme.Gold, SceneTheme.ProgressBarHeight / 2f);
        Stretch(fill.RectTransform);
        return track;
    }

    // Anchors and pivots the rectangle at the horizontal centre and the given height of its parent.
    private static LayoutRect Pin(LayoutRect rect, float anchorY, float width, float height, Vector2 position)
    {
        rect.AnchorMin = new Vector2(0.5f, anchorY);
        rect.AnchorMax = new Vector2(0.5f, anchorY);
        rect.Pivot = new Vector2(0.5f, anchorY);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// A page object that fills the screen, with the page component, its canvas group and a child
    /// "Motion" that holds the content: the page's root and motion root, so the elements that a
    /// page animates itself never double as the page's motion root.
    /// </summary>
    public static T Page<T>(string name, SceneObject parent, out SceneObject content)
        where T : ORVAPageBase, new()
    {
        var node = Node(name, parent);
        var group = node.AddComponent<CanvasGroup>();
        var page = node.AddComponent<T>();
        content = Node("Motion", node);
        page.pageRoot = node;
        page.pageCanvasGroup = group;
        page.motionRoot = content.LayoutRect;
        return page;
    }
}
