using System.Numerics;

namespace Mossgrove.Engine.UI;

// Focus: the shown buttons walked and pressed with keys and a pad, on every screen alike.
public sealed partial class EventSystem
{
    private readonly List<ShownElement> focusScratch = new();
    private readonly List<Button> walkable = new();
    // Panels the back press closes, in the order they were switched on.
    private readonly List<ClosedByBack> openPanels = new();
    private Button? focused;
    private Vector2 lastMouse;
    private bool mouseSeen;

    /// <summary>
    /// The focused button: it takes Enter and the pad's south button while <see cref="FocusVisible"/>.
    /// Null when none is, or when the focused one is no longer shown or can no longer be reached by the pointer.
    /// </summary>
    public Button? Focused => focused;

    /// <summary>Whether the focus mark is shown: a key or pad press shows it, a mouse move hides it.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The focused button while its mark is shown, otherwise null.</summary>
    public Button? MarkedFocus => FocusVisible ? focused : null;

    /// <summary>Colour of the focus ring; a darker rim around it keeps it clear on light and dark screens.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.84f, 0.2f, 1f);

    /// <summary>Gap between a button's edge and its focus ring, and the ring's width, in reference units (scaled like the button).</summary>
    public float FocusGap { get; set; } = 10f;
    public float FocusWidth { get; set; } = 9f;

    /// <summary>Buttons in the list of the last walk (for checks: it must not outlive a screen that was left).</summary>
    internal int ListedButtons => walkable.Count;

    /// <summary>Moves the focus to <paramref name="button"/> (null clears it); the mark's visibility is left as it is.</summary>
    public void Focus(Button? button) => focused = button;

    /// <summary>
    /// The buttons that can be walked now, in screen order: rows from the top down (a button whose
    /// centre lies within the height of a row's first button joins that row), each row left to
    /// right. A button counts when it is shown and a pointer at its centre would press it (so
    /// buttons under a shade or a panel above them are left out); a non-interactable one counts too,
    /// and pressing it does nothing.
    /// </summary>
    public IReadOnlyList<Button> WalkableButtons()
    {
        CollectWalkable();
        return walkable;
    }

    private void UpdateFocus(InputState input)
    {
        // A scene that was left takes its buttons along: nothing of it stays focused or listed
        // (a destroyed button kept in the list would keep its whole scene in memory).
        if (focused is { IsDestroyed: true })
            focused = null;
        for (int i = 0; i < walkable.Count; i++)
        {
            if (walkable[i].IsDestroyed)
            {
                walkable.Clear();
                break;
            }
        }
        if (mouseSeen && input.MousePosition != lastMouse)
            FocusVisible = false;
        lastMouse = input.MousePosition;
        mouseSeen = true;
        if (focused != null && !CanPress(focused))
            focused = null;
        if (!input.AnyPressThisFrame)
            return;

        bool wasMarked = FocusVisible && focused != null;
        FocusVisible = true;
        bool steering = input.DirectionFinger.Enabled;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

        if (input.GetKeyDown(Key.Tab))
            Walk(input, Key.Tab, shift ? -1 : 1, wasMarked);
        else if (StepOf(input, steering) is var (direction, key, pad))
        {
            if (wasMarked && direction.Y == 0f && focused?.GetComponent<IFocusStepHandler>() is { } stepper
                && stepper.OnFocusStep(direction.X > 0f ? 1 : -1))
            {
                input.TakeKeyDown(key);
                input.TakePadButtonDown(pad);
            }
            else
                WalkTowards(input, direction, key, pad, wasMarked);
        }

        if (wasMarked && focused != null)
        {
            bool enter = input.GetKeyDown(Key.Enter);
            bool south = !steering && input.GetPadButtonDown(PadButton.South);
            if (enter || south)
            {
                input.TakeKeyDown(Key.Enter);
                if (south)
                    input.TakePadButtonDown(PadButton.South);
                var button = focused;
                Engine.Guard(button.Press, button);
            }
        }

        if (input.GetCancelDown() && openPanels.Count > 0)
        {
            input.TakeCancelDown();
            var panel = openPanels[^1];
            Engine.Guard(panel.OnBack.Invoke, panel);
        }
        else if (input.GetCancelDown() && FindBackButton() is { } back)
        {
            input.TakeCancelDown();
            Engine.Guard(back.Press, back);
        }
    }

    /// <summary>The arrow or d-pad press of this frame as a screen direction; arrows only while they do not steer.</summary>
    private static (Vector2, Key, PadButton)? StepOf(InputState input, bool steering)
    {
        if (!steering)
        {
            var bound = input.Bindings;
            if (input.GetKeyDown(bound[InputAction.Up])) return (Vector2.UnitY, bound[InputAction.Up], PadButton.DPadUp);
            if (input.GetKeyDown(bound[InputAction.Down])) return (-Vector2.UnitY, bound[InputAction.Down], PadButton.DPadDown);
            if (input.GetKeyDown(bound[InputAction.Left])) return (-Vector2.UnitX, bound[InputAction.Left], PadButton.DPadLeft);
            if (input.GetKeyDown(bound[InputAction.Right])) return (Vector2.UnitX, bound[InputAction.Right], PadButton.DPadRight);
        }
        if (input.GetPadButtonDown(PadButton.DPadUp)) return (Vector2.UnitY, Key.None, PadButton.DPadUp);
        if (input.GetPadButtonDown(PadButton.DPadDown)) return (-Vector2.UnitY, Key.None, PadButton.DPadDown);
        if (input.GetPadButtonDown(PadButton.DPadLeft)) return (-Vector2.UnitX, Key.None, PadButton.DPadLeft);
        if (input.GetPadButtonDown(PadButton.DPadRight)) return (Vector2.UnitX, Key.None, PadButton.DPadRight);
        return null;
    }

