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
    private Sprite? _sprite;
    private bool _preserveAspect;
    private float _cornerRadius;
    private Color _outlineColor = Color.Clear;
    private float _outlineWidth;
    private bool _useGradient;
    private Color _gradientTop = Color.White;
    private Color _gradientBottom = Color.White;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetDrawn(ref _sprite, value);
    }

    /// <summary>The part shown, from the left edge: 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetDrawn(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetDrawn(ref _preserveAspect, value);
    }

    public float CornerRadius
    {
        get => _cornerRadius;
        set => SetDrawn(ref _cornerRadius, value);
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => SetDrawn(ref _outlineColor, value);
    }

    public float OutlineWidth
    {
        get => _outlineWidth;
        set => SetDrawn(ref _outlineWidth, value);
    }

    public bool UseGradient
    {
        get => _useGradient;
        set => SetDrawn(ref _useGradient, value);
    }

    public Color GradientTop
    {
        get => _gradientTop;
        set => SetDrawn(ref _gradientTop, value);
    }

    public Color GradientBottom
    {
        get => _gradientBottom;
        set => SetDrawn(ref _gradientBottom, value);
    }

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
