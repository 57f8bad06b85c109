using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.UI;

/// <summary>
/// Base of what a canvas draws: a colour, and whether the pointer can hit it. The element's
/// rectangle is its <see cref="RectTransform"/> (added when missing). Only graphics that are
/// raycast targets block pointers and count for <see cref="EventSystem.IsPointerOverElement()"/>;
/// a text label is one by default too, so switch <see cref="RaycastTarget"/> off on decoration that
/// must let touches through.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private Color color = Color.White;
    private bool raycastTarget = true;
    private Color tint = Color.White;

    /// <summary>The colour set by the game (a button's tint multiplies it when drawn).</summary>
    public Color Color
    {
        get => color;
        set => InterfaceField.Set(this, ref color, value);
    }

    /// <summary>Whether pointers hit this graphic. True by default.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => InterfaceField.Set(this, ref raycastTarget, value);
    }

    /// <summary>Tint laid on by a <see cref="Button"/> that targets this graphic; white otherwise.</summary>
    internal Color Tint
    {
        get => tint;
        set => InterfaceField.Set(this, ref tint, value);
    }

    /// <summary>The colour as drawn: <see cref="Color"/> times the tint of a button.</summary>
    public Color DrawColor => color * Tint;

    /// <summary>The element's rect transform (added when missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The outermost canvas above (or on) this object, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c)
                    found = c;
            return found;
        }
    }

    protected override void Awake() => _ = RectTransform;

    // A button made before its graphic could not tint it yet.
    protected override void OnEnable() => GetComponent<Button>()?.RefreshTint();

    /// <summary>The drawing of this graphic with the placement fields filled in.</summary>
    internal UIDrawItem MakeDrawItem(int sortOrder, PixelRect? clip)
    {
        var corners = RectTransform.GetScreenCorners();
        var xAxis = corners.BottomRight - corners.BottomLeft;
        var yAxis = corners.TopLeft - corners.BottomLeft;
        float pixelScale = PixelScale();
        var m = Transform.LocalToWorldMatrix;
        var item = new UIDrawItem
        {
            Graphic = this,
            Name = SceneObject.Name,
            SortOrder = sortOrder,
            Rect = corners.Bounds,
            Corners = corners,
            Size = new Vector2(xAxis.Length(), yAxis.Length()),
            RotationDegrees = xAxis.LengthSquared() > MinAxisLengthSquared ? MathF.Atan2(xAxis.Y, xAxis.X) * 180f / MathF.PI : 0f,
            Facing = new Vector2(Facing(m.M11, m.M12, m.M13), Facing(m.M21, m.M22, m.M23)),
            Clip = clip,
            Color = DrawColor,
            Text = "",
        };
        var outline = GetComponent<Outline>();
        if (outline != null && outline.Enabled)
        {
            var lossy = Transform.LossyScale;
            item = item with
            {
                HasOutline = true,
                OutlineColor = outline.EffectColor,
                OutlineDistance = outline.EffectDistance * new Vector2(lossy.X, lossy.Y),
            };
        }
        return Describe(item, pixelScale);
    }

    // An axis shorter than a thousandth of a pixel (an element seen edge-on) has no direction to speak of.
    private const float MinAxisLengthSquared = 1e-6f;

    /// <summary>The share of an axis's length that the screen shows: 1 in the screen's plane, 0 pointing into it.</summary>
    private static float Facing(float x, float y, float z)
    {
        float full = MathF.Sqrt(x * x + y * y + z * z);
        return full > 0f ? MathF.Sqrt(x * x + y * y) / full : 1f;
    }

    /// <summary>Screen pixels per local unit of this element (the vertical scale of its hierarchy).</summary>
    private float PixelScale() => MathF.Abs(Transform.LossyScale.Y);

    /// <summary>Fills in the fields of the graphic's own kind; <paramref name="pixelScale"/> turns local units into pixels.</summary>
    private protected abstract UIDrawItem Describe(UIDrawItem placed, float pixelScale);
}
