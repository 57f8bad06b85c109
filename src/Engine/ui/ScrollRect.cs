using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// A scroll view: a pointer dragged on it moves <see cref="Content"/> inside <see cref="Viewport"/>
/// along the enabled axes (horizontal only by default). Released, the content coasts with
/// <see cref="Velocity"/>, which falls by the factor <see cref="DecelerationRate"/> each second and
/// stops below 1 unit a second; at the ends it springs back (<see cref="ScrollMovementType.Elastic"/>,
/// in about <see cref="Elasticity"/> seconds) or is held (<see cref="ScrollMovementType.Clamped"/>).
/// Content smaller than the viewport counts as filling it, placed by its pivot. Coasting runs in
/// LateUpdate on unscaled time, so a paused game still scrolls. Units are the viewport's local units.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float Slack = 0.001f;

    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private bool hasPrevious;

    /// <summary>What is scrolled; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The window the content is seen through; its own rect transform when not set.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? GetComponent<RectTransform>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Time, in seconds, for an elastic end to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Part of the speed kept after one second of coasting (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Speed of the content in units a second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Whether a pointer drags the content now.</summary>
    public bool IsDragging => dragging;

    /// <summary>Called with the normalised position whenever the content moved in a frame.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Horizontal scroll position: 0 shows the content's left end, 1 its right end. Setting it is
    /// kept within 0 to 1; content no wider than the viewport reads 0.
    /// </summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Vertical scroll position: 0 shows the content's bottom end, 1 its top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition => new(GetNormalized(0), GetNormalized(1));

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        var view = Viewport;
        if (!IsActiveAndEnabled || Content == null || view == null)
            return;
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        if (!view.ScreenPointToLocal(eventData.PressPosition, out pointerStartLocal))
            return;
        ArrangeContent();
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        var view = Viewport;
        if (!dragging || !IsActiveAndEnabled || Content == null || view == null)
            return;
        if (!view.ScreenPointToLocal(eventData.Position, out var local))
            return;
        var position = contentStartPosition + (local - pointerStartLocal);
        var current = Content.AnchoredPosition;
        var offset = CalculateOffset(position - current);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = view.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => dragging = false;

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null || Viewport == null)
            return;
        ArrangeContent();
        float dt = SceneObject.Engine.Clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                if (!AxisEnabled(axis))
                {
                    Set(ref velocity, axis, 0f);
                    continue;
                }
                float v = Get(velocity, axis);
                float p = Get(position, axis);
                float o = Get(offset, axis);
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                Set(ref velocity, axis, v);
                Set(ref position, axis, p);
            }
            if (MovementType == ScrollMovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0f && hasPrevious)
        {
            var measured = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
        }
        var now = Content.AnchoredPosition;
        if (hasPrevious && now != previousPosition)
            OnValueChanged.Invoke(NormalizedPosition);
        previousPosition = now;
        hasPrevious = true;
    }

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;

    private void ArrangeContent()
    {
        var group = Content?.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled)
            group.Arrange();
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
            Content.AnchoredPosition = position;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || !TryBounds(out var view, out var content))
            return Vector2.Zero;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis))
                continue;
            float min = Get(content.Min, axis) + Get(delta, axis);
            float max = Get(content.Max, axis) + Get(delta, axis);
            float minOffset = Get(view.Min, axis) - min;
            float maxOffset = Get(view.Max, axis) - max;
            if (minOffset < -Slack)
                Set(ref offset, axis, minOffset);
            else if (maxOffset > Slack)
                Set(ref offset, axis, maxOffset);
        }
        return offset;
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local units;
    /// content smaller than the view is widened to it about its pivot.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var viewRect = Viewport;
        if (Content == null || viewRect == null)
            return false;
        view = viewRect.Rect;
        var q = Content.GetScreenCorners();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { q.BottomLeft, q.TopLeft, q.TopRight, q.BottomRight })
        {
            if (!viewRect.ScreenPointToLocal(corner, out var local))
                return false;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        var size = max - min;
        var centre = (min + max) / 2f;
        var pivot = Content.Pivot;
        var excess = view.Size - size;
        if (excess.X > 0f) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0f) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Height; }
        content = Rect.FromMinMax(centre - size / 2f, centre + size / 2f);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!TryBounds(out var view, out var content))
            return 0f;
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        if (hidden <= Slack)
            return Get(view.Min, axis) > Get(content.Min, axis) + Slack ? 1f : 0f;
        return (Get(view.Min, axis) - Get(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !TryBounds(out var view, out var content))
            return;
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float wantedMin = Get(view.Min, axis) - value * MathF.Max(0f, hidden);
        var position = Content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + wantedMin - Get(content.Min, axis));
        if (position != Content.AnchoredPosition)
            Content.AnchoredPosition = position;
    }

    /// <summary>How far a pull of <paramref name="overStretch"/> past an end shows: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>Critically damped approach of <paramref name="target"/> in about <paramref name="smoothTime"/> seconds, never overshooting.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            speed = 0f;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
