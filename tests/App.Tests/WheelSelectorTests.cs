/*
 * Pins down how the wheel selector reacts to drags, mouse-wheel turns, buttons and typed numbers,
 * with real pointer and key events on a headless player. Each test builds its own WheelFixture,
 * which initialises the wheel first and subscribes its change counter afterwards, so Changes
 * starts at zero and counts only what the test causes. Input goes in through the fixture or its
 * player, and the outcome is read back as index, shown text and number of events. Moving up or
 * turning the mouse wheel forward lowers the index, as the increment button does; the decrement
 * button raises it.
 */
using Engine;
using Engine.Input;
using Engine.UI;

namespace App.Tests;

public sealed class WheelSelectorTests
{
    /// <summary>
    /// Index is month minus one, so the start index 5 used by many tests shows "06".
    /// </summary>
    private static readonly List<string> Months = WheelFixture.Numbers(1, 12, "00");
    /// <summary>
    /// Index 30 is the year 2000 (1970 + 30), and the last index is 54 for 2024.
    /// </summary>
    private static readonly List<string> Years = WheelFixture.Numbers(1970, 2024, "0");

    /// <summary>
    /// Every row starts at index 5 with a step of 56 layout units. Each step raises its own event,
    /// even when one movement holds several: -180 contains three steps (168) with 12 left over, so
    /// the index goes to 8 with three changes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40f }, 5, 0)] // less than one step either way
    [InlineData(new[] { -55f }, 5, 0)]
    [InlineData(new[] { 56f }, 4, 1)] // one step up: towards index 0
    [InlineData(new[] { -56f }, 6, 1)] // one step down
    [InlineData(new[] { 130f }, 3, 2)] // several steps in one movement
    [InlineData(new[] { -180f }, 8, 3)]
    [InlineData(new[] { 30f, 30f }, 4, 1)] // the remainder carries over within a drag
    [InlineData(new[] { 130f, 38f }, 2, 3)] // 18 kept after two steps, plus 38 makes a third
    [InlineData(new[] { 40f, -40f, -40f }, 5, 0)] // back and forth without reaching a step
    public void DragsStepOncePerThresholdInTheirDirection(float[] moves, int expectedIndex, int expectedChanges)
    {
        using var f = new WheelFixture("生月", Months, 5);
        f.Wheel.dragStepThreshold = 56f; // the component's own default; the scene's wheel steps a row at a time

        // The moves are layout units that the fixture scales to screen pixels, so they compare
        // directly with the threshold.
        f.Drag(moves);

        Assert.Equal(expectedIndex, f.Wheel.CurrentIndex);
        Assert.Equal(Months[expectedIndex], f.Value);
        Assert.Equal(expectedChanges, f.Changes);
    }

    /// <summary>
    /// The row height is measured from the labels as laid out, in pixels, so the same indices are
    /// expected at both screen sizes.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void ADragMovesTheValuesWithThePointerAtEveryScreenSize(int width, int height)
    {
        using var f = new WheelFixture("生年", Years, 30, width, height);
        var player = f.Player;
        var value = HeadlessPlayer.CentreOf(f.Wheel.valueLabel!);
        var row = HeadlessPlayer.CentreOf(f.Wheel.previousValueLabel!).Y - value.Y; // screen pixels between two entries
        player.MovePointer(value);
        player.PressPointer(value);
        player.Step();
        var shown = new List<int>();
        // Samples lie at 0.5, 1.5 and so on up to 7.5 rows. Keeping half a row away from each
        // boundary stops rounding from tipping a step: 0.5 still shows index 30, and 7.5 has
        // passed seven whole rows and shows 37.
        for (var rows = 0.5f; rows < 8f; rows++)
        {
            // Down by half a row, then a row at a time: each whole row brings the next entry to the middle.
            player.MovePointer(value - new System.Numerics.Vector2(0f, rows * row));
            player.Step();
            shown.Add(f.Wheel.CurrentIndex);
        }

        // Releasing at the last sampled position adds no movement of its own.
        player.ReleasePointer(value - new System.Numerics.Vector2(0f, 7.5f * row));
        player.Step();

        Assert.Equal([30, 31, 32, 33, 34, 35, 36, 37], shown);
    }

