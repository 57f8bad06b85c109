using System.Globalization;

namespace Mossgrove.Engine;

/// <summary>
/// A script of input events for runs without a person, one event a line:
/// <code>
/// &lt;frame&gt; down &lt;x&gt; &lt;y&gt;       first pointer goes down at pixel x, y (origin bottom left, y up)
/// &lt;frame&gt; move &lt;x&gt; &lt;y&gt;       it moves there
/// &lt;frame&gt; up                 it is released
/// &lt;frame&gt; click &lt;Name&gt;       down at the centre of the shown element Name, up two frames later
/// &lt;frame&gt; key &lt;Key&gt;          a key press: Escape, F11, Space, ...
/// &lt;frame&gt; keydown &lt;Key&gt;      a key goes down and stays held
/// &lt;frame&gt; keyup &lt;Key&gt;        a held key is released
/// &lt;frame&gt; pad stick &lt;x&gt; &lt;y&gt;  the pad's left stick moves there (each -1 to 1, y up; 0 0 lets it go)
/// &lt;frame&gt; pad down|up &lt;Button&gt; a pad button goes down / comes up: South, East, West, North, DPadUp, ...
/// &lt;frame&gt; background on|off  the application goes to the background / comes back
/// &lt;frame&gt; screenshot &lt;file&gt;  save the frame as PNG
/// &lt;frame&gt; dump &lt;file&gt;        append every shown interface element to file
/// &lt;frame&gt; quit               stop after this frame
/// </code>
/// Frames count from 0 and never go down from one line to the next; key names are checked with
/// the rest, so a bad script is refused whole before its first frame. <c>#</c> starts a comment
/// that runs to the end of the line; blank lines are skipped. The file of screenshot and dump is
/// the rest of the line, so it may hold spaces.
/// </summary>
public sealed partial class InputScript
{
    // Verbs by reference, not as tuples: a table of tuples would be compiled at start, on the start's path.
    private sealed record Verb(InputScriptEventKind Kind, string Form);

    private static readonly Dictionary<string, Verb> verbs = new(StringComparer.Ordinal)
    {
        ["down"] = new(InputScriptEventKind.Down, "<frame> down <x> <y>"),
        ["move"] = new(InputScriptEventKind.Move, "<frame> move <x> <y>"),
        ["up"] = new(InputScriptEventKind.Up, "<frame> up"),
        ["click"] = new(InputScriptEventKind.Click, "<frame> click <Name>"),
        ["key"] = new(InputScriptEventKind.Key, "<frame> key <Key>"),
        ["keydown"] = new(InputScriptEventKind.KeyDown, "<frame> keydown <Key>"),
        ["keyup"] = new(InputScriptEventKind.KeyUp, "<frame> keyup <Key>"),
        ["pad"] = new(InputScriptEventKind.PadStick, PadForm),
        ["background"] = new(InputScriptEventKind.Background, "<frame> background on|off"),
        ["screenshot"] = new(InputScriptEventKind.Screenshot, "<frame> screenshot <file>"),
        ["dump"] = new(InputScriptEventKind.Dump, "<frame> dump <file>"),
        ["quit"] = new(InputScriptEventKind.Quit, "<frame> quit"),
    };

    private static readonly char[] blanks = [' ', '\t'];

    private static string[] KeyNames => KeyNameList.All;

    // Listed when a line first names a key: most scripts never do.
    private static class KeyNameList
    {
        public static readonly string[] All = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();
    }

    private readonly InputScriptStore store;

    private InputScript(InputScriptStore store)
    {
        this.store = store;
    }

    /// <summary>A script with no events.</summary>
    public static InputScript Empty { get; } = new(new InputScriptStore());

    /// <summary>Every event, in script order (so in frame order).</summary>
    public IReadOnlyList<InputScriptEvent> Events => new InputScriptEvents(store, 0, store.Count);

    /// <summary>Frame of the last event, or -1 for an empty script.</summary>
    public int LastFrame => store.LastFrame;

    /// <summary>The events of <paramref name="frame"/> in script order; empty when there are none.</summary>
    public InputScriptEvents EventsAt(int frame) => store.EventsAt(frame);

