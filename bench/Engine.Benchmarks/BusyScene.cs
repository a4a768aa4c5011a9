/*
 * Sets up a fixed, repeatable scene on a test canvas for benchmarks to work on. Build adds the
 * backdrop, eight cards, a mesh and a bar in that order, and returns just the body texts, so a
 * caller can reach them without searching the tree.
 */
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// A busy result-page-like frame on the 1080 by 1920 layout: a gradient backdrop, eight rounded
/// outlined gradient cards with a title and a wrapped Chinese paragraph each, a radar-sized mesh
/// and a progress bar.
/// </summary>
internal static class BusyScene
{
    /// <summary>
    /// About 43 full-width characters, which at size 30 need roughly 1290 units and so wrap in the
    /// 928 wide body.
    /// </summary>
    public const string Paragraph = "我们正在把你的作答脉络整理成一张更完整的人格卷轴。主人格只认答题，生日只给命盘添一笔。";

    public static List<Text> Build(FontAsset font)
    {
        var canvas = Ui.Canvas();
        var backdrop = Ui.Image(Ui.Node("Backdrop", canvas, 0, 0, 1080, 1920), Color.White);
        backdrop.UseGradient = true;
        backdrop.GradientTop = new Color(0.30f, 0.18f, 0.12f);
        backdrop.GradientBottom = new Color(0.10f, 0.07f, 0.05f);
        var paragraphs = new List<Text>();
        for (var i = 0; i < 8; i++)
        {
            // A step of 230 with a height of 210 leaves gaps of 20; y runs from 1670 for the first
            // card to 60 for the last.
            var card = Ui.Node($"Card{i}", canvas, 40, 1900 - ((i + 1) * 230), 1000, 210);
            var face = Ui.Image(card, Color.White);
            face.UseGradient = true;
            face.GradientTop = new Color(0.42f, 0.28f, 0.18f, 0.95f);
            face.GradientBottom = new Color(0.24f, 0.15f, 0.10f, 0.95f);
            face.CornerRadius = 36f;
            face.OutlineColor = new Color(0.84f, 0.66f, 0.26f);
            face.OutlineWidth = 3f;
            var title = Ui.Text(Ui.Node("Title", card, 36, 150, 928, 50), $"<color=#E8C46A>第 {i + 1} 张卡片</color> · 显场 · 9/10 · H", 34f, font);
            title.Bold = true;
            // Only bodies are collected, in card order; titles stay out of the returned list.
            paragraphs.Add(Ui.Text(Ui.Node("Body", card, 36, 16, 928, 130), Paragraph, 30f, font));
        }

        // Spanning 660 to 1260 in y, the mesh overlaps several cards.
        Ui.Node("Radar", canvas, 240, 660, 600, 600).AddComponent<RadarLikeMesh>();
        var bar = Ui.Image(Ui.Node("Bar", canvas, 40, 40, 1000, 40), new Color(0.76f, 0.62f, 0.28f));
        bar.CornerRadius = 20f;
        bar.FillAmount = 0.6f;
        return paragraphs;
    }
}
