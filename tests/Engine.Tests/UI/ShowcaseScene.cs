/*
 * Builds a fixed page out of the engine's UI parts, so that one rendered frame exercises many
 * drawing features together. Positions and sizes are layout units measured from the parent's
 * bottom-left corner. Nothing is drawn here: the caller must step a player afterwards, and the
 * canvas is returned as the root of the scene.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A page-like scene: gradient backdrop, rounded outlined cards with Chinese text and a link, a
/// custom mesh, a half-filled progress bar and a faded group, on a 1080 by 1920 layout.
/// </summary>
internal static class ShowcaseScene
{
    public static readonly Color Backdrop = new(0.12f, 0.08f, 0.06f);

    public static SceneObject Build()
    {
        var canvas = Ui.Canvas();
        var backdrop = Ui.Fill("Backdrop", canvas);
        var background = Ui.Image(backdrop, Color.White);
        background.UseGradient = true;
        background.GradientTop = new Color(0.30f, 0.18f, 0.12f);
        background.GradientBottom = Backdrop;

        var title = Ui.Node("Title", canvas, 80, 1680, 920, 140);
        var titleText = Ui.Text(title, "结果生成中", 84f);
        titleText.Bold = true;
        titleText.Color = new Color(0.98f, 0.89f, 0.72f);
        titleText.Alignment = TextAlignment.MiddleCenter;

        var card = Ui.Node("Card", canvas, 80, 1080, 920, 520);
        var cardImage = Ui.Image(card, Color.White);
        cardImage.UseGradient = true;
        cardImage.GradientTop = new Color(0.42f, 0.28f, 0.18f, 0.95f);
        cardImage.GradientBottom = new Color(0.24f, 0.15f, 0.10f, 0.95f);
        cardImage.CornerRadius = 40f;
        cardImage.OutlineColor = new Color(0.84f, 0.66f, 0.26f);
        cardImage.OutlineWidth = 4f;
        // Placed relative to the card, with margins of 48 at the sides and 40 above and below: 48
        // + 824 + 48 = 920 and 40 + 440 + 40 = 520.
        var body = Ui.Node("Body", card, 48, 40, 824, 440);
        var bodyText = Ui.Text(body, "我们正在把你的作答脉络整理成一张更完整的人格卷轴。主人格只认答题，生日只给命盘添一笔。我已阅读并同意<link=\"privacy\"><color=#E8C46A>《隐私协议》</color></link>", 44f);
        bodyText.LineSpacing = 1.1f;

        var radar = Ui.Node("Radar", canvas, 240, 420, 600, 600);
        radar.AddComponent<StarMesh>();

        var bar = Ui.Node("Bar", canvas, 80, 300, 920, 48);
        var track = Ui.Image(bar, new Color(0.3f, 0.2f, 0.15f));
        // Half the bar's height of 48, which makes the ends round. The fill uses the same radius
        // to match the track.
        track.CornerRadius = 24f;
        var fill = Ui.Fill("Fill", bar);
        var fillImage = Ui.Image(fill, new Color(0.76f, 0.62f, 0.28f));
        fillImage.CornerRadius = 24f;
        // The fill node has the size of the whole bar, and the amount shows half of it, 460 of 920
        // units.
        fillImage.FillAmount = 0.5f;

        var faded = Ui.Node("Faded", canvas, 80, 100, 920, 140);
        // The group's alpha applies to the pill and to the text inside it, so neither needs a
        // translucent colour of its own.
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var pill = Ui.Image(faded, new Color(0.62f, 0.21f, 0.16f));
        pill.CornerRadius = 70f;
        var pillText = Ui.Text(Ui.Fill("PillText", faded), "五轴归档 · Persona ORVA", 48f);
        pillText.Alignment = TextAlignment.MiddleCenter;
        return canvas;
    }
}
