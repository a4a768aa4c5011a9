using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text field. A click (or <see cref="ActivateInputField"/>) focuses it with all its
/// text selected, so typing replaces it; typed characters and backspace come from the host. Enter
/// raises <see cref="OnSubmit"/>, then <see cref="OnEndEdit"/>, and leaves the field; losing focus
/// any other way raises <see cref="OnEndEdit"/>. The placeholder shows while the text is empty; a
/// caret follows the text while the field is focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const string Caret = "|";

    private string _text = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnSubmit { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public InputContentType ContentType { get; set; }

    /// <summary>Shows the text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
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

    private bool Accepts(System.Text.Rune rune, string textSoFar) => ContentType switch
    {
        InputContentType.IntegerNumber => rune.Value is >= '0' and <= '9' || (rune.Value == '-' && textSoFar.Length == 0),
        _ => !System.Text.Rune.IsControl(rune),
    };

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
            _textComponent.Value = IsFocused ? _text + Caret : _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
