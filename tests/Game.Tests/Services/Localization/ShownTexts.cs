using System.Text.Json;
using System.Text.RegularExpressions;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>The texts of the shown interface elements, read from the element dump a script would write.</summary>
internal static partial class ShownTexts
{
    /// <summary>Latin words a Japanese screen may show: the game's name, units, the English button of the language row, key names.</summary>
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "Mossgrove", "Lv", "MAX", "x", "X", "English",
        "Esc", "Escape", "Space", "Enter", "Tab", "Shift", "Alt", "Ctrl", "Backspace", "Up", "Down", "Left", "Right", "WASD",
    };

    /// <summary>Every shown element with a text: its path and the text.</summary>
    public static List<(string Path, string Text)> Of(GameEngine engine)
    {
        var writer = new StringWriter();
        engine.GetSystem<IInterfaceProbe>()!.Dump(writer, 0);
        var shown = new List<(string, string)>();
        foreach (var line in writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var element = JsonDocument.Parse(line);
            if (element.RootElement.TryGetProperty("text", out var text) && text.GetString() is { Length: > 0 } value)
                shown.Add((element.RootElement.GetProperty("path").GetString()!, value));
        }
        return shown;
    }

    /// <summary>The Latin words of <paramref name="text"/> that a Japanese screen may not show.</summary>
    public static List<string> ForeignWords(string text) =>
        LatinWord().Matches(text).Select(m => m.Value).Where(w => !Allowed.Contains(w) && !IsKeyName(w)).ToList();

    // A single letter (a key, "W") or a function key ("F11").
    private static bool IsKeyName(string word) => word.Length == 1 && char.IsAsciiLetterUpper(word[0]) || word == "F";

    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex LatinWord();
}
