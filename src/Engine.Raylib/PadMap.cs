using System.Numerics;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>The first gamepad into the engine's input: the left stick (y turned to point up) and the buttons by their place.</summary>
internal sealed class PadMap
{
    private const int Pad = 0;

    private static readonly (PadButton Button, GamepadButton Code)[] Pairs =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    private bool connected;

    /// <summary>Feeds the pad's state; once, when it goes away, lets go of everything it held.</summary>
    public void Feed(InputState input)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        if (!available && !connected)
            return;
        connected = available;
        input.SetLeftStick(available
            ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero);
        foreach (var (button, code) in Pairs)
            input.SetPadButton(button, available && Raylib.IsGamepadButtonDown(Pad, code));
    }
}
