/*
 * Checks scripted keys and gamepad input in two stages: parsing a line into an event, and playing
 * events into the engine. A ScriptPlayer writes the input due for a frame in BeforeFrame, then
 * Step runs the frame, and the input state is read after it. Held input must last over the frames
 * between its press and its release, although the script names those two frames alone.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.InputScripts;

/// <summary>Held keys and the gamepad in scripts: checked when read, then held frame after frame until let go.</summary>
public sealed class InputScriptDeviceTests : EngineTestBase
{
    [Theory]
    [InlineData("4 keydown Right", InputScriptEventKind.KeyDown, 0f, 0f, "Right")]
    [InlineData("4 keydown w", InputScriptEventKind.KeyDown, 0f, 0f, "W")]
    [InlineData("4 keyup LEFTSHIFT", InputScriptEventKind.KeyUp, 0f, 0f, "LeftShift")]
    [InlineData("4 pad stick -1 0.5", InputScriptEventKind.PadStick, -1f, 0.5f, null)]
    [InlineData("4 pad stick 0 0", InputScriptEventKind.PadStick, 0f, 0f, null)]
    [InlineData("4 pad down south", InputScriptEventKind.PadDown, 0f, 0f, "South")]
    [InlineData("4 pad up DPadLeft", InputScriptEventKind.PadUp, 0f, 0f, "DPadLeft")]
    public void A_good_line_gives_its_event_with_the_name_spelt_as_the_engine_does(string line, InputScriptEventKind kind, float x, float y, string? name)
    {
        // Names match without regard to case and come back in the engine's spelling. Fields that a
        // kind does not use stay 0 or null.
        Assert.Equal(new InputScriptEvent(4, kind, x, y, name, Line: 1), Assert.Single(InputScript.Parse(line).Events));
    }

    [Theory]
    [InlineData("4 keydown Rigth", "unknown key 'Rigth'; expected one of Escape, Space,")]
    [InlineData("4 keydown None", "unknown key 'None'")]
    [InlineData("4 keydown 3", "unknown key '3'")]
    [InlineData("4 keyup A,B", "unknown key 'A,B'")]
    [InlineData("4 keydown", "expected '<frame> keydown <Key>', got '4 keydown'")]
    [InlineData("4 keyup A B", "expected '<frame> keyup <Key>', got '4 keyup A B'")]
    [InlineData("4 pad stick 1.5 0", "a stick position is two numbers from -1 to 1, got '4 pad stick 1.5 0'")]
    [InlineData("4 pad stick NaN 0", "a stick position is two numbers from -1 to 1")]
    [InlineData("4 pad stick 0", "expected '<frame> pad stick <x> <y> | <frame> pad down <Button> | <frame> pad up <Button>', got '4 pad stick 0'")]
    [InlineData("4 pad down Jump", "unknown pad button 'Jump'; expected one of South, East, West, North, DPadUp, DPadDown, DPadLeft, DPadRight")]
    [InlineData("4 pad down 0", "unknown pad button '0'")]
    [InlineData("4 pad press South", "expected '<frame> pad stick <x> <y>")]
    [InlineData("4 pad", "expected '<frame> pad stick <x> <y>")]
    public void A_bad_line_is_refused_when_read_with_its_number(string line, string expected)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 up\n" + line));
        // A prefix is enough, because the message for an unknown key goes on to list the keys. "3"
        // and "A,B" are among the cases because .NET's enum parsing would accept both.
        Assert.StartsWith("input script line 2: " + expected, e.Message);
        Assert.Equal(2, e.Line);
    }

    /// <summary>Plays the script and reads, after each frame, whether the key was held and pressed.</summary>
    private List<(bool Held, bool Down)> PlayKeys(string script, Key key, int frames, Action? afterPoll = null)
    {
        var player = new ScriptPlayer(Engine, InputScript.Parse(script));
        var seen = new List<(bool, bool)>();
        for (int f = 0; f < frames; f++)
        {
            afterPoll?.Invoke();
            player.BeforeFrame(f);
            Step();
            seen.Add((Engine.Input.GetKey(key), Engine.Input.GetKeyDown(key)));
            player.AfterFrame(f);
        }
        return seen;
    }

    [Fact]
    public void A_held_key_goes_down_once_and_stays_held_until_its_keyup()
    {
        var seen = PlayKeys("1 keydown Right\n4 keyup Right", Key.Right, 6);
        // The press is seen as new in frame 1 alone, the key is held through frame 3, and it
        // already reads as released in frame 4, the frame of its keyup.
        Assert.Equal([(false, false), (true, true), (true, false), (true, false), (false, false), (false, false)], seen);
    }

    [Fact]
    public void A_held_key_outlasts_a_platform_that_replaces_the_held_keys_every_frame()
    {
        // A window's poll sets the whole held set from the real keyboard before each frame.
        var seen = PlayKeys("0 keydown W\n3 keyup W", Key.W, 5, afterPoll: () => Engine.Input.SetHeldKeys([]));
        Assert.Equal([true, true, true, false, false], seen.Select(s => s.Held));
    }

    [Fact]
    public void The_pad_holds_its_stick_and_buttons_until_the_script_moves_them_again()
    {
        // Two events share a frame both at the start and at the end, so stick and button must each
        // take effect without undoing the other.
        var player = new ScriptPlayer(Engine, InputScript.Parse("0 pad stick 0.5 -1\n0 pad down East\n2 pad up East\n2 pad stick 0 0"));
        var seen = new List<(Vector2, bool, bool)>();
        for (int f = 0; f < 4; f++)
        {
            // As a window with no pad plugged in would, nothing else writes the pad.
            player.BeforeFrame(f);
            Step();
            seen.Add((Engine.Input.LeftStick, Engine.Input.GetPadButton(PadButton.East), Engine.Input.GetPadButtonDown(PadButton.East)));
        }
        // Frame 1 has no events and keeps the stick and the button from frame 0, but the press is
        // no longer new. Frame 2 resets both.
        Assert.Equal(
            [(new Vector2(0.5f, -1f), true, true), (new Vector2(0.5f, -1f), true, false), (Vector2.Zero, false, false), (Vector2.Zero, false, false)],
            seen);
    }
}
