/*
 * Splits a text at its line breaks, then measures each paragraph whole or wraps it to a width. Lay
 * is the entry point: on a cache miss it hands the paragraphs to Wrap, which appends its lines to
 * the list Lay passes in. Calls on one instance must not overlap, as they share an unlocked
 * dictionary.
 */
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>Breaks a text into lines (at line breaks, and at the width when wrapping) and measures them; results are cached.</summary>
internal sealed class TextLayout
{
    public readonly record struct Line(string Text, float Width);

    private readonly record struct Key(string Text, string? Font, float Size, float Spacing, float WrapWidth, int FontVersion);

    private readonly Dictionary<Key, Line[]> cache = new();

    /// <summary>
    /// The font itself is not in the key, so fontName or fontVersion must change whenever its
    /// measurements would. The returned array is the cached one; callers must not alter it.
    /// </summary>
    public Line[] Lay(Font font, string? fontName, int fontVersion, string text, float size, float spacing, float wrapWidth)
    {
        var key = new Key(text, fontName, size, spacing, wrapWidth, fontVersion);
        if (cache.TryGetValue(key, out var lines))
            return lines;
        if (cache.Count > 1024)
            cache.Clear();
        var list = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0f)
                list.Add(new Line(paragraph, Measure(font, paragraph, size, spacing)));
            else
                Wrap(font, paragraph, size, spacing, wrapWidth, list);
        }
        lines = list.ToArray();
        cache[key] = lines;
        return lines;
    }

    public static float Measure(Font font, string text, float size, float spacing) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, spacing).X;

    private static void Wrap(Font font, string paragraph, float size, float spacing, float width, List<Line> into)
    {
        // Break at spaces where there are any; a word too long (or text without spaces, as Japanese) breaks between characters.
        int start = 0;
        while (start < paragraph.Length)
        {
            int end = paragraph.Length;
            if (Measure(font, paragraph[start..end], size, spacing) <= width)
            {
                into.Add(new Line(paragraph[start..end], Measure(font, paragraph[start..end], size, spacing)));
                return;
            }
            // One character is taken even when it is wider than the width, so each pass advances
            // and the loop ends.
            int fit = start + 1;
            int lo = start + 1, hi = end;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Measure(font, paragraph[start..mid], size, spacing) <= width) { fit = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            // Cutting after a high surrogate would split the pair, so its low half comes along
            // even past the width.
            if (char.IsHighSurrogate(paragraph[fit - 1]) && fit < end)
                fit++;
            // With "hello world" and fit 8, the space at 5 makes the piece "hello" and the next
            // line starts at 6. A space at start itself would leave an empty piece, so fit is used
            // instead.
            int space = paragraph.LastIndexOf(' ', fit - 1, fit - start);
            int cut = space > start ? space : fit;
            var piece = paragraph[start..cut].TrimEnd();
            into.Add(new Line(piece, Measure(font, piece, size, spacing)));
            start = cut;
            while (start < paragraph.Length && paragraph[start] == ' ')
                start++;
        }
        // An empty paragraph skips the loop but still takes up a line.
        if (paragraph.Length == 0)
            into.Add(new Line("", 0f));
    }

    /// <summary>Total height of <paramref name="lineCount"/> lines.</summary>
    public static float BlockHeight(int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0f : size + (lineCount - 1) * size * lineSpacing;
}
