/*
 * Turns markup text into one entry per code point, in a single pass from left to right. Parse
 * keeps a stack of open colours and one of open links, TryReadTag pushes and pops them, and each
 * character takes the top of both. Results are appended to the caller's lists, which are not
 * cleared first.
 */
namespace Engine.Rendering;

/// <summary>
/// Splits rich text into characters: &lt;color=#RRGGBB&gt; (or #RRGGBBAA) and &lt;link="id"&gt; with their
/// closing tags nest and are removed; every other tag, and a colour tag whose value does not parse,
/// is kept as written.
/// </summary>
public static class RichTextParser
{
    public static void Parse(string text, List<RichCharacter> characters, List<string> linkIds)
    {
        ArgumentNullException.ThrowIfNull(text);
        var colors = new Stack<Color>();
        var links = new Stack<int>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, colors, links, linkIds, out var end))
            {
                i = end;
                continue;
            }

            // A surrogate pair becomes one entry and moves i by two, so indices into characters
            // are not indices into text.
            var rune = System.Text.Rune.GetRuneAt(text, i);
            characters.Add(new RichCharacter(
                rune.Value,
                colors.Count > 0 ? colors.Peek() : null,
                links.Count > 0 ? links.Peek() : -1));
            i += rune.Utf16SequenceLength;
        }
    }

    private static bool TryReadTag(string text, int start, Stack<Color> colors, Stack<int> links, List<string> linkIds, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var tag = text.AsSpan(start + 1, end - start - 1);
        // The caller resumes just past the '>'. On false it ignores end and adds the '<' as an
        // ordinary character, so "<b>" yields three entries.
        end++;
        if (tag is "/color")
        {
            // With no colour open this pops nothing, yet the stray closing tag is still removed.
            colors.TryPop(out _);
            return true;
        }

        if (tag is "/link")
        {
            links.TryPop(out _);
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.Ordinal) && Color.TryParseHtml(Unquote(tag[6..]), out var color))
        {
            colors.Push(color);
            return true;
        }

        if (tag.StartsWith("link=", StringComparison.Ordinal))
        {
            // The count before the add is the index the id is about to get, so two links with the
            // same id stay separate.
            links.Push(linkIds.Count);
            linkIds.Add(Unquote(tag[5..]));
            return true;
        }

        return false;
    }

    private static string Unquote(ReadOnlySpan<char> value) =>
        (value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value).ToString();
}
