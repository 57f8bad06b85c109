/*
 * Each Update asks IsTouch whether the pointer counts as a gesture and then steps currentPhase:
 * OnTouch advances it while the pointer is down, and a release passes through Ended before
 * ResetTouch brings it back to None. Other code reads the phase and positions through static
 * properties that go to the one instance registered by Awake. In the stored positions a zero
 * vector means that there is none.
 */
using System.Globalization;
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Quen.Manager;

/// <summary>
/// Turns the raw touches (or, without touches, the mouse) into one gesture at a time with a
/// small phase machine: began, hold, moved, ended. Touches on interface elements are not gestures.
/// </summary>
public class AppInputManager : Component
{
    public enum InputPhase
    {
        None = 0,
        Began = 1,
        Hold = 2,
        Moved = 3,
        Ended = 4,
        Cancel = 5,
    }

    private static readonly EngineLocal<AppInputManager?> instanceSlot = new();
    private static ref AppInputManager? instance => ref instanceSlot.Value;

    /// <summary>Debug display of the gesture; may be absent.</summary>
    public Text? textTouchPhase;

    private InputPhase currentPhase = InputPhase.None;
    private float touchTime;

    /// <summary>Seconds after which a gesture that has not moved becomes Hold.</summary>
    public float HoldTime = 0.8f;

    /// <summary>Viewport distance beyond which a gesture becomes Moved.</summary>
    public float MovedDistance = 0.01f;

    private Vector3 currentTouchPosition;
    private Vector3 pivotTouchPosition;
    private Vector3 prevTouchPosition;

    /// <summary>
    /// The ! only quiets the compiler: until Awake has registered a manager, members read through
    /// this throw.
    /// </summary>
    private static AppInputManager Live => instance!;

    public static bool IsTouchBegan => Live.currentPhase == InputPhase.Began;
    public static bool IsTouchHold => Live.currentPhase == InputPhase.Hold;
    public static bool IsTouchMoved => Live.currentPhase == InputPhase.Moved;
    public static bool IsTouchEnded => Live.currentPhase == InputPhase.Ended;
    public static InputPhase CurrentPhase => Live.currentPhase;
    public static Vector3 PivotTouchPosition => Live.pivotTouchPosition;
    public static Vector3 PrevTouchPosition => Live.prevTouchPosition;

    public static Vector3 CurrentTouchPosition
    {
        get => Live.currentTouchPosition;
        set
        {
            var m = Live;
            m.prevTouchPosition = m.currentTouchPosition;
            m.currentTouchPosition = value;
            // Zero means no earlier position, so the first sample becomes its own predecessor;
            // otherwise the first step would look like a jump from the screen's corner.
            if (m.prevTouchPosition == Vector3.Zero)
                m.prevTouchPosition = value;
        }
    }

    /// <summary>The current position in the world by the main camera (z as the distance from it), or zero.</summary>
    public static Vector3 CurrentTouchWorldPosition
    {
        get
        {
            var p = Live.currentTouchPosition;
            if (p == Vector3.Zero)
                return Vector3.Zero;
            return Camera.Main!.ScreenToWorldPoint(p);
        }
    }

    /// <summary>Whether a gesture touches the game this frame (not an interface element).</summary>
    public static bool IsTouch
    {
        get
        {
            var events = EventSystem.Current;
            if (events == null)
                return false;
            // Asked on each Update, so a gesture that slides onto an interface element ends there
            // even with the finger still down.
            if (events.IsPointerOverElement())
                return false;
            if (Input.TouchCount > 0)
                return !events.IsPointerOverElement(Input.GetTouch(0).FingerId);
            return Input.GetMouseButton(0);
        }
    }

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            // A later duplicate removes its whole object and leaves the registered instance, with
            // its gesture, in place.
            Destroy(SceneObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    private static Vector3 TouchPosition
    {
        get
        {
            if (!IsTouch)
                return Vector3.Zero;
            if (Input.TouchCount > 0)
            {
                var t = Input.GetTouch(0);
                return new Vector3(t.Position, 0f);
            }
            var mouse = Input.MousePosition;
            var cam = Camera.Main;
            return new Vector3(mouse.X, mouse.Y, cam == null ? 0f : cam.Transform.Position.Z);
        }
    }

    protected override void Update()
    {
        if (IsTouch)
        {
            OnTouch();
        }
        else if (currentPhase == InputPhase.Ended)
        {
            // Ended was set by an earlier Update, so readers have had a frame to see it, with the
            // pivot and last position still intact.
            ResetTouch();
        }
        else if (currentPhase != InputPhase.None)
        {
            currentPhase = InputPhase.Ended;
        }
        DEBUG_TOUCH_PHASE();
    }

    private void OnTouch()
    {
        CurrentTouchPosition = TouchPosition;
        // The first frame's time counts too: with HoldTime 0.8 and frames of 0.25 s, the sum
        // reaches 1.0 and the phase turns to Hold on the fourth frame.
        touchTime += Time.DeltaTime;
        if (currentPhase == InputPhase.Began && touchTime >= HoldTime)
        {
            currentPhase = InputPhase.Hold;
        }
        else if (currentPhase == InputPhase.None)
        {
            currentPhase = InputPhase.Began;
            pivotTouchPosition = TouchPosition;
        }
        // Tested last so that movement overrides Began or Hold in the same frame. Nothing in this
        // method leads from Moved back to Hold, so returning to the pivot does not undo it.
        if (HasMoved())
            currentPhase = InputPhase.Moved;
    }

    private bool HasMoved()
    {
        if (Camera.Main == null)
            return false;
        var pivot = ToViewport(pivotTouchPosition);
        var current = ToViewport(currentTouchPosition);
        // Measured from the pivot, not the previous frame, so slow drags add up. On a screen 1000
        // pixels wide, 11 pixels sideways gives 0.011, which exceeds the default 0.01.
        return Vector3.Distance(pivot, current) > MovedDistance;
    }

    private static Vector3 ToViewport(Vector3 screen) =>
        new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    private void ResetTouch()
    {
        currentPhase = InputPhase.None;
        // The time must restart with the phase, or the next gesture would inherit it and turn to
        // Hold too early.
        touchTime = 0f;
        currentTouchPosition = Vector3.Zero;
        pivotTouchPosition = Vector3.Zero;
        prevTouchPosition = Vector3.Zero;
    }

    private void DEBUG_TOUCH_PHASE()
    {
        if (textTouchPhase == null)
            return;
        var c = CultureInfo.InvariantCulture;
        textTouchPhase.Value =
            "--TouchPhase: " + currentPhase + "(" + touchTime.ToString(c) + "s)\n" +
            "Pivot: " + Format(pivotTouchPosition) + "\n" +
            "PrevPos: " + Format(prevTouchPosition) + "\n" +
            "CurrentPos: " + Format(currentTouchPosition) + "\n";
    }

    /// <summary>A vector as "(x, y, z)" with two decimals.</summary>
    public static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
