using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// Sends pointer events to interface elements. Every engine has one (<see cref="GameEngine.Events"/>);
/// it runs in the input phase, before any Start or
/// Update of the frame, on the layout as it was drawn last. Each frame it lays out the canvases and
/// finds the topmost raycast-target graphic under each pointer (canvases in reverse drawing order,
/// children above parents, later siblings above earlier ones, inside any <see cref="RectMask"/>);
/// the layout and the hits are kept while nothing in the interface changes and a pointer stays put.
/// Events bubble from that element up through its parents to the first object with a live handler:
/// <list type="bullet">
/// <item>the press belongs to the nearest object with a pointer-down or click handler: it gets
/// pointer down, later pointer up (wherever the pointer is then), and the click when the pointer is
/// released over it;</item>
/// <item>the nearest drag handler gets initialize-drag at once, begin drag once the pointer has
/// moved <see cref="DragThreshold"/> pixels from the press, drag each frame it moves, end drag on
/// release; a drag that begins on another object than the press's sends the press pointer up and
/// there is no click.</item>
/// </list>
/// Touches are pointers by finger id; the mouse, with its left button, is pointer
/// <see cref="MousePointerId"/> and is read only in frames without touches (a platform that mirrors
/// a touch as the mouse then gives no second press), except to finish a press it began.
/// </summary>
public sealed partial class EventSystem : EngineSystem
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MousePointerId = -1;

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly HashSet<int> overElement = new();

    /// <summary>The event system of the running engine, or null when no engine runs.</summary>
    public static EventSystem? Current => GameEngine.IsRunning ? GameEngine.Current.Events : null;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the mouse was over an interface element (a raycast target) in this frame's input.</summary>
    public bool IsPointerOverElement() => overElement.Contains(MousePointerId);

    /// <summary>Whether pointer <paramref name="pointerId"/> (a finger id, or -1 for the mouse) was over an element in this frame's input.</summary>
    public bool IsPointerOverElement(int pointerId) => overElement.Contains(pointerId);

    /// <summary>The topmost raycast-target graphic under a screen point (pixels), or null.
    /// A point asked again while nothing in the interface changed gets the answer it had.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Collecting again (after any change) forgets the hits found before.
        var shown = UITree.Shown(Engine);
        var cache = Engine.InterfaceCache;
        if (cache.TryGetHit(screenPoint, out var known))
            return known;
        int before = Engine.InterfaceVersion;
        Graphic? found = null;
        for (int i = shown.Count - 1; i >= 0 && found == null; i--)
            found = HitOn(shown[i], screenPoint);
        cache.RememberHit(Engine, before, screenPoint, found);
        return found;
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first, appended to <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        var shown = UITree.Shown(Engine);
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var components = shown[i].Rect.SceneObject.Components;
            for (int k = components.Count - 1; k >= 0; k--)
                if (components[k] is Graphic g && IsHit(g, shown[i].Clip, screenPoint))
                    results.Add(g);
        }
    }

    private static Graphic? HitOn(ShownElement element, Vector2 point)
    {
        var components = element.Rect.SceneObject.Components;
        for (int k = components.Count - 1; k >= 0; k--)
            if (components[k] is Graphic g && IsHit(g, element.Clip, point))
                return g;
        return null;
    }

    private static bool IsHit(Graphic g, PixelRect? clip, Vector2 point) =>
        g.RaycastTarget && g.IsActiveAndEnabled && (clip is not { } c || c.Contains(point)) && g.RectTransform.ContainsScreenPoint(point);

    protected override void OnInput()
    {
        UITree.UpdateLayout(Engine);
        // Collected once here and shared by every reader of the frame until something changes;
        // also lets go of a scene that was left even in a frame without a pointer.
        UITree.Shown(Engine);
        overElement.Clear();
        var input = Engine.Input;
        foreach (var touch in input.Touches)
            // The keys' finger steers; it presses nothing.
            if (touch.FingerId != DirectionFinger.FingerId)
                ProcessTouch(touch);
        bool mousePressed = pointers.TryGetValue(MousePointerId, out var mouse) && mouse.IsPressed;
        if (input.Touches.Count == 0 || mousePressed)
            ProcessMouse(input);
        UpdateFocus(input);
    }

    private void ProcessTouch(Touch touch)
    {
        if (!pointers.TryGetValue(touch.FingerId, out var data) || touch.Phase == TouchPhase.Began)
        {
            data = new PointerEventData(touch.FingerId) { Position = touch.Position };
            pointers[touch.FingerId] = data;
        }
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        var hovered = Raycast(touch.Position);
        data.Hovered = hovered?.SceneObject;
        if (hovered != null)
            overElement.Add(touch.FingerId);

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(data);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Move(data);
                Release(data, canceled: touch.Phase == TouchPhase.Canceled);
                pointers.Remove(touch.FingerId);
                break;
            default:
                Move(data);
                break;
        }
    }

    private void ProcessMouse(InputState input)
    {
        var position = input.MousePosition;
        if (!pointers.TryGetValue(MousePointerId, out var data))
        {
            data = new PointerEventData(MousePointerId) { Position = position };
            pointers[MousePointerId] = data;
        }
        data.Delta = position - data.Position;
        data.Position = position;
        var hovered = Raycast(position);
        data.Hovered = hovered?.SceneObject;
        if (hovered != null)
            overElement.Add(MousePointerId);

        if (input.GetMouseButtonDown(0))
        {
            Press(data);
        }
        else if (data.IsPressed)
        {
            Move(data);
            if (!input.GetMouseButton(0))
                Release(data, canceled: false);
        }
    }
}
