using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// This frame's raw input. The platform writes the pointer, touches and keys at any time between
/// frames; <see cref="BeginFrame"/> turns them into the frame's state with its edges (down, up).
/// Positions are pixels, origin bottom left, y up.
/// </summary>
public sealed partial class InputState
{
    private const int Buttons = 3;
    private readonly bool[] pendingButtons = new bool[Buttons];
    private readonly bool[] buttons = new bool[Buttons];
    private readonly bool[] previousButtons = new bool[Buttons];
    private readonly HashSet<Key> pendingKeys = new();
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<Key> keysDown = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> pendingTouches = new();
    private readonly Dictionary<int, Vector2> previousTouches = new();
    private readonly HashSet<Key> pendingHeld = new();
    private Vector2 pendingMouse;

    public Vector2 MousePosition { get; private set; }

    /// <summary>The keys of the actions (directions, start, back, fullscreen) that the engine and the game read.</summary>
    public KeyBindings Bindings { get; } = new();

    private bool capturing;
    private Key captured;

    /// <summary>
    /// The next key that goes down, from the next frame on, is kept for <see cref="TryTakeCapturedKey"/>
    /// instead of being seen by anything else in its frame (to bind a key to an action).
    /// </summary>
    public void BeginKeyCapture()
    {
        capturing = true;
        captured = Key.None;
    }

    /// <summary>Stops waiting for a key and forgets one caught and not taken.</summary>
    public void EndKeyCapture()
    {
        capturing = false;
        captured = Key.None;
    }

    /// <summary>Whether a key capture is waiting for its key.</summary>
    public bool IsCapturingKey => capturing;

    /// <summary>The key the capture caught, once; false while none was.</summary>
    public bool TryTakeCapturedKey(out Key key)
    {
        key = captured;
        captured = Key.None;
        return key != Key.None;
    }

    /// <summary>A key that went down this frame and that nothing took, or <see cref="Key.None"/>; the lowest when several did.</summary>
    public Key FirstKeyDown()
    {
        var first = Key.None;
        foreach (var k in keysDown)
            if (first == Key.None || k < first)
                first = k;
        return first;
    }
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Platform: where the mouse is now.</summary>
    public void SetMousePosition(Vector2 position) => pendingMouse = position;

    /// <summary>Platform: whether a mouse button (0 left, 1 right, 2 middle) is held now.</summary>
    public void SetMouseButton(int button, bool held) => pendingButtons[button] = held;

    /// <summary>Platform: the fingers on the screen now, by id; a finger missing from the map was lifted.</summary>
    public void SetTouches(IReadOnlyDictionary<int, Vector2> fingers)
    {
        pendingTouches.Clear();
        foreach (var kv in fingers)
            pendingTouches[kv.Key] = kv.Value;
    }

    /// <summary>Platform: a key was pressed since the last frame.</summary>
    public void PressKey(Key key)
    {
        pendingKeys.Add(key);
    }

    /// <summary>Platform: the keys held now (for modifiers such as Alt).</summary>
    public void SetHeldKeys(IEnumerable<Key> keys)
    {
        pendingHeld.Clear();
        foreach (var k in keys)
            pendingHeld.Add(k);
    }

    internal void BeginFrame()
    {
        MousePosition = pendingMouse;
        for (int i = 0; i < Buttons; i++)
        {
            previousButtons[i] = buttons[i];
            buttons[i] = pendingButtons[i];
        }
        keysDown.Clear();
        foreach (var k in pendingKeys)
            keysDown.Add(k);
        pendingKeys.Clear();
        if (capturing && keysDown.Count > 0)
        {
            captured = FirstKeyDown();
            capturing = false;
            keysDown.Clear();
        }
        heldKeys.Clear();
        foreach (var k in pendingHeld)
            heldKeys.Add(k);
        BeginPadFrame();
        PlaceDirectionFinger();

        touches.Clear();
        foreach (var (id, pos) in pendingTouches)
        {
            if (previousTouches.TryGetValue(id, out var before))
                touches.Add(new Touch(id, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, pos) in previousTouches)
            if (!pendingTouches.ContainsKey(id))
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
        previousTouches.Clear();
        foreach (var kv in pendingTouches)
            previousTouches[kv.Key] = kv.Value;
    }

    public bool GetMouseButton(int button) => buttons[button];
    public bool GetMouseButtonDown(int button) => buttons[button] && !previousButtons[button];
    public bool GetMouseButtonUp(int button) => !buttons[button] && previousButtons[button];
    public bool GetKeyDown(Key key) => keysDown.Contains(key);
    public bool GetKey(Key key) => heldKeys.Contains(key) || keysDown.Contains(key);
}
