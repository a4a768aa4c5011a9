using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A one-line text field. A click (or <see cref="ActivateInputField"/>) focuses it with all its
/// text selected, so typing replaces it; typed characters and backspace come from the host. Enter
/// raises <see cref="OnSubmit"/>, then <see cref="OnEndEdit"/>, and leaves the field; losing focus
/// any other way raises <see cref="OnEndEdit"/>. The field draws its text component's glyphs
/// clipped to that component's rectangle; while focused it keeps the caret in view, draws the
/// selection under the text and otherwise a caret after it. The placeholder shows while the text
/// is empty, and the caret then stands before the placeholder's first character.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Layout units: 2 pixels on a 540-pixel-wide screen, as thin as a caret is drawn.</summary>
    private const float CaretWidth = 4f;

    /// <summary>Layout units between the caret and the glyph beside it.</summary>
    private const float CaretGap = 3f;

    private string _text = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnSubmit { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public InputContentType ContentType { get; set; }

    /// <summary>Drawn under selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Shows the text; the field draws it from then on.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent is not null && _textComponent.Field == this)
            {
                _textComponent.Field = null;
            }

            _textComponent = value;
            if (value is not null)
            {
                value.Field = this;
            }

            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    /// <summary>Setting the text raises no event.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            ShowText();
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>The whole text is selected: the next typed character replaces it.</summary>
    public bool IsAllSelected { get; private set; }

    /// <summary>Focuses the field for typing and selects all its text.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        UIRuntime.Of(SceneObject.World).EventSystem.SetFocus(this);
        IsFocused = true;
        IsAllSelected = true;
        ShowText();
    }

    /// <summary>Leaves the field; raises <see cref="OnEndEdit"/> when it was focused.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            UIRuntime.Of(SceneObject.World).EventSystem.SetFocus(null);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ActivateInputField();
        }
    }

    internal void Type(string typed)
    {
        var text = IsAllSelected ? string.Empty : _text;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (Accepts(rune, text))
            {
                text += rune.ToString();
            }
        }

        IsAllSelected = false;
        SetTextByUser(text);
    }

    internal void PressKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                var text = IsAllSelected || _text.Length == 0 ? string.Empty : RemoveLastCharacter(_text);
                IsAllSelected = false;
                SetTextByUser(text);
                break;
            case Key.Enter:
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                break;
        }
    }

    /// <summary>Called by the event system when focus moves elsewhere.</summary>
    internal void LoseFocus()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        IsAllSelected = false;
        ShowText();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>
    /// Draws the text component's glyphs inside its rectangle: while focused moved sideways as far as
    /// the caret needs to stay in view, with the selection under them or the caret after them.
    /// </summary>
    internal void DrawText(Painter painter, Text text, TextLayout layout, Color color)
    {
        var transform = painter.Transform;
        var caret = CaretRect(text, layout);
        var shift = IsFocused ? ShiftToShow(caret, layout.Box) : 0f;
        painter.PushClip(layout.Box);
        painter.Transform = Matrix3x2.CreateTranslation(shift, 0f) * transform;
        if (IsFocused && IsAllSelected)
        {
            foreach (var line in layout.Lines)
            {
                painter.FillRect(new Rect(line.X, line.Bottom, line.Width, line.Top - line.Bottom), SelectionColor);
            }
        }

        layout.Draw(painter, color);

        // A selection stands where the caret would: only an empty one leaves the caret showing.
        if (IsFocused && (!IsAllSelected || _text.Length == 0))
        {
            painter.FillRect(caret, color);
        }

        painter.Transform = transform;
        painter.PopClip();
    }

    protected override void OnDestroy()
    {
        if (_textComponent is not null && _textComponent.Field == this)
        {
            _textComponent.Field = null;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // A field that is switched off stops taking keys without reporting an edit.
        if (IsFocused)
        {
            IsFocused = false;
            IsAllSelected = false;
            ShowText();
            UIRuntime.Of(SceneObject.World).EventSystem.SetFocus(null);
        }
    }

    private static string RemoveLastCharacter(string text) =>
        text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? text[..^2] : text[..^1];

    /// <summary>How far the text moves right (negative: left) so that the caret lies inside the box.</summary>
    private static float ShiftToShow(Rect caret, Rect box) =>
        caret.XMax > box.XMax ? box.XMax - caret.XMax : caret.X < box.X ? box.X - caret.X : 0f;

    private bool Accepts(System.Text.Rune rune, string textSoFar) => ContentType switch
    {
        InputContentType.IntegerNumber => rune.Value is >= '0' and <= '9' || (rune.Value == '-' && textSoFar.Length == 0),
        _ => !System.Text.Rune.IsControl(rune),
    };

    /// <summary>
    /// One em tall in the middle of the line, after the text; in an empty field just before the
    /// placeholder, so it never stands inside the prompt.
    /// </summary>
    private Rect CaretRect(Text text, TextLayout layout)
    {
        var end = layout.EndCaret;
        var x = end.X + CaretGap;
        if (_text.Length == 0 && _placeholder is Text { Enabled: true } placeholder && placeholder.EnsureLayout() is { Lines.Count: > 0 } prompt)
        {
            var start = placeholder.Transform.TransformPoint(new Vector3(prompt.Lines[0].X, 0f, 0f));
            x = text.Transform.InverseTransformPoint(start).X - CaretGap - CaretWidth;
        }

        var height = Math.Min(end.Height, text.FontSize);
        return new Rect(x, end.Center.Y - (height / 2f), CaretWidth, height);
    }

    private void SetTextByUser(string text)
    {
        if (text == _text)
        {
            return;
        }

        _text = text;
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (_textComponent is not null)
        {
            _textComponent.Value = _text;

            // Focus and selection change what the field draws with the same text.
            _textComponent.SetVerticesDirty();
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
