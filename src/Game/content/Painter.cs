using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Content;

/// <summary>
/// Paints small flat pictures for the interface from distance functions: each shape is a function
/// giving, for a point, its distance outside the shape (negative inside), in picture units where
/// the square picture spans -1 to 1 on both axes, y up. Edges are smoothed over one texel.
/// </summary>
internal sealed class Painter
{
    private readonly int size;
    private readonly Color[] pixels;

    public Painter(int size)
    {
        this.size = size;
        pixels = new Color[size * size];
    }

    /// <summary>Lays <paramref name="color"/> over the picture wherever <paramref name="shape"/> is.</summary>
    public Painter Fill(Func<Vector2, float> shape, Color color)
    {
        float texel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * texel - 1f, (y + 0.5f) * texel - 1f);
                float cover = Math.Clamp(0.5f - shape(p) / texel, 0f, 1f);
                if (cover <= 0f)
                    continue;
                ref var under = ref pixels[y * size + x];
                under = Over(color.WithAlpha(color.A * cover), under);
            }
        return this;
    }

    /// <summary>The shape drawn as a rim of <paramref name="width"/> around it in <paramref name="rim"/>, then filled in <paramref name="color"/>.</summary>
    public Painter Outlined(Func<Vector2, float> shape, Color color, Color rim, float width) =>
        Fill(p => shape(p) - width, rim).Fill(shape, color);

    /// <summary>The picture as a sprite over a whole new texture (the texture's rows run from the top).</summary>
    public Sprite ToSprite(string name)
    {
        var texture = new Texture2D(size, size, Color.Clear, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, size - 1 - y, pixels[y * size + x]);
        texture.Apply();
        return Sprite.Create(texture, default, new Vector2(0.5f), name);
    }

    private static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f)
            return Color.Clear;
        float k = under.A * (1f - top.A);
        return new Color((top.R * top.A + under.R * k) / a, (top.G * top.A + under.G * k) / a, (top.B * top.A + under.B * k) / a, a);
    }

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A box of half sizes <paramref name="half"/> with corners rounded by <paramref name="round"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 centre, Vector2 half, float round = 0f) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    };

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>An arc of a circle, <paramref name="radius"/> from the centre, between two angles in degrees, <paramref name="thickness"/> on each side.</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float fromDeg, float toDeg, float thickness) => p =>
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        if (angle >= fromDeg && angle <= toDeg)
            return MathF.Abs(d.Length() - radius) - thickness;
        float Near(float deg)
        {
            float r = deg * MathF.PI / 180f;
            return Vector2.Distance(p, centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius);
        }
        return MathF.Min(Near(fromDeg), Near(toDeg)) - thickness;
    };

    /// <summary>A convex polygon with corners in counter-clockwise order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => p =>
    {
        float outside = float.MinValue;
        float edge = float.MaxValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var ab = b - a;
            var normal = Vector2.Normalize(new Vector2(ab.Y, -ab.X));
            outside = MathF.Max(outside, Vector2.Dot(p - a, normal));
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            edge = MathF.Min(edge, Vector2.Distance(p, a + ab * t));
        }
        return outside > 0f ? edge : outside;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes)
            d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary><paramref name="shape"/> with <paramref name="hole"/> cut out.</summary>
    public static Func<Vector2, float> Cut(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));

    /// <summary><paramref name="shape"/> turned by <paramref name="degrees"/> counter-clockwise about the picture's centre.</summary>
    public static Func<Vector2, float> Turned(Func<Vector2, float> shape, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return p => shape(new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c));
    }
}
