using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Rich text in the object's rectangle: &lt;color=#RRGGBB&gt; and &lt;link="id"&gt; tags, wrapping between
/// CJK characters and at Latin spaces, alignment, line spacing and bold. The layout is kept until
/// the text, its format or the rectangle's size changes. Without a font of its own it draws with
/// <see cref="FontAsset.Default"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;
    private FontAsset? _font;
    private float _fontSize = 36f;
    private bool _bold;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private bool _wordWrap = true;
    private float _lineSpacing = 1f;
    private TextLayout? _layout;
    private bool _dirty = true;
    private InputField? _field;

    /// <summary>The text with its rich-text tags; none counts as empty.</summary>
    public string Value
    {
        get => _value;
        set => Change(ref _value, value ?? string.Empty);
    }

    public FontAsset? Font
    {
        get => _font;
        set => Change(ref _font, value);
    }

    /// <summary>Font size in layout units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(0f, value));
    }

    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => Change(ref _wordWrap, value);
    }

    /// <summary>Distance between lines as a factor of the font's natural line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>The alpha of <see cref="Graphic.Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The height the text needs at the rectangle's current width.</summary>
    public float PreferredHeight => EnsureLayout()?.PreferredHeight ?? 0f;

    /// <summary>The width of the widest line at the rectangle's current width.</summary>
    public float PreferredWidth => EnsureLayout()?.PreferredWidth ?? 0f;

    /// <summary>The input field that shows its text here and draws it: clipped, with its caret and selection.</summary>
    internal InputField? Field
    {
        get => _field;
        set => SetDrawn(ref _field, value);
    }

    /// <summary>The current layout: lines, runs and links; none without a font.</summary>
    public TextLayout? Layout => EnsureLayout();

    public int LinkCount => EnsureLayout()?.LinkCount ?? 0;

    /// <summary>The id of link <paramref name="index"/> in text order.</summary>
    public string GetLinkId(int index)
    {
        var layout = EnsureLayout();
        if (layout is null || index < 0 || index >= layout.LinkCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The text has {LinkCount} links.");
        }

        return layout.Links[index].Id;
    }

    /// <summary>
    /// The index of the link under a screen point (pixels, origin bottom-left), or -1. The point is
    /// mapped through <paramref name="camera"/> when one is given, else through this text's canvas.
    /// </summary>
    public int FindLink(Vector3 screenPoint, Camera? camera)
    {
        var layout = EnsureLayout();
        if (layout is null || layout.LinkCount == 0)
        {
            return -1;
        }

        var toScreen = camera is null ? CanvasSpace.LocalToScreen(SceneObject) : Transform.LocalToWorldMatrix * camera.WorldToScreenMatrix;
        return CanvasSpace.TryToLocal(toScreen, new Vector2(screenPoint.X, screenPoint.Y), out var local) ? layout.FindLink(local) : -1;
    }

    /// <summary>Rebuilds the layout when the text, its format or the rectangle's size changed.</summary>
    internal TextLayout? EnsureLayout()
    {
        var font = _font ?? FontAsset.Default;
        if (font is null)
        {
            return null;
        }

        var box = RectTransform.Rect;
        if (_dirty || _layout is null || _layout.Box != box)
        {
            _layout?.Dispose();
            _layout = TextLayout.Build(_value, new TextFormat(font, _fontSize, _bold, _alignment, _wordWrap, _lineSpacing), box);
            _dirty = false;
        }

        return _layout;
    }

    protected internal override void Draw(Painter painter)
    {
        if (EnsureLayout() is not { } layout)
        {
            return;
        }

        if (_field is { } field)
        {
            field.DrawText(painter, this, layout, DrawColor);
        }
        else
        {
            layout.Draw(painter, DrawColor);
        }
    }

    protected override void OnDestroy()
    {
        _layout?.Dispose();
        _layout = null;
    }

    private void Change<T>(ref T field, T value) => _dirty |= SetDrawn(ref field, value);
}
