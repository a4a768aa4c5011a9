using System.Numerics;
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The base of every page: initialised once with the controller, refreshed from the run context
/// each time it is shown, entering with a fade-and-rise and leaving with a shorter fade-and-sink.
/// A page takes input from the first frame of its entrance, except the second press of a double
/// click that began before it was shown.
/// </summary>
public abstract class ORVAPageBase : ScriptComponent
{
    private const float ExitOffsetY = 24f;
    private const float ExitScale = 0.992f;

    public SceneObject? pageRoot;

    public CanvasGroup? pageCanvasGroup;

    public LayoutRect? motionRoot;

    public float enterDuration = 0.32f;

    public float exitDuration = 0.18f;

    public float enterOffsetY = 48f;

    public float enterStartScale = 0.985f;

    private Tween? _activeTween;

    private Vector2 _motionRootAnchoredPosition;

    private bool _motionStateCached;

    private bool _hasBeenShown;

    /// <summary>The rectangle that moves and scales; reading it caches the rest pose first.</summary>
    public LayoutRect? MotionRoot
    {
        get
        {
            CacheMotionState();
            return motionRoot;
        }
    }

    private SceneObject Root => pageRoot ?? SceneObject;

    public abstract void Initialize(ORVAAppController controller);

    public abstract void Refresh(ORVAAppContext context);

    /// <summary>What showing <paramref name="snapshot"/> will first cost, for the interlude to pay beforehand; nothing by default.</summary>
    public virtual ORVAPagePreparation PreparationFor(ORVAResultSnapshot snapshot) => ORVAPagePreparation.None;

    public void SetVisible(bool visible)
    {
        CacheMotionState();
        _activeTween?.Kill();
        if (visible)
        {
            _hasBeenShown = true;
            Root.SetActive(true);
            PlayEnterAnimation();

            // A double click whose first press showed the page would otherwise act on it with its second.
            EventSystem.Current.HoldBackDoubleClick(Root);
            return;
        }

        if (_hasBeenShown)
        {
            PlayExitAnimation(Root);
            return;
        }

        if (pageCanvasGroup is not null)
        {
            pageCanvasGroup.Alpha = 0f;
            pageCanvasGroup.Interactable = false;
            pageCanvasGroup.BlocksRaycasts = false;
        }

        RestoreRestPose();
        Root.SetActive(false);
    }

    private void CacheMotionState()
    {
        if (_motionStateCached)
        {
            return;
        }

        if (motionRoot is null && pageRoot is not null)
        {
            motionRoot = pageRoot.LayoutRect;
        }

        pageCanvasGroup ??= Root.GetComponent<CanvasGroup>() ?? Root.AddComponent<CanvasGroup>();
        if (motionRoot is not null)
        {
            _motionRootAnchoredPosition = motionRoot.AnchoredPosition;
        }

        _motionStateCached = true;
    }

    private void PlayEnterAnimation()
    {
        if (pageCanvasGroup is null)
        {
            return;
        }

        pageCanvasGroup.Alpha = 0f;
        pageCanvasGroup.Interactable = true;
        pageCanvasGroup.BlocksRaycasts = true;
        var sequence = Tween.CreateSequence().SetRealTime();
        sequence.Append(pageCanvasGroup.TweenAlpha(1f, enterDuration).SetEase(Ease.OutQuad));
        if (motionRoot is not null)
        {
            motionRoot.AnchoredPosition = _motionRootAnchoredPosition - new Vector2(0f, enterOffsetY);
            motionRoot.LocalScale = new Vector3(enterStartScale, enterStartScale, 1f);
            sequence.Join(motionRoot.TweenAnchoredPosition(_motionRootAnchoredPosition, enterDuration).SetEase(Ease.OutCubic));
            sequence.Join(motionRoot.TweenLocalScale(Vector3.One, enterDuration).SetEase(Ease.OutCubic));
        }

        _activeTween = sequence;
    }

    private void PlayExitAnimation(SceneObject root)
    {
        if (pageCanvasGroup is null)
        {
            root.SetActive(false);
            return;
        }

        pageCanvasGroup.Interactable = false;
        pageCanvasGroup.BlocksRaycasts = false;
        if (!root.ActiveSelf)
        {
            return;
        }

        var sequence = Tween.CreateSequence().SetRealTime();
        sequence.Append(pageCanvasGroup.TweenAlpha(0f, exitDuration).SetEase(Ease.OutQuad));
        if (motionRoot is not null)
        {
            sequence.Join(motionRoot.TweenAnchoredPosition(_motionRootAnchoredPosition - new Vector2(0f, ExitOffsetY), exitDuration).SetEase(Ease.OutQuad));
            sequence.Join(motionRoot.TweenLocalScale(ExitScale, exitDuration).SetEase(Ease.OutQuad));
        }

        sequence.OnComplete(() =>
        {
            RestoreRestPose();
            root.SetActive(false);
        });
        _activeTween = sequence;
    }

    private void RestoreRestPose()
    {
        if (motionRoot is not null)
        {
            motionRoot.AnchoredPosition = _motionRootAnchoredPosition;
            motionRoot.LocalScale = Vector3.One;
        }
    }
}
