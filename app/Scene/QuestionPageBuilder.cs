using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds the question page: the dimension chip and progress above the question card, four option
/// buttons in the option list and the back button below.
/// </summary>
public static class QuestionPageBuilder
{
    private const int OptionCount = 4;
    private const float OptionGap = 28f;
    private const float ContentWidth = SceneTheme.ContentWidth;

    public static ORVAQuestionPage Build(SceneObject parent)
    {
        var page = Page<ORVAQuestionPage>("QuestionPage", parent, out var content);
        const float left = -ContentWidth / 2f;

        var column = new Column(150f);
        column.Add(Chip("DimensionChip", content, "", out page.dimensionLabel), 220f, SceneTheme.ChipHeight, x: left + 110f);
        page.progressLabel = column.Beside(Label("ProgressLabel", content, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleRight, bold: true), 300f, SceneTheme.ChipHeight, -left - 150f);
        column.Add(ProgressBar("ProgressBar", content, out page.progressFill), ContentWidth, SceneTheme.ProgressBarHeight, gap: 36f);

        var card = column.Add(Card("QuestionCard", content), ContentWidth, 440f, gap: 48f);
        page.questionCardRoot = card.RectTransform;
        var title = Paragraph("QuestionTitle", card.SceneObject, "", SceneTheme.HeadingSize);
        title.Bold = true;
        title.LineSpacing = 1.25f;
        title.Alignment = TextAlignment.MiddleLeft;
        Stretch(title.RectTransform, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding);
        page.titleLabel = title;

        var list = column.Add(Node("OptionList", content).LayoutRect!, ContentWidth, (OptionCount * SceneTheme.OptionHeight) + ((OptionCount - 1) * OptionGap), gap: 50f);
        page.optionListRoot = list;
        var options = new Column();
        for (var k = 0; k < OptionCount; k++)
        {
            AddOption(page, list.SceneObject, options, k);
        }

        page.backButton = column.Add(SecondaryButton("BackButton", content, "上一题"), 280f, 110f, x: left + 140f);
        return page;
    }

    private static void AddOption(ORVAQuestionPage page, SceneObject list, Column options, int slot)
    {
        var option = ButtonWithCaption("Option" + slot, list, "", SceneTheme.OptionBase, SceneTheme.Cream, SceneTheme.CardRadius);
        Outline((Image)option.TargetGraphic!, SceneTheme.CardOutline);
        // The page draws the chosen and dimmed looks itself while the buttons are off; the button's
        // own grey veil on top would dim the chosen option until its dark text no longer reads.
        option.DisabledColor = Color.White;
        options.Add(option, ContentWidth, SceneTheme.OptionHeight, gap: OptionGap);
        var label = option.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = SceneTheme.OptionSize;
        label.Bold = false;
        label.Alignment = TextAlignment.MiddleLeft;
        Stretch(label.RectTransform, 40f, 0f, 40f, 0f);
        page.optionButtons.Add(option);
        page.optionLabels.Add(label);
    }
}
