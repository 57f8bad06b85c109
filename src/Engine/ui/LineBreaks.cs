namespace Mossgrove.Engine.UI;

/// <summary>
/// Where a text may be broken into lines. Latin text breaks at spaces only. Japanese text may break
/// between any two characters, except that no line starts with a small kana, a long-vowel mark,
/// a closing bracket or a stop ("。", "、", "！"...), and no line ends with an opening bracket.
/// </summary>
public static class LineBreaks
{
    // Characters that never begin a line.
    private const string NoStart =
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "ー〜～…‥・：；。、，．？！!?.,:;%" +
        "」』）］｝〕〉》】〙〗〟’”｠»)]}" +
        "ヽヾゝゞ々〻゛゜";

    // Characters that never end a line.
    private const string NoEnd = "「『（［｛〔〈《【〘〖〝‘“｟«([{";

    /// <summary>True for a character of Japanese (or other East Asian) text, which needs no space to break beside.</summary>
    public static bool IsWide(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>
    /// Whether a line may end before <paramref name="index"/> of <paramref name="text"/> (0 &lt; index &lt; length)
    /// without a space: between two characters of which one is Japanese, and no rule forbids it.
    /// </summary>
    public static bool CanBreakBefore(string text, int index)
    {
        if (index <= 0 || index >= text.Length)
            return false;
        char before = text[index - 1], after = text[index];
        if (char.IsLowSurrogate(after) || char.IsWhiteSpace(before) || char.IsWhiteSpace(after))
            return false;
        if (!IsWide(before) && !IsWide(after))
            return false;
        return !NoStart.Contains(after) && !NoEnd.Contains(before);
    }

    /// <summary>
    /// Where to end a line of <paramref name="text"/> that starts at <paramref name="start"/> and of
    /// which the characters up to <paramref name="fit"/> fit: at the last space or place where
    /// Japanese may break, whichever comes later, else at <paramref name="fit"/> itself, inside a word
    /// (<paramref name="forced"/> true); Japanese then runs on past <paramref name="fit"/>
    /// to the next place it may break (also <paramref name="forced"/>). The result is above <paramref name="start"/>.
    /// </summary>
    public static int FindBreak(string text, int start, int fit, out bool forced)
    {
        forced = false;
        if (fit >= text.Length)
            return text.Length;
        // A space just after the part that fits is a break too.
        if (char.IsWhiteSpace(text[fit]))
            return fit;
        int space = text.LastIndexOf(' ', fit - 1, fit - start);
        for (int cut = fit; cut > start && cut > space; cut--)
        {
            if (CanBreakBefore(text, cut))
                return cut;
        }
        if (space > start)
            return space;
        forced = true;
        // Japanese keeps its rules even then: the line runs on to the next place it may end.
        if (IsWide(text[fit - 1]) || IsWide(text[fit]))
        {
            for (int cut = fit + 1; cut < text.Length; cut++)
            {
                if (CanBreakBefore(text, cut) || char.IsWhiteSpace(text[cut]))
                    return cut;
            }
            return text.Length;
        }
        if (char.IsLowSurrogate(text[fit]))
            fit++;
        return fit;
    }
}
