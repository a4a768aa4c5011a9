/*
 * Stacks the cover's blocks from top to bottom through one Column that starts 250 units down, so
 * the place of each block follows from the blocks added before it. Build fills no fields on the
 * page it returns; the object names given here are what ties the labels and the button to the
 * page, so a rename must be made on both sides. Texts inside the seal and the card are children of
 * those shapes and move with them.
 */
using Engine;
using Engine.Rendering;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds the cover: a seal, the title and subtitle, the principle card, the perspective hint and
/// the start button. The page finds its labels and button by these object names.
/// </summary>
public static class CoverPageBuilder
{
    public static ORVACoverPage Build(SceneObject parent)
    {
        var page = Page<ORVACoverPage>("CoverPage", parent, out var content);

        const float width = SceneTheme.ContentWidth;
        var column = new Column(250f);
        column.Add(Label("CoverCaption", content, "封面题字", SceneTheme.CaptionSize, SceneTheme.Gold, TextAlignment.MiddleCenter), width, 48f);

        var seal = column.Add(Circle("CoverSeal", content, 240f, SceneTheme.CardRaised, SceneTheme.Gold), 240f, 240f, gap: 52f);
        // The inner disc is a child of the seal and not a block of the column, so it moves with
        // the seal and takes up no height of its own.
        var inner = Circle("CoverSealInner", seal.SceneObject, 196f, SceneTheme.GoldFaint, SceneTheme.GoldFaint);
        inner.OutlineWidth = 1f;
        var sealText = Label("CoverSealText", seal.SceneObject, "命盘", SceneTheme.HeadingSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter, bold: true);
        Stretch(sealText.RectTransform);

        column.Add(Label("HeroTitle", content, "ORVA", SceneTheme.DisplaySize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true), width, 200f, gap: 50f);
        column.Add(Label("HeroSubtitle", content, "人格测试报告", SceneTheme.TitleSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter), width, 100f, gap: 10f);

        var card = column.Add(Card("PrincipleCard", content), width, 300f, gap: 80f);
        var body = Paragraph("PrincipleBody", card.SceneObject, "本次题库固定为人类视角，请按你平时的第一反应作答。", SceneTheme.BodySize);
        body.Alignment = TextAlignment.MiddleCenter;
        // Padding of 56 on each side leaves the text 800 by 188 units of the 912 by 300 card.
        Stretch(body.RectTransform, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding);

        column.Add(Label("Label", content, "人类视角 · 一共 15 题", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter), width, 48f, gap: 50f);
        // The heights and gaps so far put the button at 1480 to 1620 units below the column's
        // parent's top.
        column.Add(PrimaryButton("HumanStartButton", content, "开始测试"), 640f, SceneTheme.ButtonHeight, gap: 52f);
        return page;
    }
}
