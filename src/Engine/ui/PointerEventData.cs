using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// One pointer as the event system sees it: the mouse (id <see cref="EventSystem.MousePointerId"/>)
/// or a finger (its finger id). Positions are screen pixels, origin bottom left. The same object
/// follows the pointer from press to release.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The topmost element under the pointer this frame, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The element that was under the pointer when it went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>Whether a drag has begun.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a release would still be a click (a drag that took over the press ends that).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} (pressed at {PressPosition}, press {PointerPress?.Name ?? "none"}, drag {PointerDrag?.Name ?? "none"})";
}
