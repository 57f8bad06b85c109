using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: a region of a texture, or a procedural shape drawn in the
/// image's colour. The texture is an opaque handle that only the renderer resolves (its own texture
/// type, or anything it knows how to draw); the interface code never looks inside it.
/// </summary>
public sealed class Sprite
{
    private static readonly Sprite circle = new("Circle", null, default, new Vector2(0.5f), SpriteShape.Circle, 0f);
    private static readonly Sprite rectangle = new("Rectangle", null, default, new Vector2(0.5f), SpriteShape.Rectangle, 0f);

    private Sprite(string name, object? texture, Rect textureRect, Vector2 pivot, SpriteShape shape, float cornerRadius)
    {
        Name = name;
        Texture = texture;
        TextureRect = textureRect;
        Pivot = pivot;
        Shape = shape;
        CornerRadius = cornerRadius;
    }

    public string Name { get; }

    /// <summary>The renderer's texture handle, or null for a procedural shape.</summary>
    public object? Texture { get; }

    /// <summary>The region of the texture in texture pixels, origin bottom left; zero size means the whole texture.</summary>
    public Rect TextureRect { get; }

    /// <summary>The sprite's pivot as fractions of its region.</summary>
    public Vector2 Pivot { get; }

    public SpriteShape Shape { get; }

    /// <summary>For <see cref="SpriteShape.RoundedRectangle"/>: the corner radius in reference units.</summary>
    public float CornerRadius { get; }

    /// <summary>A sprite of a region of a texture.</summary>
    public static Sprite Create(object texture, Rect textureRect, Vector2 pivot, string name = "Sprite")
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(name, texture, textureRect, pivot, SpriteShape.Texture, 0f);
    }

    /// <summary>A panel with rounded corners of <paramref name="cornerRadius"/> reference units.</summary>
    public static Sprite RoundedPanel(float cornerRadius, string name = "RoundedPanel") =>
        new(name, null, default, new Vector2(0.5f), SpriteShape.RoundedRectangle, MathF.Max(0f, cornerRadius));

    /// <summary>A filled ellipse (a circle in a square rectangle).</summary>
    public static Sprite Circle => circle;

    /// <summary>A plain rectangle (what an image with no sprite draws).</summary>
    public static Sprite Rectangle => rectangle;

    public override string ToString() => Name;
}
