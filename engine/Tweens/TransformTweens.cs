using System.Numerics;

namespace Engine;

/// <summary>Tween shortcuts for transforms and layout rectangles; the transform is each tween's target.</summary>
public static class TransformTweens
{
    public static Tween TweenLocalScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Scales all three axes to <paramref name="endValue"/>.</summary>
    public static Tween TweenLocalScale(this Transform transform, float endValue, float duration) =>
        transform.TweenLocalScale(new Vector3(endValue), duration);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Turns the world rotation about z to <paramref name="degrees"/>, counting every degree from
    /// the current angle, so ends beyond 360 make full turns.
    /// </summary>
    public static Tween TweenRotationZ(this Transform transform, float degrees, float duration) =>
        Tween.To(() => Rotations.ZAngle(transform.Rotation), a => transform.Rotation = Rotations.AboutZ(a), degrees, duration).SetTarget(transform);

    /// <summary>Moves the anchored position, without snapping to whole units.</summary>
    public static Tween TweenAnchoredPosition(this LayoutRect rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);
}
