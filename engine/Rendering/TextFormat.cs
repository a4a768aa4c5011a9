namespace Engine.Rendering;

/// <summary>
/// How a text is laid out: font, size in layout units, bold, alignment, wrapping and line spacing
/// (a factor of the font's natural line height).
/// </summary>
public sealed record TextFormat(
    FontAsset Font,
    float Size,
    bool Bold = false,
    TextAlignment Alignment = TextAlignment.UpperLeft,
    bool Wrap = true,
    float LineSpacing = 1f);
