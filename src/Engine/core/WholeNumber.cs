namespace Mossgrove.Engine;

/// <summary>
/// Reads a whole number from 0 up as <c>NumberStyles.None</c> does (ASCII digits only: no sign, no
/// blanks, no separators, at most <see cref="int.MaxValue"/>), without the number formats: their
/// first use loads the culture library, a millisecond or more that the start's checks would spend
/// while the window opens beside them.
/// </summary>
public static class WholeNumber
{
    public static bool TryParse(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.IsEmpty)
            return false;
        long whole = 0;
        foreach (char c in text)
        {
            if (c is < '0' or > '9')
                return false;
            whole = whole * 10 + (c - '0');
            if (whole > int.MaxValue)
                return false;
        }
        value = (int)whole;
        return true;
    }
}