    /// <summary>
    /// Unlike a drag, one scroll event raises at most one change however far it turns: 3 notches go
    /// from index 5 to 2 with a single event, while three separate notches raise three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f }, 4, 1)] // away from the user: the entry above, as the increment button
    [InlineData(new[] { -1f }, 6, 1)]
    [InlineData(new[] { -1f, -1f, -1f }, 8, 3)]
    [InlineData(new[] { 3f }, 2, 1)] // three notches in one event
    [InlineData(new[] { 0.5f, 0.5f }, 4, 1)] // a smooth wheel's parts of a notch add up
    [InlineData(new[] { 0.5f, -0.5f, 0.5f }, 5, 0)] // a turn back starts afresh
    public void EachNotchOfTheMouseWheelStepsOneEntry(float[] turns, int expectedIndex, int expectedChanges)
    {
        using var f = new WheelFixture("生月", Months, 5);

        foreach (var turn in turns)
        {
            f.Player.Scroll(HeadlessPlayer.CentreOf(f.Wheel.valueLabel!), turn);
        }

        Assert.Equal((Months[expectedIndex], expectedChanges), (f.Value, f.Changes));
    }

    [Fact]
    public void EndingADragDropsTheRemainder()
    {
        using var f = new WheelFixture("生月", Months, 5);

        // The two drags add up to 80 units, but each press starts counting from zero, so neither
        // reaches a step.
        f.Drag(40f);
        f.Drag(40f);

        Assert.Equal(5, f.Wheel.CurrentIndex);
        Assert.Equal(0, f.Changes);
    }

    /// <summary>
    /// A threshold that cannot divide a movement into steps switches dragging off, even for a long
    /// pull of 300 units.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AThresholdOfZeroOrLessDisablesDragging(float threshold)
    {
        using var f = new WheelFixture("生月", Months, 5);
        f.Wheel.dragStepThreshold = threshold;

        f.Drag(300f);

        Assert.Equal(5, f.Wheel.CurrentIndex);
        Assert.Equal(0, f.Changes);
    }

    [Fact]
    public void DragsAndButtonsStopAtTheEndsWithoutAnEvent()
    {
        using var f = new WheelFixture("生月", Months, 0);

        // The increment button moves towards index 0, so at the first entry it has nowhere to go
        // and must stay silent.
        f.Click(f.Wheel.incrementButton!);
        f.Drag(200f);
        Assert.Equal((0, 0), (f.Wheel.CurrentIndex, f.Changes));

        f.Click(f.Wheel.decrementButton!);
        Assert.Equal(("02", 1), (f.Value, f.Changes));
        f.Click(f.Wheel.incrementButton!);
        Assert.Equal(("01", 2), (f.Value, f.Changes));

        // Setting values moves the wheel to "11" without an event: the count is still 2 here, and
        // the next click makes it 3.
        f.Wheel.SetValues(Months, 10);
        f.Click(f.Wheel.decrementButton!);
        Assert.Equal(("12", 3), (f.Value, f.Changes));
        f.Click(f.Wheel.decrementButton!);
        f.Drag(-100f);
        Assert.Equal((11, 3), (f.Wheel.CurrentIndex, f.Changes));
    }

    [Fact]
    public void InitialisingAgainRebindsOnlyTheWheelsOwnListeners()
    {
        using var f = new WheelFixture("生月", Months, 3);
        var outside = 0;
        // A listener from outside the wheel must survive the second Initialize, so the wheel may
        // remove only the ones it added itself.
        f.Wheel.decrementButton!.OnClick.AddListener(() => outside++);

        f.Wheel.Initialize("生月", Months, 3);
        f.Click(f.Wheel.decrementButton);
        f.OpenInputAndType("9");
        f.PressEnter();

        Assert.Equal(("09", 1), (f.Value, outside));
        // One change comes from the click and one from Enter. Had the button's own listener been
        // bound twice, the click would have stepped two entries and raised an extra event.
        Assert.Equal(2, f.Changes);
        Assert.Equal(1, f.Wheel.inputField!.OnSubmit.ListenerCount);
    }

    [Fact]
    public void PreviewsShowTheNeighboursFaintlyAndNothingPastTheEnds()
    {
        using var f = new WheelFixture("生月", Months, 0);
        var previous = f.Wheel.previousValueLabel!;
        var next = f.Wheel.nextValueLabel!;
        // Alpha is set to 1 so that the colours can be compared apart from the fading, which
        // differs between a filled and an empty preview.
        var previewRgb = next.Color with { A = 1f };

        Assert.Equal(("", 0f), (previous.Value, previous.Color.A));
        Assert.Equal(("02", 0.34f), (next.Value, next.Color.A));

        f.Wheel.SetValues(Months, 11);
        Assert.Equal(("11", 0.34f), (previous.Value, previous.Color.A));
        Assert.Equal(("", 0f), (next.Value, next.Color.A));
        Assert.Equal(previewRgb, previous.Color with { A = 1f });
    }

