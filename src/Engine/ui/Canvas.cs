using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// A screen-space overlay drawn above the 3D scene. Its rectangle is the whole screen, measured in
/// reference units: a screen of <see cref="ReferenceResolution"/> pixels is one reference unit a
/// pixel; other screens scale by <see cref="ScaleFactor"/>, which blends the width ratio and the
/// height ratio geometrically by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the
/// height, 0.5 by default). The canvas places its own transform at the screen centre, scaled by
/// <see cref="ScaleFactor"/>, so world positions of its elements are screen pixels.
/// <para>
/// Canvases draw in ascending <see cref="SortOrder"/> (ties in creation order); inside a canvas,
/// parents draw before children and earlier siblings before later ones. A canvas under another
/// canvas is a plain element of the outer one (its rectangle follows its anchors, the outer canvas
/// sorts it); switching it off hides its subtree.
/// </para>
/// </summary>
public sealed partial class Canvas : Component
{
    private int sortOrder;
    private Vector2 referenceResolution = new(1080f, 1920f);
    private float matchWidthOrHeight = 0.5f;

    /// <summary>Drawing order among canvases: higher is drawn later, on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set => InterfaceField.Set(this, ref sortOrder, value);
    }

    /// <summary>The screen size, in pixels, at which one reference unit is one pixel.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => InterfaceField.Set(this, ref referenceResolution, value);
    }

    /// <summary>0 scales with the screen width, 1 with the height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => InterfaceField.Set(this, ref matchWidthOrHeight, value);
    }

    /// <summary>The canvas's rect transform (added when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The screen size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var app = SceneObject.Engine.Application;
            return new Vector2(app.ScreenWidth, app.ScreenHeight);
        }
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            var reference = ReferenceResolution;
            if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
                return 1f;
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float logWidth = MathF.Log2(screen.X / reference.X);
            float logHeight = MathF.Log2(screen.Y / reference.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's size in reference units: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 ReferenceSize => ScreenSize / ScaleFactor;

    /// <summary>True when no ancestor carries a canvas; only such canvases sort and draw.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null)
                    return false;
            return true;
        }
    }

    /// <summary>The outermost canvas of this canvas's hierarchy (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                    root = c;
            return root;
        }
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        var list = SceneObject.Engine.Canvases;
        if (!list.Contains(this))
            list.Add(this);
    }

    protected override void OnDisable()
    {
        SceneObject.Engine.Canvases.Remove(this);
    }

    /// <summary>
    /// The root canvases of <paramref name="engine"/> that are active and enabled, in drawing order
    /// (ascending sort order, ties in creation order).
    /// </summary>
    public static List<Canvas> GetActiveCanvases(GameEngine engine)
    {
        var result = new List<Canvas>();
        CollectActive(engine, result);
        return result;
    }

    /// <summary>Puts the canvases <see cref="GetActiveCanvases"/> gives into <paramref name="into"/> (emptied first), without allocating.</summary>
    internal static void CollectActive(GameEngine engine, List<Canvas> into)
    {
        into.Clear();
        foreach (var c in engine.Canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
                into.Add(c);
        into.Sort(DrawingOrder);
    }

    private static readonly Comparison<Canvas> DrawingOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.creationIndex.CompareTo(b.creationIndex);

    /// <summary>Places the root canvas's transform: at the screen centre, unrotated, scaled by <see cref="ScaleFactor"/>.</summary>
    internal void PlaceRoot()
    {
        var t = Transform;
        var screen = ScreenSize;
        var centre = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        float s = ScaleFactor;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(
            parentScale.X == 0 ? s : s / parentScale.X,
            parentScale.Y == 0 ? s : s / parentScale.Y,
            parentScale.Z == 0 ? s : s / parentScale.Z);
        if (t.LocalScale != scale)
            t.LocalScale = scale;
        // Under a moved parent the round trip through its matrix is not exact: compare with slack.
        if (MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) < 1f - 1e-6f)
            t.Rotation = Quaternion.Identity;
        if (Vector3.DistanceSquared(t.Position, centre) > 1e-6f)
            t.Position = centre;
    }
}
