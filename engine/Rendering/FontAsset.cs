using System.Text;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// A font for text components: a face and the set of characters it holds (its atlas). A dynamic
/// asset adds each character the face has when it is first drawn or asked for; a static asset
/// draws only its own characters. Glyph rendering and caching are Skia's. Safe to share between
/// worlds that run on different threads.
/// </summary>
public sealed class FontAsset
{
    private const float MeasureSize = 100f;

    private readonly Lock _gate = new();
    private readonly HashSet<int> _characters = [];
    private readonly Dictionary<(float Size, bool Bold), SKFont> _fonts = [];
    private readonly Dictionary<int, (ushort Glyph, float Advance)> _regularGlyphs = [];
    private readonly Dictionary<int, (ushort Glyph, float Advance)> _boldGlyphs = [];

    public FontAsset(FontFace face, AtlasPopulationMode mode = AtlasPopulationMode.Dynamic, string? characters = null)
    {
        Face = face ?? throw new ArgumentNullException(nameof(face));
        AtlasPopulationMode = mode;
        foreach (var rune in (characters ?? string.Empty).EnumerateRunes())
        {
            if (face.HasGlyph(rune.Value))
            {
                _characters.Add(rune.Value);
            }
        }
    }

    /// <summary>
    /// The font that text components without a font of their own draw with: the current world's
    /// font asset (<see cref="EngineWorldOptions.DefaultFont"/>); none outside a world.
    /// </summary>
    public static FontAsset? Default => EngineWorld.HasCurrent ? EngineWorld.Current.Find<FontAsset>() : null;

    public FontFace Face { get; }

    public AtlasPopulationMode AtlasPopulationMode { get; set; }

    public int CharacterCount
    {
        get
        {
            lock (_gate)
            {
                return _characters.Count;
            }
        }
    }

    public bool HasCharacter(int codePoint)
    {
        lock (_gate)
        {
            return _characters.Contains(codePoint);
        }
    }

    /// <summary>
    /// Adds every character of <paramref name="characters"/> to the atlas; answers with the ones that
    /// could not be added (the face has no glyph, or the asset is static), each once, in text order.
    /// </summary>
    public bool TryAddCharacters(string? characters, out string missingCharacters)
    {
        var missing = new StringBuilder();
        var reported = new HashSet<int>();
        foreach (var rune in (characters ?? string.Empty).EnumerateRunes())
        {
            if (!TryAddCharacter(rune.Value) && reported.Add(rune.Value))
            {
                missing.Append(rune.ToString());
            }
        }

        missingCharacters = missing.ToString();
        return missing.Length == 0;
    }

    /// <summary>Whether the character can be drawn, adding it first when the asset is dynamic.</summary>
    internal bool TryAddCharacter(int codePoint)
    {
        lock (_gate)
        {
            if (_characters.Contains(codePoint))
            {
                return true;
            }

            if (AtlasPopulationMode != AtlasPopulationMode.Dynamic || !Face.HasGlyph(codePoint))
            {
                return false;
            }

            _characters.Add(codePoint);
            return true;
        }
    }

    /// <summary>The Skia font for a size in layout units; bold without a bold face is emboldened.</summary>
    internal SKFont GetFont(float size, bool bold)
    {
        lock (_gate)
        {
            if (!_fonts.TryGetValue((size, bold), out var font))
            {
                font = CreateFont(bold, size);
                _fonts.Add((size, bold), font);
            }

            return font;
        }
    }

    /// <summary>The glyph of a code point and its advance at <paramref name="size"/>.</summary>
    internal (ushort Glyph, float Advance) GetGlyph(int codePoint, float size, bool bold)
    {
        var font = GetFont(MeasureSize, bold);
        lock (_gate)
        {
            var glyphs = bold ? _boldGlyphs : _regularGlyphs;
            if (!glyphs.TryGetValue(codePoint, out var entry))
            {
                var glyph = font.GetGlyph(codePoint);
                entry = (glyph, font.GetGlyphWidths([glyph])[0] / MeasureSize);
                glyphs.Add(codePoint, entry);
            }

            return (entry.Glyph, entry.Advance * size);
        }
    }

    private SKFont CreateFont(bool bold, float size)
    {
        var typeface = bold && Face.Bold is not null ? Face.Bold : Face.Regular;
        return new SKFont(typeface, size)
        {
            Embolden = bold && Face.Bold is null,
            Subpixel = true,
            LinearMetrics = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
        };
    }
}
