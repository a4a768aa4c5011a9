using Engine;
using Engine.Rendering;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>Builds the rules page: a heading, the rules card that the page fills and the start button.</summary>
public static class RulesPageBuilder
{
    public static ORVARulesPage Build(SceneObject parent)
    {
        var page = Page<ORVARulesPage>("RulesPage", parent, out var content);

        Chip("RulesChip", content, "答题须知", 260f, 240f);
        var heading = Label("RulesHeading", content, "开卷之前", SceneTheme.TitleSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        PlaceTop(heading.RectTransform, 360f, SceneTheme.ContentWidth, 110f);

        var card = Card("RulesCard", content);
        PlaceTop(card.RectTransform, 540f, SceneTheme.ContentWidth, 760f);
        var rules = Paragraph("RulesLabel", card.SceneObject, "", SceneTheme.BodySize);
        Stretch(rules.RectTransform, SceneTheme.CardPadding, SceneTheme.CardPadding + 8f, SceneTheme.CardPadding, SceneTheme.CardPadding);
        page.rulesLabel = rules;

        var start = PrimaryButton("RulesStartButton", content, "开卷");
        PlaceTop(start.LayoutRect!, 1400f, 640f, SceneTheme.ButtonHeight);
        page.startButton = start;
        return page;
    }
}