    /// <summary>
    /// Out-of-range defaults go to the nearest end. GetSelectedInt gives the number shown, not the
    /// index: index 11 reads as 12.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, "01")]
    [InlineData(40, 11, "12")]
    public void DefaultIndexIsClampedToTheList(int defaultIndex, int expected, string shown)
    {
        using var f = new WheelFixture("生月", Months, defaultIndex);

        Assert.Equal((expected, shown), (f.Wheel.CurrentIndex, f.Value));
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), f.Wheel.GetSelectedInt());
    }

    [Fact]
    public void AnEmptyListShowsDashesReadsZeroAndIgnoresSteps()
    {
        using var f = new WheelFixture("  ", [], 3);

        f.Click(f.Wheel.decrementButton!);
        f.Drag(-200f);

        Assert.Equal("--", f.Value);
        Assert.Equal(0, f.Wheel.GetSelectedInt());
        Assert.Equal(0, f.Changes);
        // A blank title is replaced by a fallback in the label, but the placeholder still appends
        // the title as given, which leaves its two spaces at the end.
        Assert.Equal("未命名", f.Wheel.titleLabel!.Value);
        Assert.Equal("输入  ", ((Engine.UI.Text)f.Wheel.inputField!.Placeholder!).Value);
    }

    [Fact]
    public void SetValuesWithAShorterListClampsWithoutAnEvent()
    {
        using var f = new WheelFixture("生辰", WheelFixture.Numbers(1, 31, "00"), 30);

        // Index 30 does not exist among 28 entries, so it becomes 27. The shown value changes from
        // "31" to "28" without an event, so a caller that depends on it has to read it afterwards.
        f.Wheel.SetValues(WheelFixture.Numbers(1, 28, "00"), 30);

        Assert.Equal(("28", 27, 0), (f.Value, f.Wheel.CurrentIndex, f.Changes));
    }

    [Fact]
    public void EnterAppliesTheTypedNumberOnceAndClosesTheField()
    {
        using var f = new WheelFixture("生月", Months, 0);

        // Typed text is matched by number, not by spelling: "7" finds the entry "07".
        f.OpenInputAndType("7");
        Assert.True(f.Wheel.inputField!.IsFocused);
        Assert.Equal("7", f.Wheel.inputField.Text);
        f.PressEnter();

        Assert.Equal(("07", 1), (f.Value, f.Changes));
        // The field fades out before it is deactivated, so the check waits until that has had time
        // to finish.
        f.Player.Frames(12);
        Assert.False(f.InputOpen);
    }

    [Fact]
    public void TheFieldOpensWithTheSelectionSelectedSoTypingReplacesIt()
    {
        using var f = new WheelFixture("生月", Months, 2);

        f.Click(f.Wheel.editButton!);
        Assert.True(f.InputOpen);
        Assert.Equal("03", f.Wheel.inputField!.Text);
        Assert.Equal("输入生月", ((Engine.UI.Text)f.Wheel.inputField.Placeholder!).Value);

        f.Player.TypeText("1");
        // The "x" is rejected and the "2" is appended, giving "12". Backspace and another "1" then
        // make "11". The single change at the end shows that typing alone does not move the wheel.
        f.Player.TypeText("x2");
        Assert.Equal("12", f.Wheel.inputField.Text);
        f.Player.PressKey(Key.Backspace);
        f.Player.TypeText("1");
        f.PressEnter();

        Assert.Equal(("11", 1), (f.Value, f.Changes));
    }

    [Theory]
    [InlineData("13")]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("1")] // already selected
    public void TypingANumberWithoutAnotherEntryChangesNothingButClosesTheField(string typed)
    {
        using var f = new WheelFixture("生月", Months, 0);

        f.OpenInputAndType(typed);
        // Typing nothing would leave the prefilled "01" in place. It is selected as a whole, so
        // one Backspace empties the field.
        if (typed.Length == 0)
        {
            f.Player.PressKey(Key.Backspace);
        }

        f.PressEnter();
        f.Player.Frames(12);

        Assert.Equal(("01", 0), (f.Value, f.Changes));
        Assert.False(f.InputOpen);
    }

    /// <summary>
    /// From index 30, three notches lead to 2003 and two drag steps to 2002.
    /// </summary>
    [Theory]
    [InlineData("mouse wheel", "2003")]
    [InlineData("drag", "2002")]
    [InlineData("shorter list", "2014")]
    public void AnOpenFieldShowsTheValueTheWheelMovedToAndEnterKeepsIt(string how, string expected)
    {
        using var f = new WheelFixture("生年", Years, 30);
        f.Click(f.Wheel.editButton!);
        Assert.Equal("2000", f.Wheel.inputField!.Text);

        switch (how)
        {
            case "mouse wheel":
                for (var notch = 0; notch < 3; notch++)
                {
                    f.Player.Scroll(HeadlessPlayer.CentreOf(f.Wheel.valueLabel!), -1f);
                }

                break;
            case "drag":
                f.Drag(-f.Wheel.dragStepThreshold, -f.Wheel.dragStepThreshold);
                break;
            default:
                // Dropping the last ten years leaves 45 entries, so the requested index 60 becomes
                // 44, which is 2014.
                f.Wheel.SetValues(Years[..^10], 60);
                f.Player.Step();
                break;
        }

        Assert.Equal(expected, f.Value);
        Assert.Equal(expected, f.Wheel.inputField.Text);
        // While the field keeps its focus, the refreshed text must be selected again, so that the
        // next typed digit replaces it instead of being appended.
        if (f.Wheel.inputField.IsFocused)
        {
            Assert.True(f.Wheel.inputField.IsAllSelected);
        }

        // Enter applies whatever the field holds. Had it kept the old "2000", this would pull the
        // wheel back.
        f.PressEnter();
        f.Player.Step();

        Assert.Equal(expected, f.Value);
    }

    [Fact]
    public void ClickingElsewhereEndsTheEditAndAppliesIt()
    {
        using var f = new WheelFixture("生月", Months, 0);

        f.OpenInputAndType("9");
        // The point lies in a corner away from the wheel, so the click only takes the focus from
        // the field, and that applies the "9".
        f.Player.Click(new System.Numerics.Vector2(10f, 10f));

        Assert.Equal(("09", 1), (f.Value, f.Changes));
        f.Player.Frames(12);
        Assert.False(f.InputOpen);
    }

    [Fact]
    public void TheEditButtonTogglesTheFieldAndItsFadesFollowScaledTime()
    {
        using var f = new WheelFixture("生月", Months, 0);
        var group = f.Wheel.inputCanvasGroup!;
        var value = f.Wheel.valueLabel!;

        // With time standing still the fades make no progress, however many frames pass. The scale
        // is set back to 1 below so that they can run.
        Time.TimeScale = 0f;
        f.Click(f.Wheel.editButton!);
        f.Player.Frames(30);
        Assert.Equal((0f, 1f), (group.Alpha, value.Color.A));

        Time.TimeScale = 1f;
        f.Player.Frames(13);
        Assert.Equal(1f, group.Alpha);
        // While the field is open, the value and its previews dim to 0.08, including the preview
        // that has no entry at index 0.
        Assert.Equal(0.08f, value.Color.A, 3);
        Assert.Equal(0.08f, f.Wheel.previousValueLabel!.Color.A, 3);

        // The second click closes the field again. Its text was not edited, so no change is
        // raised.
        f.Click(f.Wheel.editButton!);
        f.Player.Frames(12);
        Assert.False(f.InputOpen);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, value.Color.A, 3);
        Assert.Equal(0.34f, f.Wheel.nextValueLabel!.Color.A, 3);
        Assert.Equal(0, f.Changes);
    }

    [Fact]
    public void AStepPunchesTheValueAndSettlesBackToItsSize()
    {
        using var f = new WheelFixture("生月", Months, 0);
        // A function rather than a value, so that each call reads the scale of the current frame.
        var scale = () => f.Wheel.valueLabel!.Transform.LocalScale;

        f.Click(f.Wheel.decrementButton!);
        f.Player.Step();
        Assert.NotEqual(1f, scale().X);
        Assert.Equal(1f, scale().Z);

        f.Player.Frames(16);
        // The comparison is exact, so the animation has to end on the full size itself and not
        // merely close to it.
        Assert.Equal(System.Numerics.Vector3.One, scale());
    }
}
