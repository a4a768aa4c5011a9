using Engine;
using Engine.Rendering;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>Builds the birthday page: a heading, the year, month and day wheels side by side, the preview card and the confirm button.</summary>
public static class BirthdayPageBuilder
{
    private const float WheelTop = 440f;
    private const float WheelHeight = 880f;

    public static ORVABirthdayPage Build(SceneObject parent)
    {
        var page = Page<ORVABirthdayPage>("BirthdayPage", parent, out var content);
        const float width = SceneTheme.ContentWidth;

        Chip("BirthdayChip", content, "生日命盘", 200f, 240f);
        var heading = Label("BirthdayHeading", content, "录入生日，给命盘边上添一笔偏置", SceneTheme.HeadingSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        PlaceTop(heading.RectTransform, 300f, width, 100f);

        const float wheelWidth = (width - (2f * SceneTheme.Gap)) / 3f;
        const float step = wheelWidth + SceneTheme.Gap;
        page.yearSelector = WheelSelectorBuilder.Build("YearSelector", content, WheelTop, wheelWidth, WheelHeight, -step);
        page.monthSelector = WheelSelectorBuilder.Build("MonthSelector", content, WheelTop, wheelWidth, WheelHeight, 0f);
        page.daySelector = WheelSelectorBuilder.Build("DaySelector", content, WheelTop, wheelWidth, WheelHeight, step);

        var card = Card("BirthdaySummaryCard", content);
        PlaceTop(card.RectTransform, WheelTop + WheelHeight + SceneTheme.Gap + 8f, width, 170f);
        var summary = Paragraph("BirthdaySummaryLabel", card.SceneObject, "", SceneTheme.BodySize - 2f, SceneTheme.GoldBright);
        summary.Alignment = TextAlignment.MiddleCenter;
        Stretch(summary.RectTransform, SceneTheme.CardPadding - 16f, 16f, SceneTheme.CardPadding - 16f, 16f);
        page.summaryLabel = summary;

        var confirm = PrimaryButton("BirthdayContinueButton", content, "确认生日");
        PlaceTop(confirm.LayoutRect!, 1570f, 640f, SceneTheme.ButtonHeight);
        page.continueButton = confirm;
        return page;
    }
}
