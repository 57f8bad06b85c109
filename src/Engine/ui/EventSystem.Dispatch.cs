/*
 * Carries a pointer press through to its release, keeping its state in the PointerEventData passed
 * to each step. Press records the owner of the press and the possible owner of a drag, Move turns
 * enough travel into a drag, and Release sends the closing events and clears the state. Owners are
 * found by climbing from the hovered object through its parents, and Execute then calls the live
 * handlers on that one object. Press must run first, since Move ignores data that is not pressed.
 */
namespace Mossgrove.Engine.UI;

// The life of one press: down, drag, up, click.
public sealed partial class EventSystem
{
    private void Press(PointerEventData data)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.Delta = default;
        data.EligibleForClick = true;
        data.Dragging = false;
        var hit = data.Hovered;
        data.RawPointerPress = hit;
        data.PointerPress = FindPressTarget(hit);
        FocusPressed(data.PointerPress);
        Execute<IPointerDownHandler>(data.PointerPress, data, (h, d) => h.OnPointerDown(d));
        // Searched for only after the down handlers have run, so a handler they enable or disable
        // is already taken into account. It may be a parent of the press owner, such as a
        // scrolling area around a button.
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(PointerEventData data)
    {
        if (!data.IsPressed || data.PointerDrag == null)
            return;
        // Squared lengths avoid a square root: with a threshold of 10, a move of (6, 8) gives 36 +
        // 64 = 100 and starts the drag.
        if (!data.Dragging && (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold)
        {
            Execute<IBeginDragHandler>(data.PointerDrag, data, (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            // A drag owned by another object takes the press over: the pressed object gets its up
            // event now, and clearing PointerPress keeps Release from sending a second one. When
            // one object owns both, the click stays possible.
            if (data.PointerPress != data.PointerDrag)
            {
                Execute<IPointerUpHandler>(data.PointerPress, data, (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Dragging && data.IsPointerMoving)
            Execute<IDragHandler>(data.PointerDrag, data, (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data, bool canceled)
    {
        // Up comes before click, and click before end of drag. A canceled release skips only the
        // click, so handlers can still drop their pressed or dragging state. The fields are
        // cleared last because the handlers receive this same data.
        Execute<IPointerUpHandler>(data.PointerPress, data, (h, d) => h.OnPointerUp(d));
        var clickTarget = FindHandler<IPointerClickHandler>(data.Hovered);
        if (!canceled && data.EligibleForClick && data.PointerPress != null && data.PointerPress == clickTarget)
            Execute<IPointerClickHandler>(data.PointerPress, data, (h, d) => h.OnPointerClick(d));
        if (data.Dragging)
            Execute<IEndDragHandler>(data.PointerDrag, data, (h, d) => h.OnEndDrag(d));
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, that takes pointer down or click: it owns the press.</summary>
    private static SceneObject? FindPressTarget(SceneObject? start)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<IPointerDownHandler>(t.SceneObject) || HasHandler<IPointerClickHandler>(t.SceneObject))
                return t.SceneObject;
        return null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up through its parents, with a live handler of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject))
                return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        foreach (var c in obj.Components)
            if (c is T && IsLiveHandler<T>(c))
                return true;
        return false;
    }

    private static bool IsLiveHandler<T>(Component c) =>
        c.IsActiveAndEnabled && (c is not ISelectiveHandler s || s.Handles(typeof(T)));

    /// <summary>Calls every live handler of type T on <paramref name="target"/>; returns the target when one was called.</summary>
    private SceneObject? Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed)
            return null;
        bool any = false;
        // Iterates over a copy, so a handler may add or remove components. Liveness is tested just
        // before each call, so a component switched off by an earlier handler is skipped.
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && IsLiveHandler<T>(c))
            {
                any = true;
                Engine.Guard(() => call(handler, data), c);
            }
        }
        return any ? target : null;
    }
}
