using System.Numerics;

namespace Mossgrove.Engine;

// The gamepad, keys held by a source other than the platform's poll, and presses a reader takes.
public sealed partial class InputState
{
    private const int PadButtons = (int)PadButton.DPadRight + 1;
    private readonly bool[] pendingPad = new bool[PadButtons];
    private readonly bool[] pad = new bool[PadButtons];
    private readonly bool[] previousPad = new bool[PadButtons];
    private readonly bool[] padTaken = new bool[PadButtons];
    private Vector2 pendingStick;

    /// <summary>The gamepad's left stick this frame: each axis -1 to 1, x right, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The finger the direction keys and the left stick move (see <see cref="Engine.DirectionFinger"/>).</summary>
    public DirectionFinger DirectionFinger { get; } = new();

    /// <summary>Platform or script: the left stick's position now (x right, y up); each axis is kept within -1 to 1, NaN counts as 0.</summary>
    public void SetLeftStick(Vector2 value) =>
        pendingStick = new Vector2(Axis(value.X), Axis(value.Y));

    /// <summary>Platform or script: whether a pad button is held now.</summary>
    public void SetPadButton(PadButton button, bool held) => pendingPad[(int)button] = held;

    /// <summary>
    /// Script: holds or releases one key besides the platform's poll (<see cref="SetHeldKeys"/> replaces
    /// the whole set, so a source that holds keys across frames sets them again after each poll).
    /// </summary>
    public void SetKeyHeld(Key key, bool held)
    {
        if (held)
            pendingHeld.Add(key);
        else
            pendingHeld.Remove(key);
    }

    public bool GetPadButton(PadButton button) => pad[(int)button];
    public bool GetPadButtonDown(PadButton button) => pad[(int)button] && !previousPad[(int)button] && !padTaken[(int)button];

    /// <summary>Whether any key or pad button went down this frame (before anything took it).</summary>
    public bool AnyPressThisFrame
    {
        get
        {
            if (pressedThisFrame)
                return true;
            for (int i = 0; i < PadButtons; i++)
                if (pad[i] && !previousPad[i])
                    return true;
            return false;
        }
    }

    /// <summary>"Back": Escape or the pad's east button went down this frame and nothing took it.</summary>
    public bool GetCancelDown() => GetKeyDown(Key.Escape) || GetPadButtonDown(PadButton.East);

    /// <summary>Takes this frame's press of <paramref name="key"/>: later readers of the frame no longer see it go down.</summary>
    public void TakeKeyDown(Key key) => keysDown.Remove(key);

    /// <summary>Takes this frame's press of a pad button: later readers of the frame no longer see it go down.</summary>
    public void TakePadButtonDown(PadButton button) => padTaken[(int)button] = true;

    /// <summary>Takes this frame's "back" press, both Escape and the east button.</summary>
    public void TakeCancelDown()
    {
        TakeKeyDown(Key.Escape);
        TakePadButtonDown(PadButton.East);
    }

    private bool pressedThisFrame;

    private void BeginPadFrame()
    {
        pressedThisFrame = keysDown.Count > 0;
        LeftStick = pendingStick;
        for (int i = 0; i < PadButtons; i++)
        {
            previousPad[i] = pad[i];
            pad[i] = pendingPad[i];
            padTaken[i] = false;
        }
    }

    private void PlaceDirectionFinger()
    {
        var screen = GameEngine.IsRunning
            ? new Vector2(GameEngine.Current.Application.ScreenWidth, GameEngine.Current.Application.ScreenHeight)
            : Vector2.Zero;
        if (DirectionFinger.Place(this, screen) is { } at)
            pendingTouches[DirectionFinger.FingerId] = at;
        else
            pendingTouches.Remove(DirectionFinger.FingerId);
    }

    private static float Axis(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
}
