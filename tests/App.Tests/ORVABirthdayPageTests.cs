/*
 * Operates the three birthday wheels by typing, buttons, dragging and mouse wheel, and checks the
 * shown date, the preview line and what gets stored. OpenFromCover brings the page up through the
 * cover's start button, which loads the wheels from Context.BirthdayInput; edits stay on the
 * wheels until the continue button stores them. The length of the day wheel depends on year and
 * month, so tests set those two before the day. The last tests compare captured pixels, with
 * PixelBounds, Strip, Blend and CountNear turning widgets and theme colours into values to
 * compare.
 */
using Engine.Input;
using ORVA.Runtime;

namespace App.Tests;

public sealed class ORVABirthdayPageTests
{
    private const string Status = "主人格只认答题，生日只给命盘添一笔。";

    [Fact]
    public void TheCoverStartButtonShowsTheWheelsAtTheContextsBirthday()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);

        Assert.Same(page, app.Controller.ActivePage);
        Assert.Equal(("2000", "01", "01"), Shown(page));
        Assert.Equal(31, DayCount(page));
        Assert.Equal("命盘已起：2000-01-01 · 摩羯 · 命属兔 · 冬煞", page.summaryLabel.Value);
        Assert.Equal(Status, app.Controller.globalStatusLabel!.Value);
        Assert.Equal(("生年", "生月", "生辰"), (page.yearSelector.titleLabel!.Value, page.monthSelector.titleLabel!.Value, page.daySelector.titleLabel!.Value));
    }

    /// <summary>
    /// The animal follows the lunar new year, not 1 January: 2024-02-09 still gives 兔 and the next
    /// day 龙. Likewise 1970-01-01 belongs to the year before, 鸡.
    /// </summary>
    [Theory]
    [InlineData("1988", "2", "17", "命盘已起：1988-02-17 · 水瓶 · 命属龙 · 冬煞")]
    [InlineData("1970", "1", "1", "命盘已起：1970-01-01 · 摩羯 · 命属鸡 · 冬煞")]
    [InlineData("2024", "2", "9", "命盘已起：2024-02-09 · 水瓶 · 命属兔 · 冬煞")]
    [InlineData("2024", "2", "10", "命盘已起：2024-02-10 · 水瓶 · 命属龙 · 冬煞")]
    public void TypingADateShowsItsPreview(string year, string month, string day, string preview)
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);

        // Year and month go first because they set how many days the third wheel offers.
        TypeInto(app, page.yearSelector, year);
        TypeInto(app, page.monthSelector, month);
        TypeInto(app, page.daySelector, day);

        Assert.Equal(preview, page.summaryLabel.Value);
    }

    /// <summary>
    /// The day wheel is shortened by the page and not by the user, so the preview must update
    /// without the day wheel raising its change event.
    /// </summary>
    [Fact]
    public void FebruaryOfACommonYearShortensTheDayWheelWithoutADayEvent()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        var dayChanges = 0;
        page.daySelector.OnValueChanged += () => dayChanges++;
        TypeInto(app, page.yearSelector, "2001");
        TypeInto(app, page.monthSelector, "3");
        TypeInto(app, page.daySelector, "31");
        // Typing the date above may have raised the event, so counting restarts just before the
        // step under test.
        dayChanges = 0;

        // The increment button moves towards the earlier value: March becomes February. The
        // decrement button goes the other way, as the confirm test shows with 01 to 02.
        app.Click(page.monthSelector.incrementButton!);

        Assert.Equal(("2001", "02", "28"), Shown(page));
        Assert.Equal(28, DayCount(page));
        Assert.Equal(0, dayChanges);
        Assert.Equal("命盘已起：2001-02-28 · 双鱼 · 命属蛇 · 冬煞", page.summaryLabel.Value);
    }

    [Fact]
    public void LeavingALeapYearByDragMovesTheTwentyNinthToTheTwentyEighth()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        TypeInto(app, page.monthSelector, "2");
        TypeInto(app, page.daySelector, "29");
        Assert.Equal(29, DayCount(page));

        // 130 units are one row, and a negative distance moves to later values.
        DragWheel(app, page.yearSelector, -130f); // one row down the list: 2001

        Assert.Equal(("2001", "02", "28"), Shown(page));
        Assert.Equal(28, DayCount(page));
    }

    /// <summary>
    /// Years are held within 1970 to 2024, month 0 becomes 1, and the day is cut to the month's
    /// length: 40 in April gives 30.
    /// </summary>
    [Theory]
    [InlineData(1965, 5, 5, "1970", "05", "05", 31)]
    [InlineData(2030, 12, 31, "2024", "12", "31", 31)]
    [InlineData(2000, 0, 1, "2000", "01", "01", 31)]
    [InlineData(2000, 4, 40, "2000", "04", "30", 30)]
    public void TheWheelsClampTheContextsBirthday(int year, int month, int day, string y, string m, string d, int days)
    {
        using var app = new AppHarness();
        app.Controller.ApplyBirthday(new ORVABirthdayInput { Year = year, Month = month, Day = day });

        var page = OpenFromCover(app);

        Assert.Equal((y, m, d), Shown(page));
        Assert.Equal(days, DayCount(page));
    }

    [Fact]
    public void ConfirmStoresANewBirthdayAndShowsTheRulesPage()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        // Kept to show that confirming stores a new object. Were the old one edited in place, its
        // date would no longer read 2000-01-01 below.
        var before = app.Controller.Context.BirthdayInput;
        TypeInto(app, page.yearSelector, "1990");
        // Goes from 01 to 02. The drag after it covers two rows, so the day moves from 01 to 03.
        app.Click(page.monthSelector.decrementButton!);
        DragWheel(app, page.daySelector, -260f);

        app.Click(page.continueButton);

        var stored = app.Controller.Context.BirthdayInput;
        Assert.NotSame(before, stored);
        Assert.Equal((2000, 1, 1), (before.Year, before.Month, before.Day));
        Assert.Equal((1990, 2, 3), (stored.Year, stored.Month, stored.Day));
        Assert.Same(app.Controller.rulesPage, app.Controller.ActivePage);
        Assert.Equal("想明白了就开卷。", app.Controller.globalStatusLabel!.Value);
    }

    [Fact]
    public void TheCoverStartButtonKeepsThePreviousBirthdayOnTheWheels()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        TypeInto(app, page.yearSelector, "1995");
        TypeInto(app, page.daySelector, "20");
        app.Click(page.continueButton);
        var committed = app.Controller.Context.BirthdayInput;

        // Passes the cover again, whose start button clears the run; the birthday has to come
        // through as the same object.
        OpenFromCover(app);

        Assert.Same(committed, app.Controller.Context.BirthdayInput);
        Assert.Equal(("1995", "01", "20"), Shown(page));
        Assert.Equal("命盘已起：1995-01-20 · 水瓶 · 命属狗 · 冬煞", page.summaryLabel.Value);
    }

    [Fact]
    public void ComingBackWithoutConfirmingShowsTheCommittedDateAgain()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        // Enter commits the text to the wheel only. Without the continue button the context keeps
        // 2000-01-01, which reopening shows again.
        TypeInto(app, page.yearSelector, "1980");

        var again = OpenFromCover(app);

        Assert.Equal(("2000", "01", "01"), Shown(again));
    }

    [Fact]
    public void AnUnreadableWheelShowsTheInvalidDateAndBlocksConfirm()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        // A value that is not a number cannot be read as a year. The month click after it makes
        // the page work out its preview again.
        page.yearSelector.SetValues(["元年"], 0);
        app.Click(page.monthSelector.decrementButton!);
        Assert.Equal("这个日子落不进命盘，换一个试试。", page.summaryLabel.Value);

        app.Click(page.continueButton);

        // Confirming gives a different message from the preview's, and neither the page nor the
        // stored date changes.
        Assert.Equal("这天写不进命盘，再挑个生辰。", page.summaryLabel.Value);
        Assert.Same(page, app.Controller.ActivePage);
        Assert.Equal(Status, app.Controller.globalStatusLabel!.Value);
        Assert.Equal((2000, 1, 1), (app.Controller.Context.BirthdayInput.Year, app.Controller.Context.BirthdayInput.Month, app.Controller.Context.BirthdayInput.Day));
    }

    [Fact]
    public void ThePageLooksLikeTheSceneAndTheFieldOpensOverTheBand()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        app.Screenshot("birthday");

        app.Click(page.monthSelector.editButton!);
        // Enter is left out so that the field stays open for the picture.
        app.Player.TypeText("7");
        app.Wait(0.3);
        app.Screenshot("birthday-typing");

        var field = page.monthSelector.inputField!;
        Assert.True(field.IsFocused);
        Assert.Equal(1f, page.monthSelector.inputCanvasGroup!.Alpha);
        var corners = field.LayoutRect!.GetWorldCorners();
        // Samples one pixel inside the left edge at mid-height, where the outline runs. The check
        // after it accepts a range of gold tones, not one exact colour.
        var outline = app.Player.Capture().GetPixel((int)corners[0].X + 1, (int)((corners[0].Y + corners[1].Y) / 2f));
        Assert.True(outline.R > 180 && outline.G > 140 && outline.B < 130, $"the open field's gold outline, got {outline}");
        Assert.Empty(app.Logs.At(Engine.LogLevel.Error));
        Assert.Empty(app.Logs.At(Engine.LogLevel.Warning));
    }

    [Fact]
    public void ANotchOfTheMouseWheelOverABirthdayWheelStepsItOnce()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);

        // One notch of -1 moves to the next later value, 2000 to 2001.
        app.Player.Scroll(Engine.UI.HeadlessPlayer.CentreOf(page.yearSelector.valueLabel!), -1f);
        app.Player.Scroll(Engine.UI.HeadlessPlayer.CentreOf(page.monthSelector.decrementButton!), -1f); // over a step button too

        Assert.Equal(("2001", "02", "01"), Shown(page));
        Assert.Equal("命盘已起：2001-02-01 · 水瓶 · 命属蛇 · 冬煞", page.summaryLabel.Value);
    }

    [Fact]
    public void TheYearFieldKeepsWhatItDrawsInsideItselfAndShowsItsSelectionAndCaret()
    {
        using var app = new AppHarness();
        var page = OpenFromCover(app);
        var field = page.yearSelector.inputField!;
        var (left, bottom, right, top) = PixelBounds(field);

        app.Click(page.yearSelector.editButton!);
        app.Wait(0.3);
        app.Screenshot("birthday-year-selected");
        var selected = app.Player.Capture();
        // The colour a selected area should have: gold at 55 percent over the ink background,
        // worked out here because the capture holds only the blended result.
        var selection = Blend(SceneTheme.Ink, SceneTheme.Gold.WithAlpha(0.55f));
        Assert.True(CountNear(selected, selection, left, bottom, right, top) > 200, "the open field shows its text selected");

        // Right of the field lie the gap between the columns and the month wheel: nothing typed reaches them.
        var monthRight = PixelBounds(page.monthSelector).Right;
        // Opening the field selected the whole year, so one Backspace empties it. This picture,
        // with the field still open, is the reference for the area to its right.
        app.Player.PressKey(Key.Backspace);
        app.Screenshot("birthday-year-empty");
        var empty = Strip(app.Player.Capture(), right, monthRight, bottom, top);
        // Eight digits are twice the length of a year, enough to spill over the edge if the field
        // did not hold its text in.
        app.Player.TypeText("19990101");
        app.Screenshot("birthday-year-long");
        var typed = app.Player.Capture();

        Assert.Equal(empty, Strip(typed, right, monthRight, bottom, top));
        // Typing must also have removed the selection: no pixel inside the field still has its
        // colour.
        Assert.Equal(0, CountNear(typed, selection, left, bottom, right, top));
    }

    // A copy: the player's next capture destroys this one.
    private static Engine.Color32[] Strip(Engine.Rendering.Texture2D picture, int left, int right, int bottom, int top) =>
        [.. Enumerable.Range(bottom, top - bottom).SelectMany(y => Enumerable.Range(left, right - left).Select(x => picture.GetPixel(x, y)))];

    /// <summary>
    /// Left and bottom round up, right and top round down, so only whole pixels inside the widget
    /// count: 10.3 to 20.7 becomes 11 to 20. Callers treat right and top as exclusive.
    /// </summary>
    private static (int Left, int Bottom, int Right, int Top) PixelBounds(Engine.Component widget)
    {
        var corners = widget.LayoutRect!.GetWorldCorners();
        return ((int)MathF.Ceiling(corners[0].X), (int)MathF.Ceiling(corners[0].Y), (int)corners[2].X, (int)corners[2].Y);
    }

    /// <summary>
    /// Mixes each channel as under + (over - under) * alpha and scales it to a byte. With 0.2 under
    /// 1.0 at alpha 0.55 this gives 0.64, which is 163.
    /// </summary>
    private static Engine.Color32 Blend(Engine.Color under, Engine.Color over) => new(
        (byte)MathF.Round(255f * (under.R + ((over.R - under.R) * over.A))),
        (byte)MathF.Round(255f * (under.G + ((over.G - under.G) * over.A))),
        (byte)MathF.Round(255f * (under.B + ((over.B - under.B) * over.A))));

    /// <summary>
    /// A pixel matches if red, green and blue each differ by at most 4, which leaves room for
    /// rounding in the drawn blend.
    /// </summary>
    private static int CountNear(Engine.Rendering.Texture2D frame, Engine.Color32 colour, int left, int bottom, int right, int top)
    {
        var count = 0;
        for (var y = bottom; y < top; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = frame.GetPixel(x, y);
                if (Math.Abs(p.R - colour.R) <= 4 && Math.Abs(p.G - colour.G) <= 4 && Math.Abs(p.B - colour.B) <= 4)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The waits let each page finish coming in before the next click or check. Calling this again
    /// from any page reloads the wheels from the context.
    /// </summary>
    private static ORVABirthdayPage OpenFromCover(AppHarness app)
    {
        app.Controller.ShowCoverPage();
        app.Wait(0.4);
        app.Click(app.Controller.coverPage!.humanStartButton!);
        app.Wait(0.4);
        return app.Controller.birthdayPage!;
    }

    /// <summary>
    /// Opening the field selects the old value, so the digits replace it instead of being added.
    /// Enter commits them, and the wait lets the wheel settle.
    /// </summary>
    private static void TypeInto(AppHarness app, ORVAWheelSelector wheel, string digits)
    {
        app.Click(wheel.editButton!);
        app.Player.TypeText(digits);
        app.Player.PressKey(Key.Enter);
        app.Wait(0.2);
    }

    private static void DragWheel(AppHarness app, ORVAWheelSelector wheel, float distance)
    {
        WheelFixture.Drag(app.Player, wheel, distance);
        app.Wait(0.3);
    }

    private static (string, string, string) Shown(ORVABirthdayPage page) =>
        (page.yearSelector.valueLabel!.Value, page.monthSelector.valueLabel!.Value, page.daySelector.valueLabel!.Value);

    /// <summary>
    /// Also checks that the wheel holds exactly 01, 02 and so on without gaps, so the count equals
    /// the last day offered.
    /// </summary>
    private static int DayCount(ORVABirthdayPage page)
    {
        var days = page.daySelector.Values;
        Assert.Equal(WheelFixture.Numbers(1, days.Count, "00"), days);
        return days.Count;
    }
}
