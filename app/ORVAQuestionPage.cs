/*
 * Fills the title, progress and option buttons from the controller's current question and animates
 * the slots between questions. Initialize wires the buttons and records each slot's resting look,
 * and has to run before Refresh can show a question. Refresh undoes the last transition, fills the
 * labels, then either staggers the options in or paints the stored answer. A click goes to the
 * controller's SubmitAnswer; PlayAnswerSubmitTransition is a coroutine that locks the buttons and
 * leaves the slots sunk, so it takes the next Refresh to make the page usable again. Buttons,
 * labels, canvas groups, backgrounds, colours and positions are parallel lists sharing one slot
 * index.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// Shows the run's questions one at a time; the options stagger in, or show the stored answer at
/// once, and an answer plays a two-phase emphasis-then-sink transition.
/// </summary>
public class ORVAQuestionPage : ORVAPageBase
{
    public static readonly Color SelectedOptionColor = new(0.76f, 0.62f, 0.28f, 0.96f);

    public static readonly Color SelectedOptionTextColor = new(0.18f, 0.12f, 0.08f, 1f);

    public static readonly Color DisabledOptionTint = new(0.49f, 0.37f, 0.29f, 0.88f);

    /// <summary>
    /// These values serve both as tween targets after a click and as immediate values for a stored
    /// answer, so both ways end in the same look.
    /// </summary>
    private const float DimmedAlpha = 0.42f;
    private const float SelectedScale = 1.022f;
    private const float DimmedScale = 0.985f;

    public Text titleLabel = null!;

    public Text dimensionLabel = null!;

    public Text? progressLabel;

    public Image? progressFill;

    public LayoutRect? questionCardRoot;

    public LayoutRect? optionListRoot;

    public Button backButton = null!;

    /// <summary>
    /// The position in this list is the answer index passed to SubmitAnswer and compared with the
    /// stored answer, so reordering the buttons changes which answer a click means.
    /// </summary>
    public List<Button> optionButtons = [];

    public List<Text> optionLabels = [];

    private readonly List<CanvasGroup> _optionCanvasGroups = [];

    private readonly List<Vector2> _optionBasePositions = [];

    private readonly List<Image?> _optionBackgrounds = [];

    private readonly List<Color> _optionBaseColors = [];

    private ORVAAppController? _controller;

    /// <summary>
    /// Holds the card's entrance as well as the option stagger, so it is set even when a stored
    /// answer is shown without a stagger.
    /// </summary>
    private Sequence? _staggerSequence;

    private Vector2 _questionCardBasePosition;

    private Vector2 _optionListBasePosition;

    private bool _hasCachedBasePositions;

    /// <summary>
    /// Set when the submit transition starts and cleared only by PlayRefreshAnimation.
    /// </summary>
    private bool _isTransitionPlaying;

    public override void Initialize(ORVAAppController controller)
    {
        _controller = controller;
        // Listeners are removed first so that a repeated Initialize does not make one click act
        // twice.
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(controller.BackToPreviousQuestion);
        _optionCanvasGroups.Clear();
        _optionBasePositions.Clear();
        _optionBackgrounds.Clear();
        _optionBaseColors.Clear();
        for (var k = 0; k < optionButtons.Count; k++)
        {
            var button = optionButtons[k];
            // The lambda needs its own copy: the loop variable is shared by all closures, and
            // every button would submit its final value, optionButtons.Count.
            var slot = k;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => controller.SubmitAnswer(slot));
            _optionCanvasGroups.Add(EnsureCanvasGroup(button.SceneObject));
            var background = button.TargetGraphic as Image;
            _optionBackgrounds.Add(background);
            // The colour is read before any tint is applied, so ResetOptionVisuals can bring it
            // back; a button whose target graphic is not an Image gets white as a placeholder.
            _optionBaseColors.Add(background?.Color ?? Color.White);
        }

        CacheBasePositions();
    }

    /// <summary>
    /// The order matters. The reset clears what the last question left behind, FillOptionLabels
    /// decides which buttons are active, and PlayRefreshAnimation then handles only the active
    /// ones. The reset runs even when there is no controller or no question, so the buttons are
    /// enabled again in those cases too.
    /// </summary>
    public override void Refresh(ORVAAppContext context)
    {
        ResetOptionVisuals();
        if (_controller is null)
        {
            return;
        }

        var i = _controller.GetCurrentQuestionIndex();
        var count = _controller.Questions.Count;
        // An empty session or an index past the end has no question to show.
        if (i < 0 || i >= count)
        {
            return;
        }

        var question = _controller.GetCurrentQuestion();
        var stored = GetStoredAnswerIndex(i);
        titleLabel.Value = question.Title ?? "";
        dimensionLabel.Value = ORVADataRepository.GetDimensionDisplayName(question.DimensionId) ?? "";
        if (progressLabel is not null)
        {
            progressLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2} / {1:D2}", i + 1, count);
        }

        if (progressFill is not null)
        {
            // Counts the current question as reached: index 2 of 10 shows "03 / 10" and fills 0.3,
            // and the last question fills 1. The cast keeps the division from being done in
            // integers.
            progressFill.FillAmount = ((float)i + 1f) / count;
        }

        backButton.SceneObject.SetActive(i > 0);
        FillOptionLabels(question);
        PlayRefreshAnimation(stored);
        _controller.SetStatus("按第一反应作答，点击选项后会自动进入下一题。");
    }

    /// <summary>
    /// Runs only as the caller steps through it. A call made while the flag is set ends at once,
    /// and the flag stays set after the transition finishes, until a Refresh shows a question. The
    /// buttons are locked before the first wait, so no second answer or step back can be clicked
    /// during the animation.
    /// </summary>
    public IEnumerator PlayAnswerSubmitTransition(int selectedIndex)
    {
        if (_isTransitionPlaying)
        {
            yield break;
        }

        _isTransitionPlaying = true;
        // A stagger still under way would keep pulling the options to their resting pose against
        // the emphasis.
        _staggerSequence?.Kill();
        SetButtonsInteractable(false);
        PlayEmphasis(selectedIndex);
        // Long enough for the emphasis to finish: its longest tween, the dimming of the other
        // options, takes 0.14 seconds.
        yield return new WaitRealSeconds(0.14f);

        var sequence = Tween.CreateSequence().SetRealTime();
        if (questionCardRoot is not null)
        {
            Tween.KillTweensOf(questionCardRoot);
            sequence.Join(questionCardRoot.TweenAnchoredPosition(_questionCardBasePosition + new Vector2(0f, -24f), 0.18f).SetEase(Ease.InQuad));
            sequence.Join(questionCardRoot.TweenLocalScale(0.99f, 0.18f).SetEase(Ease.InQuad));
        }

        for (var k = 0; k < Math.Min(optionButtons.Count, _optionCanvasGroups.Count); k++)
        {
            if (!TryGetAnimatedSlot(k, out var rect, out var group))
            {
                continue;
            }

            var basePosition = BasePositionOf(k, rect);
            // Each slot starts 0.025 seconds after the one before. Slot 3 starts at 0.075 and,
            // with its 0.18 second move, ends at 0.255. The chosen option fades out fully while
            // the others stop at 0.16.
            var at = k * 0.025f;
            sequence.Insert(at, group.TweenAlpha(k == selectedIndex ? 0f : 0.16f, 0.16f).SetEase(Ease.InQuad));
            sequence.Insert(at, rect.TweenAnchoredPosition(basePosition + new Vector2(0f, -28f), 0.18f).SetEase(Ease.InQuad));
        }

        yield return sequence.WaitForCompletion();
    }

    private static CanvasGroup EnsureCanvasGroup(SceneObject target) =>
        target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();

    /// <summary>
    /// With three options and four labels, slots 0 to 2 are filled and shown and slot 3 is hidden;
    /// null options hide all of these slots. Options beyond the last label are not shown. The loop
    /// runs over the labels but indexes the buttons, so there must be at least as many buttons as
    /// labels.
    /// </summary>
    private void FillOptionLabels(ORVAQuestion question)
    {
        var options = question.Options ?? [];
        for (var k = 0; k < optionLabels.Count; k++)
        {
            var visible = k < options.Count;
            optionButtons[k].SceneObject.SetActive(visible);
            if (visible)
            {
                var option = options[k];
                optionLabels[k].Value = (option?.Label ?? "") + ". " + (option?.Text ?? "");
            }
        }
    }

    /// <summary>
    /// Records the resting positions once, before any animation here has moved the card or options.
    /// Reading them again during a transition would take an offset position for the resting one,
    /// and the layout would drift from question to question.
    /// </summary>
    private void CacheBasePositions()
    {
        if (_hasCachedBasePositions)
        {
            return;
        }

        _questionCardBasePosition = questionCardRoot?.AnchoredPosition ?? Vector2.Zero;
        _optionListBasePosition = optionListRoot?.AnchoredPosition ?? Vector2.Zero;
        _optionBasePositions.Clear();
        foreach (var button in optionButtons)
        {
            _optionBasePositions.Add(button?.LayoutRect?.AnchoredPosition ?? Vector2.Zero);
        }

        _hasCachedBasePositions = true;
    }

    private void PlayRefreshAnimation(int selectedIndex)
    {
        CacheBasePositions();
        _staggerSequence?.Kill();
        // Allows the next answer to play its transition.
        _isTransitionPlaying = false;
        if (questionCardRoot is not null)
        {
            Tween.KillTweensOf(questionCardRoot);
            questionCardRoot.LocalScale = Vector3.One;
            questionCardRoot.AnchoredPosition = _questionCardBasePosition;
        }

        if (optionListRoot is not null)
        {
            Tween.KillTweensOf(optionListRoot);
            optionListRoot.AnchoredPosition = _optionListBasePosition;
        }

        var sequence = Tween.CreateSequence().SetRealTime();
        if (questionCardRoot is not null)
        {
            // The offset pose is set at once and the tweens lead back to the recorded resting
            // position, so the card ends in the same place however the previous animation was cut
            // off.
            questionCardRoot.AnchoredPosition = _questionCardBasePosition + new Vector2(0f, 18f);
            questionCardRoot.LocalScale = new Vector3(0.992f, 0.992f, 1f);
            sequence.Join(questionCardRoot.TweenAnchoredPosition(_questionCardBasePosition, 0.24f).SetEase(Ease.OutCubic));
            sequence.Join(questionCardRoot.TweenLocalScale(Vector3.One, 0.24f).SetEase(Ease.OutCubic));
        }

        // -1 means there is no usable stored answer, so the options make their entrance; otherwise
        // they appear in their final look without moving.
        if (selectedIndex < 0)
        {
            StaggerOptionsIn(sequence);
        }
        else
        {
            ApplyStoredSelectionVisuals(selectedIndex);
        }

        _staggerSequence = sequence;
    }

    private void StaggerOptionsIn(Sequence sequence)
    {
        for (var k = 0; k < Math.Min(optionButtons.Count, _optionCanvasGroups.Count); k++)
        {
            if (!TryGetAnimatedSlot(k, out var rect, out var group))
            {
                continue;
            }

            Tween.KillTweensOf(rect);
            Tween.KillTweensOf(group);
            var basePosition = BasePositionOf(k, rect);
            // The starting pose is set now, not when the slot's turn comes, since a later slot
            // would otherwise stand fully visible until its tweens begin.
            rect.AnchoredPosition = basePosition + new Vector2(0f, 26f);
            rect.LocalScale = new Vector3(0.985f, 0.985f, 1f);
            group.Alpha = 0f;
            // Slot 0 starts at 0.06 seconds and slot 3 at 3 × 0.04 + 0.06 = 0.18, so slot 3 comes
            // to rest at 0.40.
            var at = (k * 0.04f) + 0.06f;
            sequence.Insert(at, group.TweenAlpha(1f, 0.18f).SetEase(Ease.OutQuad));
            sequence.Insert(at, rect.TweenAnchoredPosition(basePosition, 0.22f).SetEase(Ease.OutCubic));
            sequence.Insert(at, rect.TweenLocalScale(Vector3.One, 0.22f).SetEase(Ease.OutCubic));
        }
    }

    /// <summary>
    /// Highlights the chosen slot and dims the other active ones; an index that matches no slot
    /// dims them all. Old tweens on the same targets are killed first so that two do not compete
    /// for one property.
    /// </summary>
    private void PlayEmphasis(int selectedIndex)
    {
        for (var k = 0; k < optionButtons.Count; k++)
        {
            if (!TryGetAnimatedSlot(k, out var rect, out var group))
            {
                continue;
            }

            var label = ItemOrNone(optionLabels, k);
            var background = ItemOrNone(_optionBackgrounds, k);
            KillTweensOf(rect, group, background, label);
            if (k == selectedIndex)
            {
                background?.TweenColor(SelectedOptionColor, 0.12f).SetEase(Ease.OutQuad);
                label?.TweenColor(SelectedOptionTextColor, 0.12f).SetEase(Ease.OutQuad);
                label?.Bold = true;
                rect.TweenLocalScale(SelectedScale, 0.12f).SetEase(Ease.OutQuad);
            }
            else
            {
                background?.TweenColor(DisabledOptionTint, 0.12f).SetEase(Ease.OutQuad);
                group.TweenAlpha(DimmedAlpha, 0.14f).SetEase(Ease.OutQuad);
                rect.TweenLocalScale(DimmedScale, 0.12f).SetEase(Ease.OutQuad);
            }
        }
    }

    /// <summary>
    /// Turns every unusable case into -1: no controller, a question index outside the stored list,
    /// or an answer that is negative or has no button. With four buttons a stored 3 is returned,
    /// while 4 gives -1.
    /// </summary>
    private int GetStoredAnswerIndex(int questionIndex)
    {
        if (questionIndex < 0 || _controller is null || questionIndex >= _controller.Context.SelectedAnswers.Count)
        {
            return -1;
        }

        var answer = _controller.Context.SelectedAnswers[questionIndex];
        return answer >= 0 && answer < optionButtons.Count ? answer : -1;
    }

    private void ApplyStoredSelectionVisuals(int selectedIndex)
    {
        for (var k = 0; k < optionButtons.Count; k++)
        {
            if (optionButtons[k] is { } button && button.SceneObject.ActiveSelf)
            {
                ApplyOptionVisualState(k, k == selectedIndex);
            }
        }
    }

    /// <summary>
    /// Sets directly what PlayEmphasis reaches by tween, and also sets the unselected labels to
    /// plain white. Missing components are skipped one by one, so a slot without a background still
    /// gets its scale and opacity.
    /// </summary>
    private void ApplyOptionVisualState(int optionIndex, bool isSelected)
    {
        if (ItemOrNone(_optionCanvasGroups, optionIndex) is { } group)
        {
            group.Alpha = isSelected ? 1f : DimmedAlpha;
        }

        if (ItemOrNone(_optionBackgrounds, optionIndex) is { } background)
        {
            background.Color = isSelected ? SelectedOptionColor : DisabledOptionTint;
        }

        if (ItemOrNone(optionLabels, optionIndex) is { } label)
        {
            label.Color = isSelected ? SelectedOptionTextColor : Color.White;
            label.Bold = isSelected;
        }

        if (optionButtons[optionIndex]?.LayoutRect is { } rect)
        {
            var scale = isSelected ? SelectedScale : DimmedScale;
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>
    /// Undoes the emphasis, the sink and the stored-answer look on every slot, including inactive
    /// ones, so a slot hidden for one question comes back clean for the next. Tweens are killed
    /// before the values are written, or they would overwrite them. Backgrounds return to their
    /// recorded colour, but labels always become white and not bold, whatever the scene had set.
    /// </summary>
    private void ResetOptionVisuals()
    {
        for (var k = 0; k < optionButtons.Count; k++)
        {
            if (optionButtons[k] is not { } button)
            {
                continue;
            }

            var rect = button.LayoutRect;
            var group = ItemOrNone(_optionCanvasGroups, k);
            var background = ItemOrNone(_optionBackgrounds, k);
            var label = ItemOrNone(optionLabels, k);
            KillTweensOf(rect, group, background, label);
            if (rect is not null)
            {
                rect.AnchoredPosition = k < _optionBasePositions.Count ? _optionBasePositions[k] : rect.AnchoredPosition;
                rect.LocalScale = Vector3.One;
            }

            group?.Alpha = 1f;
            background?.Color = k < _optionBaseColors.Count ? _optionBaseColors[k] : Color.White;
            if (label is not null)
            {
                label.Color = Color.White;
                label.Bold = false;
            }
        }

        SetButtonsInteractable(true);
    }

    /// <summary>
    /// Covers the back button too, so that stepping back is locked along with answering.
    /// </summary>
    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in optionButtons)
        {
            button?.Interactable = interactable;
        }

        backButton?.Interactable = interactable;
    }

    // A slot takes part in the animations only with a rectangle, a canvas group and an active button.
    private bool TryGetAnimatedSlot(int k, [NotNullWhen(true)] out LayoutRect? rect, [NotNullWhen(true)] out CanvasGroup? group)
    {
        rect = optionButtons[k]?.LayoutRect;
        group = ItemOrNone(_optionCanvasGroups, k);
        // A non-null rectangle proves that the button exists, so the active check comes last. The
        // index itself must be valid for optionButtons; only the group lookup is range checked.
        return rect is not null && group is not null && optionButtons[k].SceneObject.ActiveSelf;
    }

    /// <summary>
    /// Without a recorded position the slot's current one serves as the base, so its offsets are
    /// relative to where it stands.
    /// </summary>
    private Vector2 BasePositionOf(int k, LayoutRect rect) =>
        k < _optionBasePositions.Count ? _optionBasePositions[k] : rect.AnchoredPosition;

    /// <summary>
    /// Lets the parallel lists be shorter than optionButtons: a missing entry reads as null, and
    /// callers skip that part.
    /// </summary>
    private static T? ItemOrNone<T>(List<T> items, int index)
        where T : class? => index >= 0 && index < items.Count ? items[index] : null;

    /// <summary>
    /// Accepts nulls so that callers can pass a slot's optional parts without checking each.
    /// </summary>
    private static void KillTweensOf(params object?[] targets)
    {
        foreach (var target in targets)
        {
            if (target is not null)
            {
                Tween.KillTweensOf(target);
            }
        }
    }
}
