namespace Engine.UI;

/// <summary>Tween shortcuts for the UI types; each tween's target is the component it animates.</summary>
public static class UITweens
{
    public static Tween TweenAlpha(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);

    public static Tween TweenFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, endValue, duration).SetTarget(image);

    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Fades the text's colour alpha, leaving its red, green and blue.</summary>
    public static Tween TweenAlpha(this Text text, float endValue, float duration) =>
        Tween.To(() => text.Alpha, a => text.Alpha = a, endValue, duration).SetTarget(text);
}
