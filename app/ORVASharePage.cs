/*
 * Runs the share page from a result snapshot. Initialize wires the buttons and the long-press
 * trigger to the controller and leaves the poster built but hidden. PrepareSnapshot and Refresh
 * hand the stored snapshot to ORVAPreparedSnapshot together with ApplySnapshot, which fills the
 * labels and the poster and makes it visible; Refresh also hands over the intro animation.
 * PreparationFor runs the same text writers with a collector in place of the label setter, so the
 * texts it reports come from the code that shows them.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The share page: title and hint, the poster preview in its clipping viewport with an intro, the back
/// and save buttons, and the capture area of the export.
/// </summary>
public class ORVASharePage : ORVAPageBase
{
    public Button? backButton;
    public Button? saveButton;
    public Text? titleLabel;
    public Text? hintLabel;
    public LayoutRect? posterContainer;
    public ORVASharePosterView? sharePosterView;
    public ORVAShareLongPressSaveTrigger? longPressSaveTrigger;

    private ORVAAppController? _controller;
    private ORVALocalArtLibrary? _localArtLibrary;
    private ORVAResultSnapshot? _preparedSnapshot;
    private Sequence? _introSequence;
    /// <summary>
    /// Resting position of the poster container, read once before the first intro moves it; read
    /// again during an intro, it would take in part of the offset.
    /// </summary>
    private Vector2 _posterBasePosition;
    private bool _posterBaseCached;

    public override void Initialize(ORVAAppController controller)
    {
        _controller = controller;
        _localArtLibrary = controller.LocalArtLibrary;
        EnsurePosterViewportReady();
        if (backButton is not null)
        {
            // Clearing first keeps a repeated Initialize from running the action twice per click;
            // it also drops listeners added elsewhere.
            backButton.OnClick.RemoveAllListeners();
            backButton.OnClick.AddListener(controller.ShowResultPage);
        }

        if (saveButton is not null)
        {
            saveButton.OnClick.RemoveAllListeners();
            saveButton.OnClick.AddListener(controller.ExportShareImage);
        }

        longPressSaveTrigger?.Initialize(controller);
        EnsurePosterPreviewReady();
    }

    public override void Refresh(ORVAAppContext context)
    {
        if (ORVAPreparedSnapshot.Show(_preparedSnapshot, context, ApplySnapshot, PlayPosterIntro))
        {
            _controller?.SetStatus("分享页已打开，长按海报或点击下方按钮都可以保存图片。");
        }
    }

    public void PrepareSnapshot(ORVAResultSnapshot? snapshot) =>
        ORVAPreparedSnapshot.Prepare(ref _preparedSnapshot, snapshot, ApplySnapshot);

    /// <summary>Forgets the prepared result; the poster keeps what it shows.</summary>
    public void ClearPreparedSnapshot() => _preparedSnapshot = null;

    public LayoutRect? GetCaptureRoot() => MotionRoot ?? posterContainer;

    /// <summary>The page's and the poster's texts for the glyph look-up; nothing is drawn off screen.</summary>
    public override ORVAPagePreparation PreparationFor(ORVAResultSnapshot snapshot)
    {
        var texts = new StringBuilder();
        // The label is ignored, so texts are gathered even for labels that are not set, and a null
        // text appends nothing.
        void Collect(Text? label, string? text) => texts.Append(text);
        WriteTexts(snapshot, Collect);
        sharePosterView?.WriteTexts(snapshot, Collect);
        return new ORVAPagePreparation(texts.ToString(), []);
    }

    private static void SetText(Text? label, string? text)
    {
        if (label is not null)
        {
            label.Value = text ?? string.Empty;
        }
    }

    private void WriteTexts(ORVAResultSnapshot snapshot, Action<Text?, string?> write)
    {
        write(titleLabel, "保存你的分享海报");
        write(hintLabel, "主人格 " + snapshot.PrimaryPersona?.Name + " 已生成，长按中间海报或点击按钮即可保存");
    }

    private void ApplySnapshot(ORVAResultSnapshot snapshot)
    {
        WriteTexts(snapshot, SetText);
        // This hides the poster, so it has to come before SetVisible(true) below. It also passes
        // on the controller's current font asset again.
        EnsurePosterPreviewReady();
        if (sharePosterView is not null)
        {
            sharePosterView.ApplySnapshot(snapshot, _localArtLibrary);
            sharePosterView.SetVisible(true);
            RefreshPosterPreviewLayout();
        }
    }

    // Presses anywhere on the viewport reach the long-press handler, and the poster is clipped to it.
    private void EnsurePosterViewportReady()
    {
        if (sharePosterView?.SceneObject.Parent?.LayoutRect is not { } viewport)
        {
            return;
        }

        var viewportImage = viewport.GetComponent<Image>();
        if (viewportImage is not null)
        {
            viewportImage.RaycastTarget = true;
        }

        if (viewport.GetComponent<RectMask>() is null)
        {
            // Added only when missing, so repeated calls leave one mask.
            viewport.SceneObject.AddComponent<RectMask>();
        }
    }

    private void EnsurePosterPreviewReady()
    {
        if (sharePosterView is null)
        {
            return;
        }

        sharePosterView.EnsureBuilt(_controller?.SharePosterFontAsset);
        RefreshPosterPreviewLayout();
        sharePosterView.SetVisible(false);
    }

    private void RefreshPosterPreviewLayout()
    {
        if (sharePosterView?.LayoutRect is not { } poster)
        {
            return;
        }

        poster.AnchoredPosition = Vector2.Zero;
        poster.AnchorMin = new Vector2(0.5f, 0.5f);
        poster.AnchorMax = new Vector2(0.5f, 0.5f);
        poster.Pivot = new Vector2(0.5f, 0.5f);
        var posterImage = sharePosterView.GetComponent<Image>();
        if (posterImage is not null)
        {
            // Only the image on the poster's own object turns clear and stops taking presses;
            // images on its children are not touched.
            posterImage.Color = Color.Clear;
            posterImage.RaycastTarget = false;
        }

        var size = sharePosterView.GetPosterSize();
        // The scale is kept only when poster and parent both have a positive size; with a
        // zero-sized parent, for example, it goes back to 1.
        var keepScale = poster.SceneObject.Parent?.LayoutRect is { } parent
            && size.X > 0f && size.Y > 0f
            && parent.Rect.Width > 0f && parent.Rect.Height > 0f;
        if (!keepScale)
        {
            poster.LocalScale = Vector3.One;
        }
    }

    private void PlayPosterIntro()
    {
        _introSequence?.Kill();
        if (posterContainer is null)
        {
            return;
        }

        if (!_posterBaseCached)
        {
            _posterBasePosition = posterContainer.AnchoredPosition;
            _posterBaseCached = true;
        }

        // Stops tweens still running on the container before its start values are set, or they
        // would overwrite them.
        Tween.KillTweensOf(posterContainer);
        posterContainer.LocalScale = new Vector3(0.97f, 0.97f, 1f);
        posterContainer.AnchoredPosition = _posterBasePosition + new Vector2(0f, 18f);
        var sequence = Tween.CreateSequence().SetRealTime();
        sequence.Append(posterContainer.TweenAnchoredPosition(_posterBasePosition, 0.28f).SetEase(Ease.OutCubic));
        sequence.Join(posterContainer.TweenLocalScale(1f, 0.3f).SetEase(Ease.OutBack));
        if (saveButton?.LayoutRect is { } saveRect)
        {
            Tween.KillTweensOf(saveRect);
            saveRect.LocalScale = new Vector3(0.96f, 0.96f, 1f);
            // Starts 0.08 s in and lasts 0.22 s, so the button settles at 0.30 s, together with
            // the poster's scale.
            sequence.Insert(0.08f, saveRect.TweenLocalScale(1f, 0.22f).SetEase(Ease.OutBack));
        }

        _introSequence = sequence;
    }
}
