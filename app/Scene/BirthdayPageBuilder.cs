/*
 * Lays the birthday page out from top to bottom in one column and stores the wheels, the summary
 * label and the confirm button in the page's fields. The wheels are only built and placed here;
 * their titles and entries come from ORVAWheelSelector.Initialize, which has to be called
 * afterwards.
 */
using Engine;
using Engine.Rendering;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>Builds the birthday page: a heading, the year, month and day wheels side by side, the preview card and the confirm button.</summary>
public static class BirthdayPageBuilder
{
    private const float WheelHeight = 880f;

    public static ORVABirthdayPage Build(SceneObject parent)
    {
        var page = Page<ORVABirthdayPage>("BirthdayPage", parent, out var content);
        const float width = SceneTheme.ContentWidth;

        var column = new Column(200f);
        column.Add(Chip("BirthdayChip", content, "生日命盘", out _), 240f, SceneTheme.ChipHeight);
        column.Add(Label("BirthdayHeading", content, "录入生日，给命盘边上添一笔偏置", SceneTheme.HeadingSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true), width, 100f, gap: 36f);

        // Three wheels and two gaps fill the content width, and step is the distance from one
        // wheel to the next. With a width of 900 and a gap of 30, for example, each wheel is 280
        // wide and the offsets are -310, 0 and 310.
        const float wheelWidth = (width - (2f * SceneTheme.Gap)) / 3f;
        const float step = wheelWidth + SceneTheme.Gap;
        page.yearSelector = column.Add(WheelSelectorBuilder.Build("YearSelector", content, wheelWidth, WheelHeight), wheelWidth, WheelHeight, gap: 40f, x: -step);
        page.monthSelector = column.Beside(WheelSelectorBuilder.Build("MonthSelector", content, wheelWidth, WheelHeight), wheelWidth, WheelHeight, 0f);
        page.daySelector = column.Beside(WheelSelectorBuilder.Build("DaySelector", content, wheelWidth, WheelHeight), wheelWidth, WheelHeight, step);

        var card = column.Add(Card("BirthdaySummaryCard", content), width, 170f, gap: 40f);
        var summary = Paragraph("BirthdaySummaryLabel", card.SceneObject, "", SceneTheme.BodySize - 2f, SceneTheme.GoldBright);
        summary.Alignment = TextAlignment.MiddleCenter;
        Stretch(summary.RectTransform, SceneTheme.CardPadding - 16f, 16f, SceneTheme.CardPadding - 16f, 16f);
        page.summaryLabel = summary;

        page.continueButton = column.Add(PrimaryButton("BirthdayContinueButton", content, "确认生日"), 640f, SceneTheme.ButtonHeight, gap: 40f);
        return page;
    }
}
