using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds UI objects the way a page does: an object with a layout rectangle under a parent.</summary>
internal static class Ui
{
    /// <summary>An overlay canvas object, the root of a UI tree.</summary>
    public static SceneObject Canvas(string name = "Canvas")
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>An object anchored at its parent's lower-left corner, placed by its lower-left corner in layout units.</summary>
    public static SceneObject Node(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var node = new SceneObject(name, parent);
        var rect = node.AddComponent<LayoutRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return node;
    }

    /// <summary>An object that fills its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent);
        var rect = node.AddComponent<LayoutRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return node;
    }

    public static Image Image(SceneObject node, Color color)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text component in <paramref name="font"/>, or in a dynamic font of its own.</summary>
    public static Text Text(SceneObject node, string value, float size = 36f, FontAsset? font = null)
    {
        var text = node.AddComponent<Text>();
        text.Font = font ?? Rendering.TestFonts.Dynamic();
        text.FontSize = size;
        text.Value = value;
        return text;
    }
}
