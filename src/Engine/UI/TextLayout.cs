namespace Engine;

/// <summary>
/// Breaks text into lines and places them in a rectangle: "\n" always breaks; with wrapping, lines break at
/// spaces within the width (a word wider than the width breaks between characters); lines are aligned by the
/// <see cref="TextAnchor"/>; line spacing multiplies the font's line height; best fit takes the largest whole
/// font size from the text's size down to its minimum at which everything fits (the minimum when nothing does).
/// Lines below the rectangle are kept (text overflows rather than vanishing).
/// </summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(string text, Font font, float fontSize, Rect rect, TextAnchor alignment = TextAnchor.UpperLeft,
        float lineSpacing = 1f, bool wrap = true, bool bestFit = false, float minFontSize = 1f)
    {
        text ??= "";
        fontSize = MathF.Max(0f, fontSize);
        float maxWidth = wrap ? MathF.Max(0f, rect.Width) : float.PositiveInfinity;
        var lines = new List<(string text, float width)>();
        float size = fontSize;

        if (bestFit && fontSize > 0f)
        {
            int hi = (int)MathF.Floor(fontSize), lo = Math.Max(1, (int)MathF.Ceiling(MathF.Min(minFontSize, fontSize)));
            size = lo;
            if (Fits(text, font, fontSize, rect, lineSpacing, maxWidth, lines)) size = fontSize;
            else
            {
                // Largest whole size that fits: fit is monotonic in size.
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    if (Fits(text, font, mid, rect, lineSpacing, maxWidth, lines)) { size = mid; lo = mid + 1; }
                    else hi = mid - 1;
                }
            }
        }

        Break(text, font, size, maxWidth, lines);
        return Place(lines, font, size, rect, alignment, lineSpacing);
    }

    /// <summary>Width and height the text needs at its size without a width limit (or within <paramref name="width"/>).</summary>
    public static (float width, float height) Measure(string text, Font font, float fontSize, float lineSpacing = 1f, float width = float.PositiveInfinity)
    {
        var lines = new List<(string, float)>();
        Break(text ?? "", font, fontSize, width, lines);
        float w = 0f;
        foreach (var (_, lw) in lines) w = MathF.Max(w, lw);
        return (w, lines.Count * font.LineHeight(fontSize) * lineSpacing);
    }

    static bool Fits(string text, Font font, float size, Rect rect, float lineSpacing, float maxWidth, List<(string, float)> scratch)
    {
        // A size that only fits by cutting a word between its characters ("Go|!") does not count: shrink instead.
        if (Break(text, font, size, maxWidth, scratch)) return false;
        float w = 0f;
        foreach (var (_, lw) in scratch) w = MathF.Max(w, lw);
        const float slack = 0.01f;
        return w <= rect.Width + slack && scratch.Count * font.LineHeight(size) * lineSpacing <= rect.Height + slack;
    }

    /// <summary>Breaks the text into lines; true when some word had to be cut between characters.</summary>
    static bool Break(string text, Font font, float size, float maxWidth, List<(string text, float width)> into)
    {
        into.Clear();
        bool splitWord = false;
        float space = font.Advance(' ', size);
        foreach (var rawParagraph in text.Split('\n'))
        {
            var paragraph = rawParagraph.TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth) || paragraph.Length == 0)
            {
                into.Add((paragraph, font.Measure(paragraph, size)));
                continue;
            }
            var line = new System.Text.StringBuilder();
            float lineWidth = 0f;
            bool lineEmpty = true;
            foreach (var word in paragraph.Split(' '))
            {
                float ww = font.Measure(word, size);
                if (!lineEmpty && lineWidth + space + ww > maxWidth)
                {
                    into.Add((line.ToString(), lineWidth));
                    line.Clear(); lineWidth = 0f; lineEmpty = true;
                }
                if (!lineEmpty) { line.Append(' '); lineWidth += space; }
                if (lineEmpty && ww > maxWidth && word.Length > 1)
                {
                    // A word wider than the line: break it between characters.
                    splitWord = true;
                    int start = 0;
                    while (start < word.Length)
                    {
                        int end = start + 1;
                        while (end < word.Length && font.Measure(word.AsSpan(start, end - start + 1), size) <= maxWidth) end++;
                        var piece = word.Substring(start, end - start);
                        if (end < word.Length) into.Add((piece, font.Measure(piece, size)));
                        else { line.Append(piece); lineWidth = font.Measure(piece, size); }
                        start = end;
                    }
                    lineEmpty = false;
                    continue;
                }
                line.Append(word);
                lineWidth += ww;
                lineEmpty = false;
            }
            into.Add((line.ToString(), lineWidth));
        }
        return splitWord;
    }

    static TextLayoutResult Place(List<(string text, float width)> lines, Font font, float size, Rect rect, TextAnchor alignment, float lineSpacing)
    {
        float lineHeight = font.LineHeight(size) * lineSpacing;
        float blockHeight = lines.Count * lineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height / 2f + blockHeight / 2f,
            _ => rect.Y + blockHeight,
        };
        // The font's own line box sits centred in a spaced line, as spacing adds room above and below.
        float inset = (lineHeight - font.LineHeight(size)) / 2f;
        var placed = new TextLine[lines.Count];
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var (t, w) = lines[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2f,
                _ => rect.XMax - w,
            };
            float lineTop = top - i * lineHeight;
            placed[i] = new TextLine(t, x, lineTop, lineTop - inset - font.AscentEm * size, w);
            widest = MathF.Max(widest, w);
        }
        bool fits = widest <= rect.Width + 0.01f && blockHeight <= rect.Height + 0.01f;
        return new TextLayoutResult(font, size, lineHeight, placed, widest, fits);
    }
}
