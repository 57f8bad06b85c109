namespace Mossgrove.Engine.UI;

/// <summary>
/// A pressable element. A click (press and release over this same button, with no drag taking the
/// press over) calls <see cref="OnClick"/> while <see cref="Interactable"/>. The button tints its
/// <see cref="TargetGraphic"/> (by default the graphic on its own object): <see cref="NormalColor"/>,
/// <see cref="PressedColor"/> while held, <see cref="DisabledColor"/> when not interactable; the
/// tint multiplies the graphic's own colour. A non-interactable button still takes the pointer, so
/// nothing under it is pressed instead. The graphic on the button's own object always catches the
/// pointer (it is made a raycast target when the button wakes), so a button can be built over any
/// decorative panel.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;
    private bool pressed;
    private Graphic? targetGraphic;
    private bool targetChosen;

    /// <summary>Called on each click, in the order added.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Whether the button reacts to the pointer. Switching it off ends a press without a click.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            if (!value)
                pressed = false;
            ApplyTint();
        }
    }

    /// <summary>Held down by a pointer now.</summary>
    public bool IsPressed => pressed;

    /// <summary>The graphic that shows the button's state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetChosen)
                targetGraphic = GetComponent<Graphic>();
            return targetGraphic;
        }
        set
        {
            if (targetGraphic != null && targetGraphic != value)
                targetGraphic.Tint = Color.White;
            targetGraphic = value;
            targetChosen = true;
            ApplyTint();
        }
    }

    // A colour changed while shown tints the graphic at once.
    public Color NormalColor { get => normalColor; set { normalColor = value; ApplyTint(); } }
    public Color PressedColor { get => pressedColor; set { pressedColor = value; ApplyTint(); } }
    public Color DisabledColor { get => disabledColor; set { disabledColor = value; ApplyTint(); } }

    private Color normalColor = Color.White;
    private Color pressedColor = new(0.784f, 0.784f, 0.784f, 1f);
    private Color disabledColor = new(0.784f, 0.784f, 0.784f, 0.5f);

    /// <summary>The tint the button lays on its graphic now.</summary>
    public Color CurrentTint => !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;

    protected override void Awake()
    {
        if (GetComponent<Graphic>() is { } face)
            face.RaycastTarget = true;
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!interactable)
            return;
        pressed = true;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    /// <summary>Clicks the button as a pointer would (nothing when not interactable or not active).</summary>
    public void Press()
    {
        if (interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    internal void RefreshTint() => ApplyTint();

    private void ApplyTint()
    {
        var target = TargetGraphic;
        if (target != null)
            target.Tint = CurrentTint;
    }
}
