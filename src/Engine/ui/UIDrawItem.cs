using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// One thing to draw on a canvas, in screen pixels (origin bottom left, y up). A list of these in
/// drawing order comes from <see cref="Canvas.CollectDrawList(GameEngine, List{UIDrawItem})"/>.
/// Colours are final: the graphic's colour times any button tint. Sizes in pixels already include
/// the canvas scale and every scale of the hierarchy.
/// </summary>
public readonly record struct UIDrawItem
{
    public UIDrawKind Kind { get; init; }

    /// <summary>The graphic this item came from.</summary>
    public Graphic Graphic { get; init; }

    /// <summary>Name of the graphic's object.</summary>
    public string Name { get; init; }

    /// <summary>Sort order of the root canvas it belongs to.</summary>
    public int SortOrder { get; init; }

    /// <summary>The element's rectangle on the screen (the bounds of <see cref="Corners"/>).</summary>
    public PixelRect Rect { get; init; }

    /// <summary>The four corners on the screen; differ from <see cref="Rect"/> only when the element is rotated.</summary>
    public ScreenQuad Corners { get; init; }

    /// <summary>Width and height in pixels along the element's own axes (the edges of <see cref="Corners"/>);
    /// equal to <see cref="Rect"/>'s size when not rotated.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Rotation of the element about the screen's normal, degrees counter-clockwise, about the centre
    /// of <see cref="Corners"/>: draw a <see cref="Size"/> rectangle there, turned by this angle.</summary>
    public float RotationDegrees { get; init; }

    /// <summary>
    /// How much of the element's width (x) and height (y) faces the screen: 1 in the screen's plane,
    /// falling towards 0 as it turns edge-on about its vertical or horizontal axis. <see cref="Size"/>
    /// is already narrowed by it; text is laid out at full size and squeezed by it when drawn.
    /// </summary>
    public Vector2 Facing { get; init; }

    /// <summary>When set, draw only inside this screen rectangle (a <see cref="RectMask"/> above the element).</summary>
    public PixelRect? Clip { get; init; }

    /// <summary>Final colour (tint for sprites, fill for shapes, text colour).</summary>
    public Color Color { get; init; }

    /// <summary>Image: the sprite; null draws a plain rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>Image: simple or filled.</summary>
    public ImageType ImageType { get; init; }

    /// <summary>Image, filled: how the fill is cut.</summary>
    public FillMethod FillMethod { get; init; }

    /// <summary>Image, filled: where the fill starts (never <see cref="UI.FillOrigin.Default"/> here).</summary>
    public FillOrigin FillOrigin { get; init; }

    /// <summary>Image, filled: the part shown, 0 to 1.</summary>
    public float FillAmount { get; init; }

    /// <summary>Image, radial fill: whether it grows clockwise from its origin.</summary>
    public bool FillClockwise { get; init; }

    /// <summary>Image: keep the sprite's aspect inside <see cref="Rect"/> (centred).</summary>
    public bool PreserveAspect { get; init; }

    /// <summary>Image with a rounded-rectangle sprite: corner radius in pixels.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Text: the string (may hold line breaks).</summary>
    public string Text { get; init; }

    /// <summary>Text: font size in pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>Text: name of the font, or null for the default font.</summary>
    public string? Font { get; init; }

    /// <summary>Text: where the text sits in <see cref="Rect"/>.</summary>
    public TextAnchor Alignment { get; init; }

    /// <summary>Text: break lines at the rectangle's width.</summary>
    public bool Wrap { get; init; }

    /// <summary>Text: bold face.</summary>
    public bool Bold { get; init; }

    /// <summary>Text: factor on the font's line height.</summary>
    public float LineSpacing { get; init; }

    /// <summary>Whether an outline is drawn: the same shape or text in <see cref="OutlineColor"/>,
    /// offset by <see cref="OutlineDistance"/> in each of four diagonal directions, under the item.</summary>
    public bool HasOutline { get; init; }

    public Color OutlineColor { get; init; }

    /// <summary>Outline offset in pixels (x right, y up; each direction is used with both signs).</summary>
    public Vector2 OutlineDistance { get; init; }
}