    /// <summary>Parses script text.</summary>
    /// <exception cref="InputScriptException">A line is malformed or out of frame order.</exception>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new StringReader(text);
        return Parse(reader, "input script");
    }

    /// <summary>Reads and parses the script file at <paramref name="path"/>, line by line, so the file's text is never held whole.</summary>
    /// <exception cref="InputScriptException">The file cannot be read, or a line is malformed or out of frame order.</exception>
    public static InputScript Load(string path)
    {
        StreamReader reader;
        try
        {
            reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"input script {path} cannot be read: {e.Message}", 0, e);
        }
        using (reader)
        {
            try
            {
                return Parse(reader, $"input script {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InputScriptException($"input script {path} cannot be read: {e.Message}", 0, e);
            }
        }
    }

    private static InputScript Parse(TextReader reader, string source)
    {
        var store = new InputScriptStore();
        var lines = new ScriptLineReader(reader);
        int lastFrame = -1;
        for (var number = 1; lines.Next() is { } raw; number++)
        {
            var content = raw.TrimEnd('\r');
            var hash = content.IndexOf('#');
            if (hash >= 0)
                content = content[..hash];
            content = content.Trim();
            if (content.Length == 0)
                continue;

            var e = ParseLine(content, number, source);
            if (store.Count > 0 && e.Frame < lastFrame)
                throw Fail(source, e.Line, $"frame {e.Frame} comes after frame {lastFrame}; lines must be in frame order");
            store.Add(e);
            lastFrame = e.Frame;
        }
        return store.Count == 0 ? Empty : new InputScript(store);
    }

    private static InputScriptEvent ParseLine(string content, int line, string source)
    {
        var words = content.Split(blanks, StringSplitOptions.RemoveEmptyEntries);
        if (!WholeNumber.TryParse(words[0], out var frame))
        {
            throw verbs.TryGetValue(words[0], out var missing)
                ? Fail(source, line, $"expected '{missing.Form}', got '{content}'")
                : Fail(source, line, $"a line starts with a frame number (a whole number from 0 up), got '{content}'");
        }
        if (words.Length == 1)
            throw Fail(source, line, $"expected an event after the frame ({string.Join(", ", verbs.Keys)}), got '{content}'");
        if (!verbs.TryGetValue(words[1], out var verb))
            throw Fail(source, line, $"unknown event '{words[1]}'; expected one of {string.Join(", ", verbs.Keys)}");

        var args = words.AsSpan(2);
        InputScriptException Bad() => Fail(source, line, $"expected '{verb.Form}', got '{content}'");
        switch (verb.Kind)
        {
            case InputScriptEventKind.Down:
            case InputScriptEventKind.Move:
                if (args.Length != 2 || !TryPixel(args[0], out var x) || !TryPixel(args[1], out var y))
                    throw Bad();
                return new InputScriptEvent(frame, verb.Kind, X: x, Y: y, Line: line);
            case InputScriptEventKind.Up:
            case InputScriptEventKind.Quit:
                return args.Length == 0 ? new InputScriptEvent(frame, verb.Kind, Line: line) : throw Bad();
            case InputScriptEventKind.Click:
                return args.Length == 1 ? new InputScriptEvent(frame, verb.Kind, Name: args[0], Line: line) : throw Bad();
            case InputScriptEventKind.Key:
                if (args.Length != 1)
                    throw Bad();
                // By name only: a number would pass as some key of that value.
                if (!KeyNames.Contains(args[0], StringComparer.OrdinalIgnoreCase))
                    throw Fail(source, line, $"unknown key '{args[0]}'; expected one of {string.Join(", ", KeyNames)}");
                return new InputScriptEvent(frame, verb.Kind, Name: args[0], Line: line);
            case InputScriptEventKind.KeyDown:
            case InputScriptEventKind.KeyUp:
                return args.Length == 1 ? KeyHold(frame, verb.Kind, args[0], line, source) : throw Bad();
            case InputScriptEventKind.PadStick:
                return Pad(frame, args, content, line, source);
            case InputScriptEventKind.Background:
                if (args.Length != 1 || args[0] is not ("on" or "off"))
                    throw Bad();
                return new InputScriptEvent(frame, verb.Kind, On: args[0] == "on", Line: line);
            default:
                if (args.Length == 0)
                    throw Bad();
                // The file is the rest of the line, so that paths with spaces work.
                var start = content.IndexOf(words[1], words[0].Length, StringComparison.Ordinal) + words[1].Length;
                return new InputScriptEvent(frame, verb.Kind, Name: content[start..].Trim(), Line: line);
        }
    }

    private static bool TryPixel(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static InputScriptException Fail(string source, int line, string what) =>
        new($"{source} line {line}: {what}", line);
}
