/*
 * Turns the keydown, keyup and pad lines of a script into events. ParseLine calls in here once it
 * has the frame number and the verb; each line then gives one finished event or an exception from
 * Fail that carries its line number. Key and button names go through NameIn, stick positions
 * through TryAxis.
 */
using System.Globalization;

namespace Mossgrove.Engine;

// Held keys and the gamepad: names and numbers checked when the script is read, before any frame runs.
public sealed partial class InputScript
{
    private const string PadForm = "<frame> pad stick <x> <y> | <frame> pad down <Button> | <frame> pad up <Button>";

    private static InputScriptEvent KeyHold(int frame, InputScriptEventKind kind, string name, int line, string source)
    {
        var key = NameIn<Key>(name);
        // NameIn has already fixed the case, so "none" arrives as "None" and is refused too,
        // matching KeyNames in the message.
        if (key is null or nameof(Key.None))
            throw Fail(source, line, $"unknown key '{name}'; expected one of {string.Join(", ", KeyNames)}");
        return new InputScriptEvent(frame, kind, Name: key, Line: line);
    }

    private static InputScriptEvent Pad(int frame, ReadOnlySpan<string> args, string content, int line, string source)
    {
        if (args.Length == 3 && args[0] == "stick")
        {
            if (!TryAxis(args[1], out var x) || !TryAxis(args[2], out var y))
                throw Fail(source, line, $"a stick position is two numbers from -1 to 1, got '{content}'");
            return new InputScriptEvent(frame, InputScriptEventKind.PadStick, X: x, Y: y, Line: line);
        }
        if (args.Length == 2 && args[0] is "down" or "up")
        {
            var button = NameIn<PadButton>(args[1])
                ?? throw Fail(source, line, $"unknown pad button '{args[1]}'; expected one of {string.Join(", ", Enum.GetNames<PadButton>())}");
            // The verb table lists "pad" under PadStick only, so the button kinds are chosen here.
            var kind = args[0] == "down" ? InputScriptEventKind.PadDown : InputScriptEventKind.PadUp;
            return new InputScriptEvent(frame, kind, Name: button, Line: line);
        }
        // Wrong word counts also end here: "5 pad stick 1" has two arguments and fits neither
        // form.
        throw Fail(source, line, $"expected '{PadForm}', got '{content}'");
    }

    /// <summary>The enumerator's own spelling of <paramref name="name"/> (any case), or null: numbers and lists are no names.</summary>
    private static string? NameIn<T>(string name) where T : struct, Enum
    {
        // Returns n, not the input: "south" is stored as "South".
        foreach (var n in Enum.GetNames<T>())
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
                return n;
        return null;
    }

    /// <summary>
    /// NaN fails both comparisons, so it is refused like 1.5.
    /// </summary>
    private static bool TryAxis(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -1f and <= 1f;
}
