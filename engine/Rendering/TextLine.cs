namespace Engine.Rendering;

/// <summary>One laid-out line, in the layout's local coordinates (y up).</summary>
public sealed class TextLine
{
    internal TextLine(string text, float x, float width, float top, float bottom, float baseline, IReadOnlyList<TextRun> runs)
    {
        Text = text;
        X = x;
        Width = width;
        Top = top;
        Bottom = bottom;
        Baseline = baseline;
        Runs = runs;
    }

    /// <summary>The characters of the line, tags removed, without the spaces at a wrap.</summary>
    public string Text { get; }

    public float X { get; }

    public float Width { get; }

    public float Top { get; }

    public float Bottom { get; }

    public float Baseline { get; }

    public IReadOnlyList<TextRun> Runs { get; }
}
