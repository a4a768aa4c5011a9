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

        var caption = Label("CoverCaption", content, "封面题字", SceneTheme.CaptionSize, SceneTheme.Gold, TextAlignment.MiddleCenter);
        PlaceTop(caption.RectTransform, 250f, SceneTheme.ContentWidth, 48f);

        var seal = Circle("CoverSeal", content, 240f, SceneTheme.CardRaised, SceneTheme.Gold);
        PlaceTop(seal.RectTransform, 350f, 240f, 240f);
        var inner = Circle("CoverSealInner", seal.SceneObject, 196f, SceneTheme.GoldFaint, SceneTheme.GoldFaint);
        inner.OutlineWidth = 1f;
        var sealText = Label("CoverSealText", seal.SceneObject, "命盘", SceneTheme.HeadingSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter, bold: true);
        Stretch(sealText.RectTransform);

        var title = Label("HeroTitle", content, "ORVA", SceneTheme.DisplaySize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        PlaceTop(title.RectTransform, 640f, SceneTheme.ContentWidth, 200f);
        var subtitle = Label("HeroSubtitle", content, "人格测试报告", SceneTheme.TitleSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter);
        PlaceTop(subtitle.RectTransform, 850f, SceneTheme.ContentWidth, 100f);

        var card = Card("PrincipleCard", content);
        PlaceTop(card.RectTransform, 1030f, SceneTheme.ContentWidth, 300f);
        var body = Paragraph("PrincipleBody", card.SceneObject, "本次题库固定为人类视角，请按你平时的第一反应作答。", SceneTheme.BodySize);
        body.Alignment = TextAlignment.MiddleCenter;
        Stretch(body.RectTransform, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding);

        var hint = Label("Label", content, "人类视角 · 一共 15 题", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter);
        PlaceTop(hint.RectTransform, 1380f, SceneTheme.ContentWidth, 48f);

        var start = PrimaryButton("HumanStartButton", content, "开始测试");
        PlaceTop(start.LayoutRect!, 1480f, 640f, SceneTheme.ButtonHeight);
        return page;
    }
}
