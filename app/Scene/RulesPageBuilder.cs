/*
 * Stacks a chip, a heading, a card and a button in one Column and gives the page the rules label,
 * which starts empty, and the start button.
 */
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

        var column = new Column(260f);
        // The chip's text is fixed, so its label is dropped.
        column.Add(Chip("RulesChip", content, "答题须知", out _), 240f, SceneTheme.ChipHeight);
        column.Add(Label("RulesHeading", content, "开卷之前", SceneTheme.TitleSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true), SceneTheme.ContentWidth, 110f, gap: 36f);

        var card = column.Add(Card("RulesCard", content), SceneTheme.ContentWidth, 760f, gap: 70f);
        var rules = Paragraph("RulesLabel", card.SceneObject, "", SceneTheme.BodySize);
        // The top inset is 8 units larger than the others, which leaves the text 800 by 640 of the
        // 912 by 760 card.
        Stretch(rules.RectTransform, SceneTheme.CardPadding, SceneTheme.CardPadding + 8f, SceneTheme.CardPadding, SceneTheme.CardPadding);
        page.rulesLabel = rules;

        page.startButton = column.Add(PrimaryButton("RulesStartButton", content, "开卷"), 640f, SceneTheme.ButtonHeight, gap: 100f);
        return page;
    }
}
