/*
 * Fills seven labels and runs one looping tween sequence over the card, rings, seal, detail text
 * and progress bar. ShowCompileMode and ShowInterludeMode differ only in wording: both set the
 * texts, restart the loop and then send a status line to the controller, if Initialize has
 * supplied one. Refresh picks the compile wording whatever the context holds, so ShowInterludeMode
 * has to be called after it for its own texts to stay. The scene references are optional, and a
 * missing one is skipped.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The interlude that presents the report as being compiled: seven short texts and an endless
/// breathing, rotating and filling loop that is replaced each time the page is shown.
/// </summary>
public class ORVALoadingPage : ORVAPageBase
{
    /// <summary>
    /// One way of a pulse, out or back. Two of them make FullLoop (2 × 0.9 = 1.8 seconds), so a
    /// pulse lasts as long as a rotation or the fill.
    /// </summary>
    private const float HalfLoop = 0.9f;
    private const float FullLoop = 1.8f;

    public Text? chipLabel;

    public Text? titleLabel;

    public Text? messageLabel;

    public Text? detailLabel;

    public Text? statusPillPrimaryLabel;

    public Text? statusPillSecondaryLabel;

    public Text? statusPillTertiaryLabel;

    public Image? progressFillImage;

    public LayoutRect? loadingCardRoot;

    public LayoutRect? pulseRingRoot;

    public LayoutRect? haloRingRoot;

    public LayoutRect? centerSealRoot;

    public CanvasGroup? detailGroup;

    private ORVAAppController? _controller;

    private Sequence? _loopSequence;

    public override void Initialize(ORVAAppController controller) => _controller = controller;

    public override void Refresh(ORVAAppContext context) => ShowCompileMode();

    public void ShowCompileMode()
    {
        SetTexts("命盘推演", "结果生成中", "五轴归档中 · 主档匹配中 · 命盘落字中", "我们正在把你的作答脉络整理成一张更完整的人格卷轴。", "五轴归档", "人格匹配", "命盘落字");
        PlayLoopAnimation();
        _controller?.SetStatus("正在整理你的人格参数和结果说明。");
    }

    public void ShowInterludeMode()
    {
        SetTexts("切题校准", "题目切页中", "正在拾取你的第一反应、习惯节奏和处理方式", "先把刚才那一念按进盘面，再送你去下一题。", "反应入盘", "节奏校准", "下一题唤起");
        PlayLoopAnimation();
        _controller?.SetStatus("转场中。");
    }

    private static void SetText(Text? label, string text) => label?.Value = text;

    /// <summary>
    /// Kills the tweens before setting the pose, because one still running would overwrite it.
    /// </summary>
    private static void ResetRing(LayoutRect? ring)
    {
        if (ring is null)
        {
            return;
        }

        Tween.KillTweensOf(ring);
        ring.LocalScale = Vector3.One;
        ring.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Two yoyo loops go out and back: with 1.05 the target grows from 1 to 1.05 in 0.9 seconds and
    /// shrinks to 1 in the next 0.9, so a restart causes no jump in scale.
    /// </summary>
    private static Tween Pulse(LayoutRect target, float scale) =>
        target.TweenLocalScale(scale, HalfLoop).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);

    private void SetTexts(string chip, string title, string message, string detail, string primary, string secondary, string tertiary)
    {
        SetText(chipLabel, chip);
        SetText(titleLabel, title);
        SetText(messageLabel, message);
        SetText(detailLabel, detail);
        SetText(statusPillPrimaryLabel, primary);
        SetText(statusPillSecondaryLabel, secondary);
        SetText(statusPillTertiaryLabel, tertiary);
    }

    /// <summary>
    /// The old loop is killed and the targets are put back to their starting values before the new
    /// sequence is built; otherwise a second call would leave two loops driving the same targets
    /// from wherever the first had stopped.
    /// </summary>
    private void PlayLoopAnimation()
    {
        _loopSequence?.Kill();
        if (progressFillImage is not null)
        {
            Tween.KillTweensOf(progressFillImage);
            progressFillImage.FillAmount = 0.18f;
        }

        if (loadingCardRoot is not null)
        {
            Tween.KillTweensOf(loadingCardRoot);
            loadingCardRoot.LocalScale = Vector3.One;
        }

        ResetRing(pulseRingRoot);
        ResetRing(haloRingRoot);
        ResetRing(centerSealRoot);
        if (detailGroup is not null)
        {
            Tween.KillTweensOf(detailGroup);
            detailGroup.Alpha = 0.82f;
        }

        var sequence = Tween.CreateSequence().SetRealTime().SetLoops(-1, LoopType.Restart);
        if (loadingCardRoot is not null)
        {
            sequence.Append(loadingCardRoot.TweenLocalScale(1.01f, HalfLoop).SetEase(Ease.InOutSine));
            sequence.Append(loadingCardRoot.TweenLocalScale(1f, HalfLoop).SetEase(Ease.InOutSine));
        }

        if (pulseRingRoot is not null)
        {
            // The rings turn in opposite directions at different speeds: -180 degrees in 1.8
            // seconds is 100 a second, 120 degrees about 67.
            sequence.Join(pulseRingRoot.TweenRotationZ(-180f, FullLoop).SetEase(Ease.Linear));
            sequence.Join(Pulse(pulseRingRoot, 1.05f));
        }

        if (haloRingRoot is not null)
        {
            sequence.Join(haloRingRoot.TweenRotationZ(120f, FullLoop).SetEase(Ease.Linear));
            sequence.Join(Pulse(haloRingRoot, 1.03f));
        }

        if (centerSealRoot is not null)
        {
            sequence.Join(Pulse(centerSealRoot, 1.08f));
        }

        if (detailGroup is not null)
        {
            sequence.Join(detailGroup.TweenAlpha(1f, HalfLoop).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine));
        }

        if (progressFillImage is not null)
        {
            // The fill runs from 0.18 to 0.92 on time alone; it measures no real progress.
            sequence.Join(progressFillImage.TweenFillAmount(0.92f, FullLoop).SetEase(Ease.InOutSine));
        }

        _loopSequence = sequence;
    }
}
