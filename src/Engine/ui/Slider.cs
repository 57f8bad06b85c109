using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// A bar control: a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown left to
/// right by <see cref="FillRect"/> (its right anchor is set to the value's fraction) and/or by
/// <see cref="FillImage"/> (its fill amount is set to it). While <see cref="Interactable"/>, a
/// pointer pressed or dragged on the bar sets the value from where it is along the bar, and, with a
/// <see cref="Button"/> on the same object holding the marked focus, the left and right arrows step it by <see cref="KeyStep"/>.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler, IFocusStepHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private Image? fillImage;

    /// <summary>Called with the new value when it changes through <see cref="Value"/> or the pointer.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    /// <summary>The value, kept between the bounds (NaN becomes the minimum).</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1); 0 when the bounds are equal.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    /// <summary>The element stretched from the left to the value (its anchors are driven).</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    /// <summary>An image whose fill amount shows the value.</summary>
    public Image? FillImage
    {
        get => fillImage;
        set { fillImage = value; UpdateVisuals(); }
    }

    /// <summary>What an arrow key adds or takes away; 0 (the default) means a tenth of the range, or 1 with whole numbers.</summary>
    public float KeyStep { get; set; }

    bool IFocusStepHandler.OnFocusStep(int direction)
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        float step = KeyStep > 0f ? KeyStep : wholeNumbers ? 1f : MathF.Abs(maxValue - minValue) / 10f;
        Value = value + direction * step * (maxValue >= minValue ? 1f : -1f);
        return true;
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected override void OnEnable() => UpdateVisuals();

    private void Set(float input, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float v = float.IsNaN(input) ? minValue : Math.Clamp(input, lo, hi);
        if (wholeNumbers)
            v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (fillRect != null && !fillRect.IsDestroyed)
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(n, fillRect.AnchorMax.Y);
        }
        if (fillImage != null && !fillImage.IsDestroyed)
            fillImage.FillAmount = n;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) { }

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled)
            return;
        var rect = GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenPointToLocal(eventData.Position, out var local))
            return;
        var r = rect.Rect;
        if (r.Width <= 0f)
            return;
        NormalizedValue = Math.Clamp((local.X - r.XMin) / r.Width, 0f, 1f);
    }
}
