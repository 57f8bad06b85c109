using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// A finger on the screen that the direction keys (arrows and WASD, or what they are rebound to in
/// <see cref="InputState.Bindings"/>) and the gamepad's left stick
/// move, so that keys and pads steer through the very gesture a drag makes. While
/// <see cref="Enabled"/> and a direction is held (or the pad's south button), the finger is down:
/// on its first frame at <see cref="Origin"/>, where a drag would start, then <see cref="Reach"/> of
/// the screen's width and height away from it in the held direction, or back on the origin while
/// only the south button is held. It lifts when nothing is held. Reach is measured per side so that
/// the direction in fractions of the screen, what a drag's heading is read in, is the held one.
/// The event system sends the finger to no interface element: it never presses a button.
/// </summary>
public sealed class DirectionFinger
{
    /// <summary>The touch id the finger has among the frame's touches.</summary>
    public const int FingerId = int.MaxValue;

    private bool wasDown;

    /// <summary>Whether held directions put the finger down; off, nothing does (a menu walks its buttons with them instead).</summary>
    public bool Enabled { get; set; }

    /// <summary>Where the finger goes down, in pixels (origin bottom left); null for the centre of the screen.</summary>
    public Vector2? Origin { get; set; }

    /// <summary>How far from the origin the finger moves, as a fraction of each side of the screen.</summary>
    public float Reach { get; set; } = 0.1f;

    /// <summary>Stick deflection below which the stick counts as centred.</summary>
    public float DeadZone { get; set; } = 0.25f;

    /// <summary>Whether the finger is down this frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The held direction this frame: a unit vector (x right, y up), or zero.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The held direction of the keys and the stick: their sum, made a unit vector; zero when they cancel out or nothing is held.</summary>
    public static Vector2 HeldDirection(InputState input, float deadZone)
    {
        var keys = Vector2.Zero;
        var bound = input.Bindings;
        if (bound.IsHeld(input, InputAction.Right)) keys.X += 1f;
        if (bound.IsHeld(input, InputAction.Left)) keys.X -= 1f;
        if (bound.IsHeld(input, InputAction.Up)) keys.Y += 1f;
        if (bound.IsHeld(input, InputAction.Down)) keys.Y -= 1f;
        if (keys != Vector2.Zero)
            keys = Vector2.Normalize(keys);
        var stick = input.LeftStick;
        var sum = stick.Length() > deadZone ? keys + Vector2.Normalize(stick) : keys;
        return sum.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(sum);
    }

    /// <summary>Works out this frame's finger from the frame's keys and pad; null when it is up.</summary>
    internal Vector2? Place(InputState input, Vector2 screen)
    {
        Direction = Enabled ? HeldDirection(input, DeadZone) : Vector2.Zero;
        bool down = Enabled && (Direction != Vector2.Zero || input.GetPadButton(PadButton.South));
        bool first = down && !wasDown;
        wasDown = down;
        IsDown = down;
        if (!down)
            return null;
        var origin = Origin ?? screen / 2f;
        return first ? origin : origin + Direction * screen * Reach;
    }
}
