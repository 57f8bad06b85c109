using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// The keys and the pad a script holds. A window polls the real keyboard and pad before each
/// frame, which would drop what the script holds, so the holds are laid on again after every poll.
/// </summary>
internal sealed class ScriptedDevices
{
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<PadButton> buttons = new();
    private Vector2 stick;
    private bool ownsPad;

    /// <summary>Applies one key or pad event to <paramref name="input"/>; false for an event of another kind.</summary>
    public bool Apply(InputScriptEvent e, InputState input)
    {
        switch (e.Kind)
        {
            case InputScriptEventKind.KeyDown:
                var down = Enum.Parse<Key>(e.Name!);
                if (keys.Add(down))
                    input.PressKey(down);
                return true;
            case InputScriptEventKind.KeyUp:
                var up = Enum.Parse<Key>(e.Name!);
                keys.Remove(up);
                input.SetKeyHeld(up, false);
                return true;
            case InputScriptEventKind.PadStick:
                ownsPad = true;
                stick = new Vector2(e.X, e.Y);
                return true;
            case InputScriptEventKind.PadDown:
            case InputScriptEventKind.PadUp:
                ownsPad = true;
                var button = Enum.Parse<PadButton>(e.Name!);
                if (e.Kind == InputScriptEventKind.PadDown)
                    buttons.Add(button);
                else
                    buttons.Remove(button);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Lays the script's holds on the input of the coming frame.</summary>
    public void Reapply(InputState input)
    {
        foreach (var k in keys)
            input.SetKeyHeld(k, true);
        if (!ownsPad)
            return;
        input.SetLeftStick(stick);
        for (var b = PadButton.South; b <= PadButton.DPadRight; b++)
            input.SetPadButton(b, buttons.Contains(b));
    }
}
