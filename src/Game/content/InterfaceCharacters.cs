using System.Globalization;
using Mossgrove.Engine;

namespace Mossgrove.Content;

/// <summary>
/// The texts whose characters the interface's font atlas is made with before the window opens:
/// every text of every language's table (the language can be switched at any time, and a switch
/// must not make the atlas again), the captions drawn as they stand, and the signs numbers are
/// written with here. Digits and the rest of printable ASCII are in every atlas anyway.
/// </summary>
public static class InterfaceCharacters
{
    /// <summary>
    /// Signs numbers may be written with beyond ASCII: a multiplication sign, a minus, the spaces
    /// that group digits, and the player's culture's own separators and signs.
    /// </summary>
    private static string NumberSigns()
    {
        var format = CultureInfo.CurrentCulture.NumberFormat;
        return "×−\u00A0\u202F" + format.NumberGroupSeparator + format.NumberDecimalSeparator + format.NegativeSign
            + format.PositiveSign + format.PercentSymbol + format.PercentGroupSeparator + format.PercentDecimalSeparator;
    }

    /// <summary>The texts, read from the shipped table files; a table that is missing or broken adds nothing (the localisation reports it).</summary>
    public static List<string> Texts()
    {
        var texts = new List<string> { LanguageControl.JapaneseCaption, LanguageControl.EnglishCaption, NumberSigns() };
        foreach (var path in TextTables.Paths)
        {
            IReadOnlyDictionary<string, object?>? table;
            try
            {
                table = Json.ParseMap(File.ReadAllText(TextTables.FileOf(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
            {
                continue;
            }
            if (table == null)
                continue;
            foreach (var value in table.Values)
                if (value is string text)
                    texts.Add(text);
        }
        return texts;
    }
}