    /// <summary>Tab: the next (or, with Shift, the previous) button in screen order, round the end; a hidden mark is shown where it is first.</summary>
    private void Walk(InputState input, Key key, int step, bool wasMarked)
    {
        CollectWalkable();
        if (walkable.Count == 0)
            return;
        input.TakeKeyDown(key);
        int at = focused == null ? -1 : walkable.IndexOf(focused);
        if (at < 0)
            focused = walkable[step > 0 ? 0 : walkable.Count - 1];
        else if (wasMarked)
            focused = walkable[(at + step + walkable.Count) % walkable.Count];
    }

    /// <summary>
    /// An arrow: the nearest button that way from the focused one, ahead of it by more than it lies
    /// off to the side edge to edge; being off to the side counts extra. Nothing that way keeps the focus. With no focus, the first button.
    /// </summary>
    private void WalkTowards(InputState input, Vector2 direction, Key key, PadButton pad, bool wasMarked)
    {
        CollectWalkable();
        if (walkable.Count == 0)
            return;
        input.TakeKeyDown(key);
        input.TakePadButtonDown(pad);
        if (focused == null || !walkable.Contains(focused))
        {
            focused = walkable[0];
            return;
        }
        if (!wasMarked)
            return;
        var fromRect = RectOf(focused).GetWorldRect();
        var from = fromRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in walkable)
        {
            if (b == focused)
                continue;
            var rect = RectOf(b).GetWorldRect();
            var v = rect.Center - from;
            float along = Vector2.Dot(v, direction);
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float gap = direction.X != 0f ? Gap(fromRect.Y, fromRect.YMax, rect.Y, rect.YMax) : Gap(fromRect.X, fromRect.XMax, rect.X, rect.XMax);
            // That way: ahead, and no further off to the side (edge to edge) than ahead.
            if (along <= 1f || gap > along)
                continue;
            float score = along + 2f * gap + 0.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null)
            focused = best;
    }

    /// <summary>The distance between two intervals of one axis; 0 when they overlap.</summary>
    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private Button? FindBackButton()
    {
        CollectWalkable();
        for (int i = walkable.Count - 1; i >= 0; i--)
            if (walkable[i].GetComponent<BackButton>() is { IsActiveAndEnabled: true })
                return walkable[i];
        return null;
    }

    internal void NoteOpened(ClosedByBack panel)
    {
        openPanels.Remove(panel);
        openPanels.Add(panel);
    }

    internal void NoteClosed(ClosedByBack panel) => openPanels.Remove(panel);

    /// <summary>A pointer press on a button moves the focus there, so keys go on from where the mouse was.</summary>
    private void FocusPressed(SceneObject? pressed)
    {
        if (pressed?.GetComponent<Button>() is { } button)
            focused = button;
    }

    private static RectTransform RectOf(Button b) => b.GetComponent<RectTransform>() ?? b.AddComponent<RectTransform>();

    private static Vector2 Centre(Button b) => RectOf(b).GetWorldRect().Center;

    private bool CanPress(Button button)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled)
            return false;
        var hit = Raycast(Centre(button));
        return hit != null && FindPressTarget(hit.SceneObject) == button.SceneObject;
    }

    private void CollectWalkable()
    {
        walkable.Clear();
        focusScratch.Clear();
        // A copy: pressing tests below may collect again when they change the interface.
        focusScratch.AddRange(UITree.Shown(Engine));
        foreach (var e in focusScratch)
            if (e.Rect.SceneObject.GetComponent<Button>() is { } b && CanPress(b))
                walkable.Add(b);
        focusScratch.Clear();
        ScreenOrder.Sort(walkable);
    }


    /// <summary>Appends the focus ring, above everything else, while the mark is shown.</summary>
    internal void AppendFocusRing(List<UIDrawItem> into)
    {
        if (MarkedFocus is not { } button || button.IsDestroyed)
            return;
        var rect = RectOf(button);
        var box = rect.GetWorldRect();
        float scale = MathF.Abs(button.Transform.LossyScale.Y);
        float gap = FocusGap * scale, width = FocusWidth * scale;
        float radius = button.TargetGraphic is Image { Sprite: { Shape: SpriteShape.RoundedRectangle } s } ? s.CornerRadius * scale : 0f;
        var ring = new PixelRect(box.X - gap, box.Y - gap, box.Width + 2f * gap, box.Height + 2f * gap);
        var rim = new PixelRect(ring.X - width * 0.5f, ring.Y - width * 0.5f, ring.Width + width, ring.Height + width);
        into.Add(RingItem(button, rim, radius + gap + width * 0.5f, width * 2f, new Color(0f, 0f, 0f, 0.55f)));
        into.Add(RingItem(button, ring, radius + gap, width, FocusColor));
    }

    private static UIDrawItem RingItem(Button button, PixelRect r, float radius, float width, Color color) => new()
    {
        Kind = UIDrawKind.Ring,
        Graphic = button.TargetGraphic!,
        Name = button.SceneObject.Name,
        SortOrder = int.MaxValue,
        Rect = r,
        Corners = new ScreenQuad(new Vector2(r.X, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.XMax, r.Y)),
        Size = new Vector2(r.Width, r.Height),
        Color = color,
        CornerRadius = radius,
        LineWidth = width,
        Text = "",
    };
}
