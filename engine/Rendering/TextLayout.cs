/*
 * Lays out rich text once and keeps the result for drawing and hit testing. Build parses the text
 * into characters, then the nested Builder measures them, breaks them into index ranges and places
 * each range as a line from the top down, with its runs, glyph blobs and link rectangles. The
 * Builder's arrays and all its ranges use indices into the one character list, and a range
 * excludes its end. Draw and FindLink only read the finished lines and links. Dispose frees the
 * blobs, so it must come after the last Draw.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Rich text laid out in a rectangle (local coordinates, y up): lines broken at the rectangle's
/// width (between any two CJK characters, at spaces in Latin runs, inside a word only when the word
/// alone is too wide), aligned, with colour runs and link geometry. Owns its glyph blobs.
/// </summary>
public sealed class TextLayout : IDisposable
{
    private readonly List<TextLine> _lines;
    private readonly List<TextLink> _links;

    private TextLayout(Rect box, float lineHeight, List<TextLine> lines, List<TextLink> links, float preferredWidth, Rect endCaret)
    {
        Box = box;
        EndCaret = endCaret;
        LineHeight = lineHeight;
        _lines = lines;
        _links = links;
        PreferredWidth = preferredWidth;
    }

    public Rect Box { get; }

    /// <summary>Distance between two baselines.</summary>
    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextLink> Links => _links;

    public int LinkCount => _links.Count;

    /// <summary>The height the lines need: line count times line height.</summary>
    public float PreferredHeight => _lines.Count * LineHeight;

    /// <summary>The width of the widest line.</summary>
    public float PreferredWidth { get; }

    /// <summary>
    /// Where a caret after the last character stands: a rectangle of no width, as tall as a line,
    /// at the end of the last line, or where the first character would go when there is none.
    /// </summary>
    public Rect EndCaret { get; }

    /// <summary>
    /// Null text is laid out as empty: no lines, but still a valid EndCaret. The box only guides
    /// wrapping and alignment; text that does not fit runs past its edges.
    /// </summary>
    public static TextLayout Build(string? text, TextFormat format, Rect box)
    {
        ArgumentNullException.ThrowIfNull(format);
        var characters = new List<RichCharacter>();
        var linkIds = new List<string>();
        RichTextParser.Parse(text ?? string.Empty, characters, linkIds);
        return new Builder(format, box, characters).Build(linkIds);
    }

    /// <summary>The index of the link whose geometry contains <paramref name="localPoint"/>, or -1.</summary>
    public int FindLink(Vector2 localPoint) =>
        _links.FindIndex(link => link.Rects.Any(r => r.Contains(localPoint)));

    public void Draw(Painter painter, Color color)
    {
        ArgumentNullException.ThrowIfNull(painter);
        foreach (var line in _lines)
        {
            // Indexed: the runs are a read-only list, whose enumerator would be a new object every line every frame.
            for (var i = 0; i < line.Runs.Count; i++)
            {
                var run = line.Runs[i];
                if (run.Blob is null)
                {
                    continue;
                }

                // A tag's colour replaces the text's colour, but the alphas multiply, so fading
                // the text fades tagged runs too: a tag alpha of 0.5 under a text alpha of 0.5
                // draws at 0.25.
                var runColor = run.TagColor is { } tag ? tag with { A = tag.A * color.A } : color;
                // The origin is the line's start, not the run's, because the glyph positions
                // inside a blob already include the run's offset in the line.
                painter.DrawTextBlob(run.Blob, new Vector2(line.X, line.Baseline), runColor);
            }
        }
    }

    public void Dispose()
    {
        foreach (var run in _lines.SelectMany(l => l.Runs))
        {
            run.Blob?.Dispose();
        }

        // Emptying the list keeps a later Draw or a second Dispose from touching freed blobs. It
        // also makes PreferredHeight 0, while the links stay and FindLink still answers.
        _lines.Clear();
    }

    private sealed class Builder(TextFormat format, Rect box, List<RichCharacter> characters)
    {
        /// <summary>
        /// These three arrays run parallel to characters. Line break characters keep the defaults:
        /// no advance and not drawable.
        /// </summary>
        private readonly float[] _advances = new float[characters.Count];
        private readonly ushort[] _glyphs = new ushort[characters.Count];
        private readonly bool[] _drawable = new bool[characters.Count];

        public TextLayout Build(List<string> linkIds)
        {
            // This has to run first, since breaking lines, widths and blobs all read the advances
            // it fills in.
            MeasureCharacters();
            var font = format.Font.GetFont(format.Size, format.Bold);
            var metrics = font.Metrics;
            // Skia gives the ascent as a negative number, so subtracting it adds: ascent -8,
            // descent 2 and leading 0 make 10.
            var natural = metrics.Descent - metrics.Ascent + metrics.Leading;
            var lineHeight = natural * format.LineSpacing;
            var ranges = BreakLines();
            // The upper edge of the first line. Middle-aligned content of 30 in a box of 20 has an
            // offset of -5, so it starts 5 above the box and overflows equally at both ends.
            var top = box.YMax - VerticalOffset(ranges.Count * lineHeight);
            var lines = new List<TextLine>(ranges.Count);
            // One list per link id, in the same order, so a character's Link indexes it directly.
            // A link around no characters keeps an empty list and is never hit.
            var linkRects = linkIds.Select(_ => new List<Rect>()).ToList();
            var widest = 0f;
            foreach (var (start, end) in ranges)
            {
                var width = Width(start, end);
                widest = Math.Max(widest, width);
                var x = box.X + ((box.Width - width) * HorizontalFactor());
                // Extra line spacing is split evenly above and below the text. With a natural
                // height of 10, a spacing of 1.5 and an ascent of -8, the baseline is 2.5 + 8 =
                // 10.5 below the line's top.
                var baseline = top - ((lineHeight - natural) / 2f) + metrics.Ascent;
                lines.Add(new TextLine(LineText(start, end), x, width, top, top - lineHeight, baseline, BuildRuns(font, start, end, x)));
                AddLinkRects(linkRects, start, end, x, top - lineHeight, lineHeight);
                top -= lineHeight;
            }

            var links = linkIds.Select((id, i) => new TextLink(id, linkRects[i])).ToList();
            return new TextLayout(box, lineHeight, lines, links, widest, EndCaret(lines, lineHeight));
        }

        private void MeasureCharacters()
        {
            for (var i = 0; i < characters.Count; i++)
            {
                var codePoint = characters[i].CodePoint;
                if (codePoint is '\n' or '\r')
                {
                    continue;
                }

                (_glyphs[i], _advances[i]) = format.Font.GetGlyph(codePoint, format.Size, format.Bold);
                // A character that cannot be drawn is left out of the blob but keeps its advance,
                // so the text after it does not move.
                _drawable[i] = format.Font.TryAddCharacter(codePoint);
            }
        }

        /// <summary>
        /// Fills lines greedily and returns their trimmed ranges. With advances of 10 and a box of
        /// 50, "ab cdefg" overflows at 'e'; the last break is before 'c', so the ranges are (0, 2)
        /// and (3, 8).
        /// </summary>
        private List<(int Start, int End)> BreakLines()
        {
            var lines = new List<(int, int)>();
            // A box without width turns wrapping off, leaving only explicit line breaks.
            var wrap = format.Wrap && box.Width > 0f;
            var lineStart = 0;
            var width = 0f;
            var breakAt = -1;
            var i = 0;
            while (i < characters.Count)
            {
                var codePoint = characters[i].CodePoint;
                if (codePoint == '\n')
                {
                    // A blank line is kept as an empty range: "a\n\nb" gives (0, 1), (2, 2) and
                    // (3, 4).
                    lines.Add(Trim(lineStart, i));
                    (lineStart, width, breakAt) = (i + 1, 0f, -1);
                    i++;
                    continue;
                }

                if (wrap && i > lineStart && CanBreakBefore(i))
                {
                    breakAt = i;
                }

                // A space never forces a break, it may hang over the edge and is trimmed later.
                // Requiring i > lineStart puts at least one character on each line, so the loop
                // advances even in a box narrower than a glyph.
                if (wrap && !IsSpace(codePoint) && i > lineStart && width + _advances[i] > box.Width)
                {
                    var end = breakAt > lineStart ? breakAt : i;
                    lines.Add(Trim(lineStart, end));
                    lineStart = SkipSpaces(end);
                    // Characters between the break and i move down to the new line, so their width
                    // is counted again.
                    width = Width(lineStart, i);
                    breakAt = -1;
                    // i stays put, so the character that did not fit is tested again on the new
                    // line.
                    continue;
                }

                width += _advances[i];
                i++;
            }

            if (characters.Count > 0)
            {
                // Text ending in '\n' gets an empty last line here, which is where the caret then
                // stands.
                lines.Add(Trim(lineStart, characters.Count));
            }

            return lines;
        }

        /// <summary>
        /// Needs i above 0, which the caller's check against lineStart ensures. The prohibitions
        /// are tested first and win over the permissions below. Two Latin letters in a row allow no
        /// break.
        /// </summary>
        private bool CanBreakBefore(int i)
        {
            var previous = characters[i - 1].CodePoint;
            var current = characters[i].CodePoint;
            if (IsSpace(current) || CjkCharacters.MayNotStartLine(current) || CjkCharacters.MayNotEndLine(previous))
            {
                return false;
            }

            return IsSpace(previous) || CjkCharacters.IsCjk(previous) || CjkCharacters.IsCjk(current);
        }

        private static bool IsSpace(int codePoint) => codePoint is ' ' or '\t';

        private int SkipSpaces(int index)
        {
            while (index < characters.Count && IsSpace(characters[index].CodePoint))
            {
                index++;
            }

            return index;
        }

        // Spaces at the end of a line take no room, so they do not shift the alignment.
        private (int, int) Trim(int start, int end)
        {
            // Dropping '\r' as well makes "\r\n" end a line just as "\n" does.
            while (end > start && (IsSpace(characters[end - 1].CodePoint) || characters[end - 1].CodePoint == '\r'))
            {
                end--;
            }

            return (start, end);
        }

        private float Width(int start, int end)
        {
            var width = 0f;
            for (var i = start; i < end; i++)
            {
                width += _advances[i];
            }

            return width;
        }

        private string LineText(int start, int end)
        {
            var text = new StringBuilder(end - start);
            for (var i = start; i < end; i++)
            {
                // Trim removes '\r' only at the end of a line, so one in the middle is skipped
                // here.
                if (characters[i].CodePoint != '\r')
                {
                    text.Append(char.ConvertFromUtf32(characters[i].CodePoint));
                }
            }

            return text.ToString();
        }

        /// <summary>
        /// Splits a line into stretches of equal colour and link. x counts from the line's start:
        /// on a line at 100 whose first run is 30 wide, the second run is stored at 130 while its
        /// glyphs start at 30.
        /// </summary>
        private List<TextRun> BuildRuns(SKFont font, int start, int end, float lineX)
        {
            var runs = new List<TextRun>();
            var x = 0f;
            var runStart = start;
            while (runStart < end)
            {
                var runEnd = runStart + 1;
                while (runEnd < end && SameRun(characters[runStart], characters[runEnd]))
                {
                    runEnd++;
                }

                var width = Width(runStart, runEnd);
                runs.Add(new TextRun(characters[runStart].Color, characters[runStart].Link, lineX + x, width, BuildBlob(font, runStart, runEnd, x)));
                x += width;
                runStart = runEnd;
            }

            return runs;
        }

        private static bool SameRun(RichCharacter a, RichCharacter b) => a.Color == b.Color && a.Link == b.Link;

        /// <summary>
        /// Returns null when the stretch has nothing visible, such as only spaces, and Draw skips
        /// such runs.
        /// </summary>
        private SKTextBlob? BuildBlob(SKFont font, int start, int end, float x)
        {
            var glyphs = new List<ushort>(end - start);
            var positions = new List<float>(end - start);
            for (var i = start; i < end; i++)
            {
                if (_drawable[i] && !IsSpace(characters[i].CodePoint))
                {
                    glyphs.Add(_glyphs[i]);
                    positions.Add(x);
                }

                // Spaces and undrawable characters advance x too, which keeps the gaps they leave.
                x += _advances[i];
            }

            if (glyphs.Count == 0)
            {
                return null;
            }

            using var builder = new SKTextBlobBuilder();
            builder.AddHorizontalRun(glyphs.ToArray(), font, positions.ToArray(), 0f);
            return builder.Build();
        }

        /// <summary>
        /// Adds one rectangle per unbroken stretch of a link on this line, so a link that wraps
        /// gets one on each line. Colour changes inside a link do not split it.
        /// </summary>
        private void AddLinkRects(List<List<Rect>> linkRects, int start, int end, float lineX, float bottom, float height)
        {
            var x = lineX;
            for (var i = start; i < end;)
            {
                var link = characters[i].Link;
                var segmentStart = x;
                // The body runs at least once, so i moves on even for a single character.
                do
                {
                    x += _advances[i];
                    i++;
                }
                while (i < end && characters[i].Link == link);

                if (link >= 0)
                {
                    linkRects[link].Add(new Rect(segmentStart, bottom, x - segmentStart, height));
                }
            }
        }

        private Rect EndCaret(List<TextLine> lines, float lineHeight)
        {
            if (lines.Count > 0)
            {
                var last = lines[^1];
                // The line's width excludes trimmed spaces, so the caret stands before any
                // trailing ones.
                return new Rect(last.X + last.Width, last.Bottom, 0f, last.Top - last.Bottom);
            }

            // Without lines, the caret is placed as if one empty line were aligned in the box:
            // centred in a width of 200, it stands 100 from the left edge.
            var top = box.YMax - VerticalOffset(lineHeight);
            return new Rect(box.X + (box.Width * HorizontalFactor()), top - lineHeight, 0f, lineHeight);
        }

        /// <summary>
        /// The share of a line's free width that goes to its left: none, half or all of it.
        /// </summary>
        private float HorizontalFactor() => format.Alignment switch
        {
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 0.5f,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 1f,
            _ => 0f,
        };

        /// <summary>
        /// The distance from the box's upper edge down to the content: 30 for content of 40 in the
        /// middle of a box of 100, and 60 at the bottom.
        /// </summary>
        private float VerticalOffset(float contentHeight) => format.Alignment switch
        {
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => (box.Height - contentHeight) / 2f,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.Height - contentHeight,
            _ => 0f,
        };
    }
}
