using Mossgrove.Engine.UI;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Breaks a text into lines (at line breaks, and at the width when wrapping, by the rules of
/// <see cref="LineBreaks"/>), measures them, and shrinks a text that does not fit its rectangle;
/// results are cached.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Line(string Text, float Width);

    /// <summary>A text laid out to fit: the font size and spacing it is drawn at, and its lines.</summary>
    public readonly record struct Fitted(float Size, float Spacing, Line[] Lines);

    private readonly record struct Key(string Text, string? Font, float Size, float Spacing, float WrapWidth, int FontVersion);

    private readonly record struct FitKey(string Text, string? Font, float Size, float LineSpacing, bool Wrap, float Width, float Height, int FontVersion);

    private readonly Dictionary<Key, (Line[] Lines, bool Forced)> cache = new();
    private readonly Dictionary<FitKey, Fitted> fits = new();

    /// <summary>Each step down when a text does not fit is this share of the size before.</summary>
    private const float ShrinkStep = 0.92f;

    /// <summary>A text is never shrunk below this share of its own size.</summary>
    private const float SmallestShare = 0.3f;

    public Line[] Lay(Font font, string? fontName, int fontVersion, string text, float size, float spacing, float wrapWidth) =>
        LayChecked(font, fontName, fontVersion, text, size, spacing, wrapWidth).Lines;

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which <paramref name="text"/> fits a
    /// rectangle of <paramref name="width"/> x <paramref name="height"/>: no line wider than it, no
    /// word broken, and the lines no taller than it (a single line at the full size always counts as
    /// tall enough). A text that fits at no size is drawn at the smallest tried.
    /// </summary>
    public Fitted Fit(FontLibrary fonts, Font font, string? fontName, string text, float size, float lineSpacing, bool wrap, float width, float height)
    {
        int version = fonts.Version(fontName);
        var key = new FitKey(text, fontName, size, lineSpacing, wrap, width, height, version);
        if (fits.TryGetValue(key, out var fitted))
            return fitted;
        if (fits.Count > 1024)
            fits.Clear();
        float tallest = MathF.Max(height, size);
        float smallest = size * SmallestShare;
        float s = size;
        while (true)
        {
            float gap = fonts.Spacing(font, s);
            var (lines, forced) = LayChecked(font, fontName, version, text, s, gap, wrap ? width : 0f);
            bool fits = !forced && BlockHeight(lines.Length, s, lineSpacing) <= tallest + 0.5f && Widest(lines) <= width + 0.5f;
            if (fits || s * ShrinkStep < smallest || width <= 0f)
            {
                fitted = new Fitted(s, gap, lines);
                break;
            }
            s *= ShrinkStep;
        }
        this.fits[key] = fitted;
        return fitted;
    }

    private static float Widest(Line[] lines)
    {
        float w = 0f;
        foreach (var line in lines)
            w = MathF.Max(w, line.Width);
        return w;
    }

    private (Line[] Lines, bool Forced) LayChecked(Font font, string? fontName, int fontVersion, string text, float size, float spacing, float wrapWidth)
    {
        var key = new Key(text, fontName, size, spacing, wrapWidth, fontVersion);
        if (cache.TryGetValue(key, out var laid))
            return laid;
        if (cache.Count > 1024)
            cache.Clear();
        var list = new List<Line>();
        bool forced = false;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0f)
                list.Add(new Line(paragraph, Measure(font, paragraph, size, spacing)));
            else
                forced |= Wrap(font, paragraph, size, spacing, wrapWidth, list);
        }
        laid = (list.ToArray(), forced);
        cache[key] = laid;
        return laid;
    }

    public static float Measure(Font font, string text, float size, float spacing) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, spacing).X;

    // Returns whether a word had to be broken inside.
    private static bool Wrap(Font font, string paragraph, float size, float spacing, float width, List<Line> into)
    {
        bool forced = false;
        int start = 0;
        while (start < paragraph.Length)
        {
            int end = paragraph.Length;
            if (Measure(font, paragraph[start..end], size, spacing) <= width)
            {
                into.Add(new Line(paragraph[start..end], Measure(font, paragraph[start..end], size, spacing)));
                return forced;
            }
            int fit = start + 1;
            int lo = start + 1, hi = end;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Measure(font, paragraph[start..mid], size, spacing) <= width) { fit = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            int cut = LineBreaks.FindBreak(paragraph, start, fit, out bool inWord);
            forced |= inWord;
            var piece = paragraph[start..cut].TrimEnd();
            into.Add(new Line(piece, Measure(font, piece, size, spacing)));
            start = cut;
            while (start < paragraph.Length && paragraph[start] == ' ')
                start++;
        }
        if (paragraph.Length == 0)
            into.Add(new Line("", 0f));
        return forced;
    }

    /// <summary>Total height of <paramref name="lineCount"/> lines.</summary>
    public static float BlockHeight(int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0f : size + (lineCount - 1) * size * lineSpacing;
}
