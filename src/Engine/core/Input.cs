using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>Facade over the running engine's input of this frame. Pixels, origin bottom left, y up.</summary>
public static class Input
{
    private static InputState State => GameEngine.Current.Input;

    public static int TouchCount => State.Touches.Count;
    public static Touch GetTouch(int index) => State.Touches[index];
    /// <summary>The mouse position (z is 0).</summary>
    public static Vector3 MousePosition => new(State.MousePosition, 0f);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);
    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);
    /// <summary>"Back" this frame: Escape or the pad's east button went down, and the interface did not take it.</summary>
    public static bool GetCancelDown() => State.GetCancelDown();
    /// <summary>The keys bound to the actions (directions, start, back, fullscreen).</summary>
    public static KeyBindings Bindings => State.Bindings;
    /// <summary>The next key pressed, from the next frame on, goes to <see cref="TryTakeCapturedKey"/> alone.</summary>
    public static void BeginKeyCapture() => State.BeginKeyCapture();
    public static void EndKeyCapture() => State.EndKeyCapture();
    public static bool TryTakeCapturedKey(out Key key) => State.TryTakeCapturedKey(out key);
    /// <summary>The action's key went down this frame and nothing took it.</summary>
    public static bool GetActionDown(InputAction action) => State.GetKeyDown(State.Bindings[action]);
    /// <summary>The finger the direction keys and the left stick move; switch it on where they steer.</summary>
    public static DirectionFinger DirectionFinger => State.DirectionFinger;
}
