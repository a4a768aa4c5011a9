using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite, or without one a solid rectangle in its colour, optionally with rounded corners, an
/// outline and a two-colour vertical gradient (both gradient colours are multiplied by the colour).
/// The fill amount shows a part of it from the left.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>The part shown, from the left edge: 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public bool UseGradient { get; set; }

    public Color GradientTop { get; set; } = Color.White;

    public Color GradientBottom { get; set; } = Color.White;

    protected internal override void Draw(Painter painter)
    {
        var rect = RectTransform.Rect;
        if (Sprite is { } fitted && PreserveAspect)
        {
            rect = Painter.FitAspect(rect, fitted.Width / (float)fitted.Height);
        }

        if (_fillAmount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var clipped = _fillAmount < 1f;
        if (clipped)
        {
            painter.PushClip(rect with { Width = rect.Width * _fillAmount });
        }

        DrawFill(painter, rect);
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            painter.StrokeRect(rect, Multiply(OutlineColor, Tint), OutlineWidth, CornerRadius);
        }

        if (clipped)
        {
            painter.PopClip();
        }
    }

    private void DrawFill(Painter painter, Rect rect)
    {
        var color = DrawColor;
        if (Sprite is { } sprite)
        {
            painter.DrawSprite(sprite, rect, color);
        }
        else if (UseGradient)
        {
            painter.FillGradient(rect, Multiply(GradientTop, color), Multiply(GradientBottom, color), CornerRadius);
        }
        else
        {
            painter.FillRect(rect, color, CornerRadius);
        }
    }
}
