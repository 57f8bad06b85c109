using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// Marks the touch in progress: one mark where the finger went down, one where it is now. Both
/// are direct children of this object and are hidden in every frame without a touch.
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
        if (!AppInputManager.IsTouch)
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
