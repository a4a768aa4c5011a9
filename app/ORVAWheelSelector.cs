/*
 * Keeps a list of strings and one selected index, and turns each kind of input into a change of
 * that index. Buttons, drag and scroll all end in Step, which clamps the index, redraws the rows,
 * updates an open input field, animates and raises OnValueChanged; typed text goes through
 * ApplyManualInput, which looks the number up in the list instead. Initialize must run first,
 * since it binds the events and reads the label colours before SetValues draws anything. SetValues
 * can then replace the list without raising the event.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// A vertical picker over an ordered list of display strings: the selected entry in the middle,
/// its neighbours shown faintly, step buttons, dragging in steps, the mouse wheel (one entry a
/// notch) and a field for typing a number. It never wraps around. Index 0 is the top of the list,
/// so "increment" moves towards index 0. While the field is open it shows every change the wheel
/// makes by other means, so what Enter applies is what the wheel shows.
/// </summary>
public class ORVAWheelSelector : ScriptComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float PreviewAlpha = 0.34f;
    private const float DimmedAlpha = 0.08f;

    public Text? titleLabel;

    public Text? previousValueLabel;

    public Text? valueLabel;

    public Text? nextValueLabel;

    public InputField? inputField;

    public CanvasGroup? inputCanvasGroup;

    public Button? incrementButton;

    public Button? decrementButton;

    public Button? editButton;

    /// <summary>Vertical drag distance per step, in the wheel's layout units.</summary>
    public float dragStepThreshold = 56f;

    private readonly List<string> _values = [];
    private string _title = "";
    /// <summary>
    /// Drag distance not yet turned into a step; reset at both ends of a drag so no remainder
    /// carries over.
    /// </summary>
    private float _dragOffsetY;
    /// <summary>
    /// Part of a wheel notch not yet turned into a step, between -1 and 1 once OnScroll has run.
    /// </summary>
    private float _scrollOffset;
    private bool _isInitialized;
    private bool _inputEventsBound;
    private Color _currentValueColor = new(1f, 1f, 1f, 1f);
    private Color _previewValueColor = new(1f, 1f, 1f, 1f);

    /// <summary>Raised when the user changes the selection; never by <see cref="Initialize"/> or <see cref="SetValues"/>.</summary>
    public event Action? OnValueChanged;

    public int CurrentIndex { get; private set; }

    /// <summary>The entries in display order.</summary>
    internal IReadOnlyList<string> Values => _values;

    public void Initialize(string title, IReadOnlyList<string>? values, int defaultIndex)
    {
        _title = title;
        ApplyTitle();
        // Has to come before SetValues: binding also caches the label colours, and the redraw
        // changes the preview rows' alpha.
        BindUiEvents();
        _isInitialized = true;
        SetValues(values, defaultIndex);
    }

    public void SetValues(IReadOnlyList<string>? values, int defaultIndex)
    {
        var shown = _values.Count == 0 ? null : SelectedEntry();
        _values.Clear();
        if (values is not null)
        {
            _values.AddRange(values);
        }

        // An index out of range moves to the nearest entry: 40 in a list of 31 gives 30. For an
        // empty list both limits are 0, so the index is 0.
        CurrentIndex = Math.Clamp(defaultIndex, 0, Math.Max(_values.Count - 1, 0));
        Refresh();
        // Compares texts, not indexes, so text being typed in the open field survives a new list
        // that keeps the same selected entry.
        if ((_values.Count == 0 ? null : SelectedEntry()) != shown)
        {
            ShowSelectionInOpenInput();
        }
    }

    /// <summary>
    /// Gives 0 for an empty list and for an entry that is not a whole number, so 0 does not prove
    /// that an entry 0 is selected.
    /// </summary>
    public int GetSelectedInt() => _values.Count == 0 ? 0 : ParseOrZero(SelectedEntry());

    public void OnBeginDrag(PointerEventData eventData) => _dragOffsetY = 0f;

    public void OnDrag(PointerEventData eventData)
    {
        // A threshold of zero or less would keep the loops below from ending.
        if (_values.Count == 0 || dragStepThreshold <= 0f)
        {
            return;
        }

        // Layout units, as the rows are laid out: a value then follows the pointer at every screen size.
        _dragOffsetY += eventData.LocalDelta(SceneObject).Y;
        // With a threshold of 56 an offset of 130 makes two steps and leaves 18 for the next
        // event.
        while (_dragOffsetY >= dragStepThreshold)
        {
            _dragOffsetY -= dragStepThreshold;
            Step(-1);
        }

        while (_dragOffsetY <= -dragStepThreshold)
        {
            _dragOffsetY += dragStepThreshold;
            Step(+1);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragOffsetY = 0f;

    /// <summary>A notch turned away from the user steps to the entry above, as the increment button does.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var turn = eventData.ScrollDelta.Y;
        if (turn * _scrollOffset < 0f)
        {
            _scrollOffset = 0f; // a turn back starts afresh
        }

        // A smooth wheel or a touchpad sends parts of a notch; they add up to whole steps.
        _scrollOffset += turn;
        // The cast cuts towards zero: three turns of 0.4 add up to 1.2, which makes one step and
        // leaves about 0.2; -1.5 makes one step the other way and leaves -0.5.
        var notches = (int)_scrollOffset;
        _scrollOffset -= notches;
        Step(-notches);
    }

    private static bool TryParseEntry(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static int ParseOrZero(string? text) => TryParseEntry(text, out var value) ? value : 0;

    /// <summary>
    /// A blank row stays transparent instead of fading in to the preview alpha.
    /// </summary>
    private static float PreviewAlphaFor(Text label) => string.IsNullOrWhiteSpace(label.Value) ? 0f : PreviewAlpha;

    private static void FadeLabel(Text? label, float alpha, float duration)
    {
        if (label is null)
        {
            return;
        }

        Tween.KillTweensOf(label);
        label.TweenAlpha(alpha, duration).SetEase(Ease.OutQuad);
    }

    private static void Rebind(Button? button, Action handler)
    {
        if (button is null)
        {
            return;
        }

        // Removing the same handler first keeps one binding after a second Initialize and leaves
        // other listeners alone.
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static void FadePreview(Text? label, float duration)
    {
        if (label is not null)
        {
            FadeLabel(label, PreviewAlphaFor(label), duration);
        }
    }

    private void BindUiEvents()
    {
        Rebind(incrementButton, HandleIncrementClicked);
        Rebind(decrementButton, HandleDecrementClicked);
        Rebind(editButton, ToggleInput);

        // Bound once by flag; a second binding would apply each typed value twice.
        if (inputField is not null && !_inputEventsBound)
        {
            inputField.OnSubmit.AddListener(ApplyManualInput);
            inputField.OnEndEdit.AddListener(HandleInputEndEdit);
            _inputEventsBound = true;
        }

        inputField?.SceneObject.SetActive(false);
        CacheVisualState();
    }

    private void ApplyTitle()
    {
        if (titleLabel is not null)
        {
            titleLabel.Value = string.IsNullOrWhiteSpace(_title) ? "未命名" : _title;
        }
    }

    private void Refresh()
    {
        ApplyTitle();
        if (valueLabel is not null)
        {
            valueLabel.Value = _values.Count == 0 ? "--" : SelectedEntry();
        }

        // False at index 0, so the top row stays empty there; an empty list has index 0 as well.
        var hasPrevious = CurrentIndex >= 1 && CurrentIndex <= _values.Count;
        SetPreview(previousValueLabel, hasPrevious ? _values[CurrentIndex - 1] : null);
        SetPreview(nextValueLabel, CurrentIndex + 1 < _values.Count ? _values[CurrentIndex + 1] : null);

        if (inputField?.Placeholder is Text placeholder)
        {
            placeholder.Value = "输入" + _title;
        }
    }

    private void SetPreview(Text? label, string? entry)
    {
        if (label is null)
        {
            return;
        }

        label.Value = entry ?? "";
        label.Color = _previewValueColor.WithAlpha(entry is null ? 0f : PreviewAlpha);
    }

    private void CacheVisualState()
    {
        if (valueLabel is not null)
        {
            _currentValueColor = valueLabel.Color;
        }

        if ((previousValueLabel ?? nextValueLabel) is { } preview)
        {
            _previewValueColor = preview.Color;
        }
    }

    /// <summary>
    /// Needs at least one entry: with none the upper limit is -1 and Math.Clamp throws, so callers
    /// check the count first.
    /// </summary>
    private string SelectedEntry() => _values[Math.Clamp(CurrentIndex, 0, _values.Count - 1)];

    private void Step(int delta)
    {
        if (_values.Count == 0)
        {
            return;
        }

        // At either end the clamp gives back the current index, so a step past the end raises no
        // event and plays no animation.
        var target = Math.Clamp(CurrentIndex + delta, 0, _values.Count - 1);
        if (target == CurrentIndex)
        {
            return;
        }

        CurrentIndex = target;
        Refresh();
        ShowSelectionInOpenInput();
        PlaySelectionAnimation();
        OnValueChanged?.Invoke();
    }

    // The open field follows the wheel, selected as when it opened, so typing still replaces it;
    // text typed before the wheel moved gives way to the wheel's newer value.
    private void ShowSelectionInOpenInput()
    {
        if (inputField is null || !inputField.SceneObject.ActiveSelf)
        {
            return;
        }

        inputField.Text = _values.Count == 0 ? "" : SelectedEntry();
        // Activated again only if it has the focus, so the wheel does not pull the focus to a
        // field the user has left.
        if (inputField.IsFocused)
        {
            inputField.ActivateInputField();
        }
    }

    private void HandleIncrementClicked() => Step(-1);

    private void HandleDecrementClicked() => Step(+1);

    private void ToggleInput() => ToggleInput(false);

    private void ToggleInput(bool forceOpen)
    {
        if (inputField is null)
        {
            return;
        }

        if (!forceOpen && inputField.SceneObject.ActiveSelf)
        {
            HideInput();
            return;
        }

        inputField.SceneObject.SetActive(true);
        inputField.Text = _values.Count == 0 ? "" : SelectedEntry();
        PlayInputOpenAnimation();
        inputField.ActivateInputField();
    }

    private void HandleInputEndEdit(string value)
    {
        if (_isInitialized)
        {
            ApplyManualInput(value);
        }
    }

    private void ApplyManualInput(string value)
    {
        // Compares numbers rather than text, so typing 5 finds an entry 05. Text that is no
        // number, or a number not in the list, changes nothing, and the first of equal entries
        // wins.
        if (_values.Count > 0 && TryParseEntry(value, out var typed))
        {
            var found = _values.FindIndex(entry => TryParseEntry(entry, out var n) && n == typed);
            // If submit and end of edit both deliver the same text, the second finds its entry
            // already selected and raises no second event.
            if (found >= 0 && found != CurrentIndex)
            {
                CurrentIndex = found;
                Refresh();
                OnValueChanged?.Invoke();
            }
        }

        HideInput();
    }

    private void HideInput()
    {
        if (inputField is null)
        {
            return;
        }

        if (inputCanvasGroup is null)
        {
            inputField.SceneObject.SetActive(false);
        }
        else
        {
            Tween.KillTweensOf(inputCanvasGroup);
            Tween.KillTweensOf(inputField.Transform);
            // The object stays active until the fade has ended; switching it off at once would cut
            // the animation short.
            inputCanvasGroup.TweenAlpha(0f, 0.14f).SetEase(Ease.OutQuad).OnComplete(() => inputField?.SceneObject.SetActive(false));
            inputField.Transform.TweenLocalScale(0.96f, 0.14f).SetEase(Ease.OutQuad);
        }

        RestorePreviewState();
    }

    private void PlayInputOpenAnimation()
    {
        // Without a canvas group the field just appears, and the rows are not dimmed either.
        if (inputCanvasGroup is null)
        {
            return;
        }

        Tween.KillTweensOf(inputCanvasGroup);
        if (inputField is not null)
        {
            Tween.KillTweensOf(inputField.Transform);
        }

        inputCanvasGroup.Alpha = 0f;
        inputCanvasGroup.TweenAlpha(1f, 0.18f).SetEase(Ease.OutQuad);
        if (inputField is not null)
        {
            inputField.Transform.LocalScale = new Vector3(0.96f, 0.96f, 1f);
            inputField.Transform.TweenLocalScale(Vector3.One, 0.18f).SetEase(Ease.OutBack);
        }

        FadeLabel(previousValueLabel, DimmedAlpha, 0.12f);
        FadeLabel(valueLabel, DimmedAlpha, 0.12f);
        FadeLabel(nextValueLabel, DimmedAlpha, 0.12f);
    }

    private void RestorePreviewState()
    {
        // Goes back to the alpha cached at binding, not to 1, as the scene may give the label
        // another.
        FadeLabel(valueLabel, _currentValueColor.A, 0.12f);
        FadePreview(previousValueLabel, 0.12f);
        FadePreview(nextValueLabel, 0.12f);
    }

    private void PlaySelectionAnimation()
    {
        if (valueLabel is null)
        {
            return;
        }

        Tween.KillTweensOf(valueLabel.Transform);
        // Each punch starts from full scale, so quick steps do not build on a scale left half way.
        valueLabel.Transform.LocalScale = Vector3.One;
        valueLabel.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0f), 0.22f, 7, 0.9f).SetEase(Ease.OutQuad);
        FadePreview(previousValueLabel, 0.16f);
        FadePreview(nextValueLabel, 0.16f);
    }
}
