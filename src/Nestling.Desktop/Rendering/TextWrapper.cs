/*
 * Yields (start, length) ranges into the text, not new strings. Wrap cuts at '\n', drops one '\r'
 * before it, then adds the paragraph as it is or passes it to WrapParagraph, which fills lines
 * greedily word by word. Both append to the caller's list, which Wrap empties first, so the list
 * can be reused.
 */
namespace Nestling.Desktop.Rendering;

/// <summary>Breaks a text into lines at word breaks so each fits a width; explicit line breaks always start a new line.</summary>
internal static class TextWrapper
{
    /// <summary>Measures <c>text[start..start+length]</c> in the same units as the width.</summary>
    public delegate float Measure(string text, int start, int length);

    public static void Wrap(string text, float maxWidth, bool wrap, Measure measure, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        var paragraphStart = 0;
        // Less-or-equal lets an empty text, or one ending in '\n', still yield an empty last line:
        // "a\n" gives (0, 1) and (2, 0).
        while (paragraphStart <= text.Length)
        {
            var paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0)
            {
                paragraphEnd = text.Length;
            }

            var end = paragraphEnd;
            if (end > paragraphStart && text[end - 1] == '\r')
            {
                end--;
            }

            if (wrap)
            {
                WrapParagraph(text, paragraphStart, end, maxWidth, measure, lines);
            }
            else
            {
                lines.Add((paragraphStart, end - paragraphStart));
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float maxWidth, Measure measure,
        List<(int Start, int Length)> lines)
    {
        var lineStart = -1;
        var lineEnd = -1;
        var pos = start;
        while (true)
        {
            while (pos < end && text[pos] == ' ')
            {
                pos++;
            }

            if (pos >= end)
            {
                break;
            }

            var wordStart = pos;
            while (pos < end && text[pos] != ' ')
            {
                pos++;
            }

            // A line's first word is taken unmeasured, so a word wider than maxWidth stays whole
            // and overflows.
            if (lineStart < 0)
            {
                lineStart = wordStart;
                lineEnd = pos;
            }
            else if (measure(text, lineStart, pos - lineStart) <= maxWidth)
            {
                lineEnd = pos;
            }
            else
            {
                lines.Add((lineStart, lineEnd - lineStart));
                lineStart = wordStart;
                lineEnd = pos;
            }
        }

        // Adds the line still open; a paragraph of nothing but spaces keeps its row as an empty
        // range.
        lines.Add(lineStart < 0 ? (start, 0) : (lineStart, lineEnd - lineStart));
    }
}
