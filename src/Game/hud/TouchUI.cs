using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// Marks the touch in progress: one mark where the finger went down, one where it is now. Both
/// are direct children of this object and are hidden in every frame without a touch. The keys' and
/// the pad's finger is no touch a player made: it sits at the screen's centre, on the rider, so it
/// gets no marks (<see cref="SteerArrow"/> shows its heading instead).
/// </summary>
public class TouchUI : Component
{
    /// <summary>The mark of where the touch began.</summary>
    public SceneObject? PivotTouchPosition;

    /// <summary>The mark of where the finger is.</summary>
    public SceneObject? CurrentTouchPosition;

    protected override void Awake() => SetChildren(false);

    protected override void Update()
    {
        if (!AppInputManager.IsTouch || Input.DirectionFinger.IsDown)
        {
            SetChildren(false);
            return;
        }
        SetChildren(true);
        if (PivotTouchPosition != null)
            PivotTouchPosition.Transform.Position = AppInputManager.PivotTouchPosition;
        if (CurrentTouchPosition != null)
            CurrentTouchPosition.Transform.Position = AppInputManager.CurrentTouchPosition;
    }

    private void SetChildren(bool active)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf != active)
                child.SetActive(active);
        }
    }
}
