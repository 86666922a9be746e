namespace Mendwood.Engine.UI;

/// <summary>Breaks text into lines: at explicit line breaks, and at spaces when a width limit is given.</summary>
public static class TextWrapping
{
    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/> as ranges into the text.
    /// With <paramref name="maxWidth"/> ≤ 0 or infinite only explicit breaks split lines. A single word wider
    /// than the limit gets a line of its own rather than being cut.
    /// </summary>
    public static void Split(string text, ITextMetrics metrics, string font, float size, float maxWidth, List<Range> lines)
    {
        bool wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (wrap) WrapParagraph(text, start, end, metrics, font, size, maxWidth, lines);
            else lines.Add(start..end);
            start = end + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, ITextMetrics metrics, string font, float size, float maxWidth, List<Range> lines)
    {
        int lineStart = start;
        int lastBreak = -1;
        for (int i = start; i <= end; i++)
        {
            bool atSpace = i == end || text[i] == ' ';
            if (!atSpace) continue;
            float width = metrics.MeasureWidth(font, size, text.AsSpan(lineStart, i - lineStart));
            if (width > maxWidth && lastBreak > lineStart)
            {
                lines.Add(lineStart..lastBreak);
                lineStart = lastBreak + 1;
                // Re-test the current word on the fresh line.
                i = lastBreak;
                lastBreak = -1;
                continue;
            }
            lastBreak = i;
        }
        lines.Add(lineStart..end);
    }
}
