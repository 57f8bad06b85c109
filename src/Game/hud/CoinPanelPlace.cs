using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// Moves the title's coin total out of the timer's way: at the top of the screen while the timer is
/// hidden (the title), at the bottom while it shows too (pause, result), where neither the timer
/// nor a screen's card covers it.
/// </summary>
public sealed class CoinPanelPlace : Component
{
    /// <summary>The object whose showing sends the panel to the bottom.</summary>
    public SceneObject? Timer;

    /// <summary>Anchored position under the top edge while alone.</summary>
    public Vector2 TopPosition = new(0f, -100f);

    /// <summary>Anchored position over the bottom edge while the timer shows.</summary>
    public Vector2 BottomPosition = new(0f, 120f);

    private RectTransform? rect;
    private int placed = -1;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    // After the HUD has switched its lists for the frame.
    protected override void LateUpdate() => Place();

    /// <summary>Puts the panel where the timer's state wants it (read by tests).</summary>
    public void Place()
    {
        if (rect == null)
            return;
        int bottom = Timer != null && Timer.ActiveInHierarchy ? 1 : 0;
        if (bottom == placed)
            return;
        placed = bottom;
        var anchor = bottom == 1 ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = bottom == 1 ? BottomPosition : TopPosition;
    }
}
