using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// The rectangle of an interface element, beside the object's <see cref="Engine.Transform"/>.
/// The element's rectangle is laid out inside its parent's: the anchors are fractions of the
/// parent's rectangle (0 left/bottom, 1 right/top), <see cref="SizeDelta"/> is added to the span
/// between them, and <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the
/// anchor point. Units are reference units of the canvas (see <see cref="Canvas"/>); world
/// positions of elements are screen pixels, origin bottom left, y up.
/// <para>
/// The local position lives in the object's transform, so anything that moves the transform (a
/// tween, an animation, <c>Transform.Position</c>) moves the element: the next query takes the
/// move into <see cref="AnchoredPosition"/>. Scale and rotation come from the transform as they are.
/// When a parent's rectangle changes (a new screen size, a new size delta), the next query or
/// layout pass moves the children so that their anchored positions hold.
/// </para>
/// </summary>
public sealed class RectTransform : Component, ITransformListener
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    // The local position this component last wrote or took in; any other value was set from outside.
    private Vector3 knownLocal = new(float.NaN);

    /// <summary>Creates an active object called <paramref name="name"/> under <paramref name="parent"/>
    /// (keeping local placement) and gives it a rect transform.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Lower-left anchor as fractions of the parent's rectangle. Changing it keeps <see cref="AnchoredPosition"/>.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { TakeOutsideMove(); InterfaceField.Set(this, ref anchorMin, value); WriteLocal(); }
    }

    /// <summary>Upper-right anchor as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { TakeOutsideMove(); InterfaceField.Set(this, ref anchorMax, value); WriteLocal(); }
    }

    /// <summary>The point of the element's own rectangle that is placed and about which it scales and turns (fractions).</summary>
    public Vector2 Pivot
    {
        get => IsCanvasRoot ? new Vector2(0.5f) : pivot;
        set { TakeOutsideMove(); InterfaceField.Set(this, ref pivot, value); WriteLocal(); }
    }

    /// <summary>Position of the pivot relative to the anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { InterfaceField.Set(this, ref anchoredPosition, value); WriteLocal(); }
    }

    /// <summary>Size added to the span between the anchors, in reference units; with both anchors equal it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { TakeOutsideMove(); InterfaceField.Set(this, ref sizeDelta, value); WriteLocal(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor, in reference units.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            if (delta != Vector2.Zero)
                MarkInterfaceChanged();
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - Pivot);
            WriteLocal();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor, in reference units.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            if (delta != Vector2.Zero)
                MarkInterfaceChanged();
            sizeDelta += delta;
            anchoredPosition += delta * Pivot;
            WriteLocal();
        }
    }

    /// <summary>Sets anchors, pivot, anchored position and size delta at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // Layout groups set every child on each pass: only a real change counts.
        if (anchorMin != this.anchorMin || anchorMax != this.anchorMax || pivot != this.pivot
            || anchoredPosition != this.anchoredPosition || sizeDelta != this.sizeDelta)
            MarkInterfaceChanged();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        WriteLocal();
    }

    // Any move of the transform, also through a parent, moves what the interface shows.
    protected override void Awake() => Transform.AddListener(this);

    protected override void OnDestroy() => Transform.RemoveListener(this);

    void ITransformListener.TransformChanged() => MarkInterfaceChanged();

    /// <summary>Anchors at the parent's corners with no margin: the element fills its parent.</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>The laid-out size in reference units (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (TryGetRootCanvas(out var canvas))
                return canvas.ReferenceSize;
            return ParentSize() * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own local units, around its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>World position of the pivot, which for an element on a canvas is in screen pixels.</summary>
    public Vector3 Position
    {
        get { Sync(); return Transform.Position; }
        set
        {
            SyncAncestors();
            Transform.Position = value;
            TakeOutsideMove();
        }
    }

    /// <summary>Position relative to the parent's pivot, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get { Sync(); return Transform.LocalPosition; }
        set { Transform.LocalPosition = value; TakeOutsideMove(); }
    }

    /// <summary>The transform's local scale.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The transform's local rotation.</summary>
    public Quaternion LocalRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    /// <summary>The transform's local rotation in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    /// <summary>The four corners on the screen in pixels, after every scale and rotation.</summary>
    public ScreenQuad GetScreenCorners()
    {
        Sync();
        var m = Transform.LocalToWorldMatrix;
        var r = Rect;
        return new ScreenQuad(
            Project(r.XMin, r.YMin, m), Project(r.XMin, r.YMax, m),
            Project(r.XMax, r.YMax, m), Project(r.XMax, r.YMin, m));
    }

    /// <summary>The element's rectangle on the screen in pixels, origin bottom left (the bounds of its corners).</summary>
    public PixelRect GetWorldRect() => GetScreenCorners().Bounds;

    /// <summary>
    /// The point of the element's local plane under a screen point (pixels), in local units around
    /// the pivot. False when the element is seen edge-on (or scaled to nothing) and has no such point.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Sync();
        var m = Transform.LocalToWorldMatrix;
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-6f)
        {
            local = default;
            return false;
        }
        float sx = screenPoint.X - m.M41, sy = screenPoint.Y - m.M42;
        local = new Vector2((sx * m.M22 - sy * m.M21) / det, (sy * m.M11 - sx * m.M12) / det);
        return true;
    }

    /// <summary>Whether a screen point (pixels) falls on the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>
    /// Brings the transform in line with the layout: takes in a move made from outside, then places
    /// the element for its parent's current rectangle. Parents are brought in line first.
    /// </summary>
    internal void Sync()
    {
        SyncAncestors();
        if (TryGetRootCanvas(out var canvas))
        {
            canvas.PlaceRoot();
            return;
        }
        TakeOutsideMove();
        WriteLocal();
    }

    private void SyncAncestors()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.Sync();
                return;
            }
        }
    }

    private bool IsCanvasRoot => TryGetRootCanvas(out _);

    private bool TryGetRootCanvas(out Canvas canvas)
    {
        canvas = GetComponent<Canvas>()!;
        return canvas != null && canvas.IsRootCanvas;
    }

    private RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The parent-local point that <see cref="AnchoredPosition"/> is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null)
            return Vector2.Zero;
        var size = parent.Size;
        var parentMin = -parent.Pivot * size;
        return parentMin + size * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    private void TakeOutsideMove()
    {
        if (IsDestroyed || IsCanvasRoot)
            return;
        var local = Transform.LocalPosition;
        if (local == knownLocal)
            return;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        knownLocal = local;
    }

    private void WriteLocal()
    {
        if (IsDestroyed || IsCanvasRoot)
            return;
        var current = Transform.LocalPosition;
        var wanted = new Vector3(AnchorReference() + anchoredPosition, current.Z);
        if (wanted != current)
            Transform.LocalPosition = wanted;
        knownLocal = Transform.LocalPosition;
    }

    private static Vector2 Project(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
