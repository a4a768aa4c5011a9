/*
 * Checks a text input field through a headless player: focus, typing, deleting, submitting and
 * losing focus. The constructor builds a canvas with a backdrop, the field and its two texts, and
 * sets the starting text before it hooks the listeners. Tests then drive the pointer and keys, and
 * compare the field's text with the strings the listeners put in the shared event list. That list
 * is in firing order, so it also proves which event came first.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// Pointer positions are pixels and node sizes are layout units, two to a pixel here. The 400
    /// by 120 field covers 200 by 60 pixels from the bottom left, so (50, 50) hits it and (400,
    /// 800) misses.
    /// </summary>
    private static readonly Vector2 OnField = new(50, 50);
    private static readonly Vector2 Elsewhere = new(400, 800);

    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly InputField _field;
    private readonly Text _shown;
    private readonly Text _placeholder;
    private readonly List<string> _events = [];

    public InputFieldTests()
    {
        var canvas = Ui.Canvas();
        Ui.Image(Ui.Fill("Backdrop", canvas), Color.Black);
        var node = Ui.Node("Field", canvas, 0, 0, 400, 120);
        Ui.Image(node, Color.White);
        _field = node.AddComponent<InputField>();
        _shown = Ui.Text(Ui.Node("Text", node, 0, 0, 400, 120), string.Empty);
        _placeholder = Ui.Text(Ui.Node("Placeholder", node, 0, 0, 400, 120), "输入生年");
        _field.TextComponent = _shown;
        _field.Placeholder = _placeholder;
        // Set before the listeners are added, so the event list starts empty and holds only what a
        // test causes.
        _field.Text = "2000";
        _field.OnSubmit.AddListener(t => _events.Add($"submit {t}"));
        _field.OnEndEdit.AddListener(t => _events.Add($"end {t}"));
        _field.OnValueChanged.AddListener(t => _events.Add($"changed {t}"));
    }

    public void Dispose() => _player.Dispose();

    [Fact]
    public void AClickFocusesWithAllSelectedSoTypingReplacesTheText()
    {
        _player.Click(OnField);

        Assert.True(_field.IsFocused);
        Assert.True(_field.IsAllSelected);
        Assert.Same(_field, _player.UI.EventSystem.FocusedInputField);
        // The first input replaces the selected "2000" and the second is appended, giving "19" and
        // then "199". A selection that outlived the first input would leave just "9".
        _player.TypeText("19");
        _player.TypeText("9");

        Assert.Equal("199", _field.Text);
        Assert.Equal("199", _shown.Value);
        Assert.Equal(["changed 19", "changed 199"], _events);
    }

    [Fact]
    public void BackspaceRemovesTheLastCharacterOrTheSelection()
    {
        _field.ActivateInputField();
        // Activating from code selects the whole text as a click does, so one Backspace clears all
        // of "2000".
        _player.PressKey(Key.Backspace);
        Assert.Equal(string.Empty, _field.Text);
        Assert.True(_placeholder.Enabled);

        _player.TypeText("12");
        _player.PressKey(Key.Backspace);
        Assert.Equal("1", _field.Text);
        Assert.False(_placeholder.Enabled);
    }

    [Fact]
    public void EnterSubmitsThenEndsTheEditAndLeavesTheField()
    {
        _field.ActivateInputField();
        _player.TypeText("7");

        _player.PressKey(Key.Enter);

        Assert.Equal(["changed 7", "submit 7", "end 7"], _events);
        Assert.False(_field.IsFocused);
        Assert.Equal("7", _shown.Value);
        Assert.Null(_player.UI.EventSystem.FocusedInputField);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        _player.Click(OnField);

        _player.Click(Elsewhere);
        // Typed after focus is gone, so the digit must reach neither the text nor the events.
        _player.TypeText("5");

        Assert.Equal(["end 2000"], _events);
        Assert.Equal("2000", _field.Text);
    }

    [Fact]
    public void AnIntegerFieldTakesDigitsAndALeadingMinusOnly()
    {
        _field.ContentType = InputContentType.IntegerNumber;
        _field.ActivateInputField();

        // The minus is accepted because it replaces the selection and so comes first. The letters
        // and the second minus are dropped, which leaves "-123".
        _player.TypeText("-1a2-b3");

        Assert.Equal("-123", _field.Text);
    }

    [Fact]
    public void DeactivatingTheFieldsObjectDropsFocusWithoutAnEdit()
    {
        _field.ActivateInputField();

        _field.SceneObject.SetActive(false);
        _player.Step();

        Assert.False(_field.IsFocused);
        Assert.Empty(_events);
    }
}
