/*
 * Pins down the text format of input scripts through InputScript.Parse. Good lines are compared
 * with the whole event they should give, and bad ones with the full text of the exception and its
 * line number, so a changed wording or a new event or key name has to be changed here too. Two
 * more tests parse scripts of several lines and of none, and check the order of events, the
 * grouping by frame and the last frame.
 */
namespace Mossgrove.Engine.Tests.InputScripts;

/// <summary>Each line form parses to its event; a malformed line is refused with its number and what is wrong.</summary>
public sealed class InputScriptParsingTests
{
    /// <summary>
    /// Assert.Single hands back the one event and fails if the line gave none or several.
    /// </summary>
    private static InputScriptEvent Single(string line) => Assert.Single(InputScript.Parse(line).Events);

    /// <summary>
    /// Parts that a line form doesn't carry come out as 0, null or false. The rows also cover loose
    /// spacing: runs of spaces and tabs separate words, leading zeros are allowed in a frame, and
    /// text from # on is dropped. A file name keeps its inner spaces but loses those before the
    /// comment, and a key name keeps the case it was written in. The largest frame is int.MaxValue,
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("0 down 540 960", 0, InputScriptEventKind.Down, 540f, 960f, null, false)]
    [InlineData("12 move 10.5 -3", 12, InputScriptEventKind.Move, 10.5f, -3f, null, false)]
    [InlineData("5   down\t1e2   0.25  # comment after", 5, InputScriptEventKind.Down, 100f, 0.25f, null, false)]
    [InlineData("3 up", 3, InputScriptEventKind.Up, 0f, 0f, null, false)]
    [InlineData("7 click PlayButton", 7, InputScriptEventKind.Click, 0f, 0f, "PlayButton", false)]
    [InlineData("8 key Escape", 8, InputScriptEventKind.Key, 0f, 0f, "Escape", false)]
    [InlineData("8 key f11", 8, InputScriptEventKind.Key, 0f, 0f, "f11", false)]
    [InlineData("9 background on", 9, InputScriptEventKind.Background, 0f, 0f, null, true)]
    [InlineData("9 background off", 9, InputScriptEventKind.Background, 0f, 0f, null, false)]
    [InlineData("10 screenshot out/title.png", 10, InputScriptEventKind.Screenshot, 0f, 0f, "out/title.png", false)]
    [InlineData("10 screenshot shots/the title.png  # spaces stay", 10, InputScriptEventKind.Screenshot, 0f, 0f, "shots/the title.png", false)]
    [InlineData("11 dump ui.jsonl", 11, InputScriptEventKind.Dump, 0f, 0f, "ui.jsonl", false)]
    [InlineData("11 dump dump", 11, InputScriptEventKind.Dump, 0f, 0f, "dump", false)]
    [InlineData("2147483647 quit", int.MaxValue, InputScriptEventKind.Quit, 0f, 0f, null, false)]
    [InlineData("  007 up  ", 7, InputScriptEventKind.Up, 0f, 0f, null, false)]
    public void A_good_line_gives_its_event(string line, int frame, InputScriptEventKind kind, float x, float y, string? name, bool on)
    {
        Assert.Equal(new InputScriptEvent(frame, kind, x, y, name, on, Line: 1), Single(line));
    }

    /// <summary>
    /// The rows show which complaint wins. A line that begins with an event word, like "down 3", is
    /// told the form of that event; any other bad start is told about the frame number. Next comes
    /// the event word, which must match in case, although keys need not, and last its arguments. A
    /// frame takes plain ASCII digits only: signs, points, underscores and hex are refused, and so
    /// is 2147483648, one above the largest int. Numbers take a point, never a comma, and NaN is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("down 3", "input script line 1: expected '<frame> down <x> <y>', got 'down 3'")]
    [InlineData("5 jump 1 2", "input script line 1: unknown event 'jump'; expected one of down, move, up, click, key, keydown, keyup, pad, background, screenshot, dump, quit")]
    [InlineData("5 Down 1 2", "input script line 1: unknown event 'Down'; expected one of down, move, up, click, key, keydown, keyup, pad, background, screenshot, dump, quit")]
    [InlineData("5 down 3", "input script line 1: expected '<frame> down <x> <y>', got '5 down 3'")]
    [InlineData("5 down", "input script line 1: expected '<frame> down <x> <y>', got '5 down'")]
    [InlineData("5 move a b", "input script line 1: expected '<frame> move <x> <y>', got '5 move a b'")]
    [InlineData("5 move 1 2 3", "input script line 1: expected '<frame> move <x> <y>', got '5 move 1 2 3'")]
    [InlineData("5 down NaN 2", "input script line 1: expected '<frame> down <x> <y>', got '5 down NaN 2'")]
    [InlineData("5 down 1,5 2", "input script line 1: expected '<frame> down <x> <y>', got '5 down 1,5 2'")]
    [InlineData("-1 up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '-1 up'")]
    [InlineData("1.5 up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '1.5 up'")]
    [InlineData("99999999999 up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '99999999999 up'")]
    [InlineData("2147483648 up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '2147483648 up'")]
    [InlineData("+1 up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '+1 up'")]
    [InlineData("1_000 up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '1_000 up'")]
    [InlineData("\u0663 up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '\u0663 up'")]
    [InlineData("0x1F up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got '0x1F up'")]
    [InlineData("x up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got 'x up'")]
    [InlineData("5", "input script line 1: expected an event after the frame (down, move, up, click, key, keydown, keyup, pad, background, screenshot, dump, quit), got '5'")]
    [InlineData("5 up now", "input script line 1: expected '<frame> up', got '5 up now'")]
    [InlineData("5 quit 3", "input script line 1: expected '<frame> quit', got '5 quit 3'")]
    [InlineData("5 click", "input script line 1: expected '<frame> click <Name>', got '5 click'")]
    [InlineData("5 click Play Button", "input script line 1: expected '<frame> click <Name>', got '5 click Play Button'")]
    [InlineData("5 key", "input script line 1: expected '<frame> key <Key>', got '5 key'")]
    [InlineData("5 key Bogus", "input script line 1: unknown key 'Bogus'; expected one of Escape, Space, Enter, Backspace, Tab, F1, F2, F3, F11, F12, LeftAlt, RightAlt, LeftShift, RightShift, Up, Down, Left, Right, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z")]
    [InlineData("0 up\n5 key None", "input script line 2: unknown key 'None'; expected one of Escape, Space, Enter, Backspace, Tab, F1, F2, F3, F11, F12, LeftAlt, RightAlt, LeftShift, RightShift, Up, Down, Left, Right, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z")]
    [InlineData("9000 key 5", "input script line 1: unknown key '5'; expected one of Escape, Space, Enter, Backspace, Tab, F1, F2, F3, F11, F12, LeftAlt, RightAlt, LeftShift, RightShift, Up, Down, Left, Right, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z")]
    [InlineData("5 background", "input script line 1: expected '<frame> background on|off', got '5 background'")]
    [InlineData("5 background yes", "input script line 1: expected '<frame> background on|off', got '5 background yes'")]
    [InlineData("5 background ON", "input script line 1: expected '<frame> background on|off', got '5 background ON'")]
    [InlineData("5 background on off", "input script line 1: expected '<frame> background on|off', got '5 background on off'")]
    [InlineData("5 screenshot # no file", "input script line 1: expected '<frame> screenshot <file>', got '5 screenshot'")]
    [InlineData("5 dump", "input script line 1: expected '<frame> dump <file>', got '5 dump'")]
    [InlineData("5 up\n3 up", "input script line 2: frame 3 comes after frame 5; lines must be in frame order")]
    [InlineData("# header\n\n0 up\r\n   \nbogus", "input script line 5: a line starts with a frame number (a whole number from 0 up), got 'bogus'")]
    // Found by fuzzing: a quoted line could carry a carriage return or a terminal's escape sequence.
    [InlineData("5 up\rnow", "input script line 1: unknown event 'up\\rnow'; expected one of down, move, up, click, key, keydown, keyup, pad, background, screenshot, dump, quit")]
    [InlineData("5 key \u001b[2J", "input script line 1: unknown key '\\u001b[2J'; expected one of Escape, Space, Enter, Backspace, Tab, F1, F2, F3, F11, F12, LeftAlt, RightAlt, LeftShift, RightShift, Up, Down, Left, Right, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z")]
    [InlineData("x\u2028up", "input script line 1: a line starts with a frame number (a whole number from 0 up), got 'x\\u2028up'")]
    public void A_bad_line_is_refused_with_its_number_and_what_is_wrong(string script, string expected)
    {
        // Parse stops at the first bad line. The message quotes that line without its comment and
        // trailing spaces, so "5 screenshot # no file" is quoted as "5 screenshot". Control
        // characters and line separators are quoted as escapes, which keeps the message on one
        // line.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));

        Assert.Equal(expected, e.Message);
        Assert.Equal(int.Parse(expected["input script line ".Length..expected.IndexOf(':')]), e.Line);
    }

    [Fact]
    public void A_whole_script_keeps_order_line_numbers_and_groups_by_frame()
    {
        var script = InputScript.Parse(
            "# title screen\r\n" +
            "\r\n" +
            "0 down 100 200\r\n" +
            "0 move 110 200   # same frame\r\n" +
            "   \t\r\n" +
            "4 up\r\n" +
            "4 click StartButton\n" +
            "30 quit");

        Assert.Equal(
            [
                new InputScriptEvent(0, InputScriptEventKind.Down, 100f, 200f, Line: 3),
                new InputScriptEvent(0, InputScriptEventKind.Move, 110f, 200f, Line: 4),
                new InputScriptEvent(4, InputScriptEventKind.Up, Line: 6),
                new InputScriptEvent(4, InputScriptEventKind.Click, Name: "StartButton", Line: 7),
                new InputScriptEvent(30, InputScriptEventKind.Quit, Line: 8),
            ],
            script.Events);
        // Events of one frame keep the order of their lines, so the pointer goes down at 100
        // before it moves to 110.
        Assert.Equal([InputScriptEventKind.Down, InputScriptEventKind.Move], script.EventsAt(0).Select(e => e.Kind));
        Assert.Equal([InputScriptEventKind.Up, InputScriptEventKind.Click], script.EventsAt(4).Select(e => e.Kind));
        // A frame between events and one below zero both give an empty list, so a caller can ask
        // for any frame without checking first.
        Assert.Empty(script.EventsAt(1));
        Assert.Empty(script.EventsAt(-1));
        Assert.Equal(30, script.LastFrame);
    }

    /// <summary>
    /// Covers no text at all and text with only comments and blank lines; neither is an error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n   \n")]
    public void A_script_without_events_is_empty(string text)
    {
        var script = InputScript.Parse(text);

        Assert.Empty(script.Events);
        // One below the lowest valid frame, so it can't be mistaken for a script whose last event
        // is in frame 0.
        Assert.Equal(-1, script.LastFrame);
        Assert.Empty(script.EventsAt(0));
    }
}
