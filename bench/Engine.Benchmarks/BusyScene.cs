using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// A busy result-page-like frame on the 1080 by 1920 layout: a gradient backdrop, eight rounded
/// outlined gradient cards with a title and a wrapped Chinese paragraph each, a radar-sized mesh
/// and a progress bar.
/// </summary>
internal static class BusyScene
{
    public const string Paragraph = "我们正在把你的作答脉络整理成一张更完整的人格卷轴。主人格只认答题，生日只给命盘添一笔。";

    public static List<Text> Build(FontAsset font)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = Image(Node("Backdrop", canvas, 0, 0, 1080, 1920), Color.White);
        backdrop.UseGradient = true;
        backdrop.GradientTop = new Color(0.30f, 0.18f, 0.12f);
        backdrop.GradientBottom = new Color(0.10f, 0.07f, 0.05f);
        var paragraphs = new List<Text>();
        for (var i = 0; i < 8; i++)
        {
            var card = Node($"Card{i}", canvas, 40, 1900 - ((i + 1) * 230), 1000, 210);
            var face = Image(card, Color.White);
            face.UseGradient = true;
            face.GradientTop = new Color(0.42f, 0.28f, 0.18f, 0.95f);
            face.GradientBottom = new Color(0.24f, 0.15f, 0.10f, 0.95f);
            face.CornerRadius = 36f;
            face.OutlineColor = new Color(0.84f, 0.66f, 0.26f);
            face.OutlineWidth = 3f;
            var title = Label(Node("Title", card, 36, 150, 928, 50), font, $"<color=#E8C46A>第 {i + 1} 张卡片</color> · 显场 · 9/10 · H", 34f);
            title.Bold = true;
            paragraphs.Add(Label(Node("Body", card, 36, 16, 928, 130), font, Paragraph, 30f));
        }

        Node("Radar", canvas, 240, 660, 600, 600).AddComponent<RadarLikeMesh>();
        var bar = Image(Node("Bar", canvas, 40, 40, 1000, 40), new Color(0.76f, 0.62f, 0.28f));
        bar.CornerRadius = 20f;
        bar.FillAmount = 0.6f;
        return paragraphs;
    }

    private static SceneObject Node(string name, SceneObject parent, float x, float y, float width, float height)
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

    private static Image Image(SceneObject node, Color color)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text Label(SceneObject node, FontAsset font, string value, float size)
    {
        var text = node.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Value = value;
        return text;
    }
}
