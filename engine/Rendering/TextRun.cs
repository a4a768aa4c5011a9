using SkiaSharp;

namespace Engine.Rendering;

/// <summary>Consecutive characters of one line that share a tag colour and a link.</summary>
public sealed class TextRun
{
    internal TextRun(Color? tagColor, int link, float x, float width, SKTextBlob? blob)
    {
        TagColor = tagColor;
        Link = link;
        X = x;
        Width = width;
        Blob = blob;
    }

    /// <summary>The colour of the enclosing colour tag; none draws in the text's colour.</summary>
    public Color? TagColor { get; }

    /// <summary>The index of the enclosing link, -1 for none.</summary>
    public int Link { get; }

    /// <summary>Left edge in the layout's local coordinates.</summary>
    public float X { get; }

    public float Width { get; }

    /// <summary>The glyphs to draw, placed relative to the line's left edge and baseline; none when nothing is drawable.</summary>
    internal SKTextBlob? Blob { get; }
}
