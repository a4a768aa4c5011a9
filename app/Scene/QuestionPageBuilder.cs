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

        page.dimensionLabel = Chip("DimensionChip", content, "", 150f, 220f, left + 110f);
        var progress = Label("ProgressLabel", content, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleRight, bold: true);
        PlaceTop(progress.RectTransform, 150f, 300f, SceneTheme.ChipHeight, -left - 150f);
        page.progressLabel = progress;
        page.progressFill = ProgressBar("ProgressBar", content, 250f, ContentWidth);

        var card = Card("QuestionCard", content);
        PlaceTop(card.RectTransform, 310f, ContentWidth, 440f);
        page.questionCardRoot = card.RectTransform;
        var title = Paragraph("QuestionTitle", card.SceneObject, "", SceneTheme.HeadingSize);
        title.Bold = true;
        title.LineSpacing = 1.25f;
        title.Alignment = TextAlignment.MiddleLeft;
        Stretch(title.RectTransform, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding, SceneTheme.CardPadding);
        page.titleLabel = title;

        var list = Node("OptionList", content);
        PlaceTop(list.LayoutRect!, 800f, ContentWidth, (OptionCount * SceneTheme.OptionHeight) + ((OptionCount - 1) * OptionGap));
        page.optionListRoot = list.LayoutRect;
        for (var k = 0; k < OptionCount; k++)
        {
            AddOption(page, list, k);
        }

        var back = SecondaryButton("BackButton", content, "上一题");
        PlaceTop(back.LayoutRect!, 1588f, 280f, 110f, left + 140f);
        page.backButton = back;
        return page;
    }

    private static void AddOption(ORVAQuestionPage page, SceneObject list, int slot)
    {
        var option = ButtonWithCaption("Option" + slot, list, "", SceneTheme.OptionBase, SceneTheme.Cream, SceneTheme.CardRadius);
        Outline((Image)option.TargetGraphic!, SceneTheme.CardOutline);
        PlaceTop(option.LayoutRect!, slot * (SceneTheme.OptionHeight + OptionGap), ContentWidth, SceneTheme.OptionHeight);
        var label = option.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = SceneTheme.OptionSize;
        label.Bold = false;
        label.Alignment = TextAlignment.MiddleLeft;
        Stretch(label.RectTransform, 40f, 0f, 40f, 0f);
        page.optionButtons.Add(option);
        page.optionLabels.Add(label);
    }
}
