/*
 * Checks the drawing of an input field by sorting frame pixels by colour and looking at where each
 * colour lies. The constructor builds the field with the text 2000 and runs one frame. The tests
 * then focus it, send keys and scan the frame again. Caret and text are both red, so CaretColumns
 * tells them apart by height. Focusing selects the whole text, so the first key typed replaces it
 * or deletes it.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// What a field draws, read from the frame: red text, a green placeholder and a blue selection on a
/// grey field over black, 400 by 120 units (200 by 60 pixels) at 100, 400.
/// </summary>
public sealed class InputFieldDrawingTests : IDisposable
{
    /// <summary>
    /// The field's edges in pixels, half its layout values: 100 and 400 give 50 and 200, and adding
    /// the size of 400 by 120 gives 250 and 260. Right and Top are exclusive.
    /// </summary>
    private const int Left = 50;
    private const int Bottom = 200;
    private const int Right = 250;
    private const int Top = 260;

    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly InputField _field;
    private readonly Text _shown;

    public InputFieldDrawingTests()
    {
        var canvas = Ui.Canvas();
        // Created first, so it lies behind the field.
        Ui.Image(Ui.Fill("Backdrop", canvas), Color.Black);
        var node = Ui.Node("Field", canvas, 100, 400, 400, 120);
        Ui.Image(node, new Color(0.2f, 0.2f, 0.2f, 1f));
        _field = node.AddComponent<InputField>();
        _field.SelectionColor = new Color(0f, 0f, 1f, 1f);
        var placeholder = Ui.Text(Ui.Fill("Placeholder", node), "输入生年", 30f);
        placeholder.Alignment = TextAlignment.MiddleCenter;
        placeholder.Color = new Color(0f, 1f, 0f, 1f);
        _shown = Ui.Text(Ui.Fill("Text", node), string.Empty, 60f);
        _shown.Alignment = TextAlignment.MiddleCenter;
        // Without wrapping, long text stays on one line and has to be clipped and scrolled
        // sideways.
        _shown.WordWrap = false;
        _shown.Color = new Color(1f, 0f, 0f, 1f);
        _field.Placeholder = placeholder;
        _field.TextComponent = _shown;
        // Set once both text components are attached, and before the step, so the first frame
        // shows it.
        _field.Text = "2000";
        _player.Step();
    }

    public void Dispose() => _player.Dispose();

    /// <summary>A caret is an em tall (30 pixels here); no digit is.</summary>
    private const int CaretPixels = 27;

    [Fact]
    public void TextLongerThanTheFieldIsClippedToItAndTheCaretStaysInView()
    {
        _field.ActivateInputField();
        // Sixteen digits are wider than the 200 pixel field at this size, so the start of the text
        // must scroll out on the left for the caret to stay at the right edge.
        _player.TypeText("1999010119990101");

        var outside = Pixels().Count(p => !InField(p.X, p.Y) && IsRed(p.Colour));
        Assert.Equal(0, outside);
        var caret = CaretColumns();
        Assert.NotEmpty(caret);
        Assert.All(caret, x => Assert.InRange(x, Right - 8, Right - 1));
    }

    [Fact]
    public void AnEmptyFocusedFieldDrawsTheCaretBeforeThePlaceholderNotInsideIt()
    {
        _field.ActivateInputField();
        // Focusing has selected 2000, so one Backspace empties the field and brings up the
        // placeholder.
        _player.PressKey(Key.Backspace);

        var prompt = Pixels().Where(p => IsGreen(p.Colour)).Select(p => p.X).ToList();
        Assert.NotEmpty(prompt);
        var (first, last) = (prompt.Min(), prompt.Max());
        // Columns are compared over the placeholder's full width, so a caret between two of its
        // characters would be caught as well.
        Assert.DoesNotContain(Pixels(), p => IsRed(p.Colour) && p.X >= first && p.X <= last);
        var caret = CaretColumns();
        Assert.NotEmpty(caret);
        Assert.All(caret, x => Assert.InRange(x, first - 6, first - 1));
    }

    [Fact]
    public void AFieldOpensWithItsTextSelectedAndShowsTheSelectionUntilTypingReplacesIt()
    {
        _field.ActivateInputField();
        _player.Step();

        // Copied to a list because Pixels scans the current frame again on each enumeration.
        var selection = Pixels().Where(p => IsBlue(p.Colour)).ToList();
        Assert.True(selection.Count > 200, $"{selection.Count} selection pixels");
        Assert.All(selection, p => Assert.True(InField(p.X, p.Y)));
        Assert.Empty(CaretColumns()); // the selection stands where the caret would

        _player.TypeText("7");

        Assert.DoesNotContain(Pixels(), p => IsBlue(p.Colour));
        Assert.NotEmpty(CaretColumns());
    }

    [Fact]
    public void AFieldThatIsNotFocusedShowsItsTextAloneAsAligned()
    {
        _field.ActivateInputField();
        // Enter ends editing, after which neither selection nor caret may remain.
        _player.PressKey(Key.Enter);

        Assert.DoesNotContain(Pixels(), p => IsBlue(p.Colour));
        Assert.Empty(CaretColumns());
        var text = Pixels().Where(p => IsRed(p.Colour)).Select(p => p.X).ToList();
        // The centre is (50 + 250) / 2 = 150. Five pixels either way allow for uneven space around
        // the digits.
        Assert.InRange((text.Min() + text.Max()) / 2f, 145f, 155f); // centred on the field
    }

    private static bool InField(int x, int y) => x >= Left && x < Right && y >= Bottom && y < Top;

    /// <summary>
    /// The colour tests accept blended edge pixels but not the grey field, whose channels are about
    /// 51 and so stay below the lower bounds.
    /// </summary>
    private static bool IsRed(Color32 c) => c.R > 128 && c.G < 100 && c.B < 100;

    private static bool IsGreen(Color32 c) => c.G > 128 && c.R < 100 && c.B < 100;

    private static bool IsBlue(Color32 c) => c.B > 200 && c.R < 60 && c.G < 60;

    /// <summary>
    /// Lazy: the frame is read while the caller enumerates, so a stored query would see later
    /// drawing.
    /// </summary>
    private IEnumerable<(int X, int Y, Color32 Colour)> Pixels()
    {
        var frame = _player.Frame;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                yield return (x, y, frame.GetPixel(x, y));
            }
        }
    }

    /// <summary>The columns holding an unbroken red run at least as tall as most of a line.</summary>
    private List<int> CaretColumns()
    {
        var frame = _player.Frame;
        var columns = new List<int>();
        for (var x = 0; x < frame.Width; x++)
        {
            var run = 0;
            var longest = 0;
            for (var y = 0; y < frame.Height; y++)
            {
                // Any pixel that is not red restarts the run, so separate strokes above each other
                // in a digit do not add up. A caret of 30 pixels passes the limit of 27 with some
                // room for blended ends.
                run = IsRed(frame.GetPixel(x, y)) ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }

            if (longest >= CaretPixels)
            {
                columns.Add(x);
            }
        }

        return columns;
    }
}
