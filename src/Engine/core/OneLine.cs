using System.Globalization;
using System.Text;

namespace Mossgrove.Engine;

/// <summary>
/// Text from outside input made safe to quote in a one-line message: line breaks and other control
/// characters (which could also move a terminal's cursor) are shown escaped, as \n, \r or \u001b.
/// Tabs stay.
/// </summary>
public static class OneLine
{
    public static string Of(string text)
    {
        if (Is(text))
            return text;
        var line = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                _ when NeedsEscape(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return line.ToString();
    }

    /// <summary>Whether <paramref name="text"/> is one line of plain text, as <see cref="Of"/> makes it.</summary>
    public static bool Is(string text) => !text.Any(NeedsEscape);

    private static bool NeedsEscape(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029';
}
