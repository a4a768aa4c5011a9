using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// One face of a font: its regular typeface and, when the font ships one, its bold typeface
/// (without it, bold text is drawn emboldened from the regular one).
/// </summary>
public sealed class FontFace
{
    private readonly SKFont _probe;

    public FontFace(SKTypeface regular, SKTypeface? bold, string source)
    {
        Regular = regular ?? throw new ArgumentNullException(nameof(regular));
        _probe = new SKFont(regular);
        Bold = bold;
        Source = source;
    }

    public SKTypeface Regular { get; }

    public SKTypeface? Bold { get; }

    /// <summary>Where the face came from, for messages: the file and the face name.</summary>
    public string Source { get; }

    public string FamilyName => Regular.FamilyName;

    /// <summary>Whether the regular typeface has a glyph for the code point.</summary>
    public bool HasGlyph(int codePoint) => _probe.ContainsGlyph(codePoint);
}
