using System.Numerics;
using Mossgrove.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Mossgrove.Engine.RaylibPlatform;

// Partly shown images: strips and pies of rectangles, ellipses and textures.
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Scratch points for one fan: the centre at index 0, then the rim in sweep order. Only the
    /// first n entries belong to the current fan; later ones may be left over from a larger one.
    /// </summary>
    private Vector2[] fan = new Vector2[128];

    // The directions of the last ellipse's fan: circles drawn frame after frame reuse them.
    private Vector2[] fanDirections = new Vector2[64];
    /// <summary>
    /// NaN equals nothing, not even itself, so the first call to FanDirections has to compute its
    /// table.
    /// </summary>
    private float fanStart = float.NaN, fanSweep = float.NaN;
    private int fanSteps;

    private void DrawFilled(in UIDrawItem item, Rectangle rect, SpriteShape shape, RlTexture texture, Rectangle source, RlColor tint)
    {
        float amount = Math.Clamp(item.FillAmount, 0f, 1f);
        switch (item.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                bool horizontal = item.FillMethod == FillMethod.Horizontal;
                var part = rect;
                var src = source;
                if (horizontal)
                {
                    part.Width = rect.Width * amount;
                    src.Width = source.Width * amount;
                    if (item.FillOrigin == FillOrigin.Right)
                    {
                        part.X = rect.X + rect.Width - part.Width;
                        src.X = source.X + source.Width - src.Width;
                    }
                }
                else
                {
                    // Vertical fills grow from the bottom (larger y downwards on the screen) unless told Top.
                    part.Height = rect.Height * amount;
                    src.Height = source.Height * amount;
                    if (item.FillOrigin != FillOrigin.Top)
                    {
                        part.Y = rect.Y + rect.Height - part.Height;
                        src.Y = source.Y + source.Height - src.Height;
                    }
                }
                if (shape == SpriteShape.Texture)
                    draw.DrawTexture(texture, src, part, Vector2.Zero, 0f, tint);
                else
                    draw.DrawRectangle(part, Vector2.Zero, 0f, tint);
                break;
            }
            default:
            {
                float start = item.FillOrigin switch
                {
                    FillOrigin.Right => 0f,
                    FillOrigin.Top => 90f,
                    FillOrigin.Left => 180f,
                    _ => 270f,
                };
                // Angles counter-clockwise in y-up terms; clockwise fills sweep the other way.
                float sweep = 360f * amount * (item.FillClockwise ? -1f : 1f);
                if (shape == SpriteShape.Circle)
                    DrawEllipseFan(rect, start, sweep, tint);
                else
                    DrawRadialRect(rect, start, sweep, shape == SpriteShape.Texture ? texture : null, source, tint);
                break;
            }
        }
    }

    /// <summary>A pie of an ellipse inscribed in the rectangle, from <paramref name="startDeg"/> over <paramref name="sweepDeg"/> (y-up angles).</summary>
    private void DrawEllipseFan(Rectangle rect, float startDeg, float sweepDeg, RlColor tint)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // One step per 6 degrees and at least 3: a full circle takes 60 steps, a quarter 15. The
        // buffer needs steps + 2 entries, for the centre and both ends of the rim.
        int steps = Math.Max(3, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 6f));
        EnsureFan(steps + 2);
        var directions = FanDirections(startDeg, sweepDeg, steps);
        int n = 0;
        fan[n++] = centre;
        // The angles count y upwards but the rectangle has y down, hence the minus on Y. Both ends
        // are included, so a full circle repeats its first point and closes.
        for (int i = 0; i <= steps; i++)
            fan[n++] = centre + new Vector2(directions[i].X * rect.Width / 2f, -directions[i].Y * rect.Height / 2f);
        DrawFan(n, sweepDeg > 0f, null, default, rect, tint);
    }

    /// <summary>Cosine and sine of each of the fan's angles, worked out again only for another fan.</summary>
    private Vector2[] FanDirections(float startDeg, float sweepDeg, int steps)
    {
        // The directions have unit length and don't depend on the rectangle, so ellipses of
        // different sizes share them when start, sweep and steps match exactly. The array may be
        // longer than this fan needs; read only steps + 1 entries.
        if (startDeg == fanStart && sweepDeg == fanSweep && steps == fanSteps)
            return fanDirections;
        if (fanDirections.Length < steps + 1)
            fanDirections = new Vector2[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + sweepDeg * i / steps) * MathF.PI / 180f;
            fanDirections[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        fanStart = startDeg;
        fanSweep = sweepDeg;
        fanSteps = steps;
        return fanDirections;
    }

    /// <summary>A pie of the whole rectangle (corners kept), optionally textured.</summary>
    private void DrawRadialRect(Rectangle rect, float startDeg, float sweepDeg, RlTexture? texture, Rectangle source, RlColor tint)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        // Steps here are 3 degrees, half those of the ellipse, with at least 4.
        int steps = Math.Max(4, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 3f));
        EnsureFan(steps + 2);
        int n = 0;
        fan[n++] = centre;
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + sweepDeg * i / steps) * MathF.PI / 180f;
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            // Distance along the ray to whichever side it meets first; a direction almost parallel
            // to a side skips that division. With half sizes 50 and 20, 45 degrees gives min(70.7,
            // 28.3) = 28.3, a point 20 right of and 20 above the centre, on the top edge.
            float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            fan[n++] = centre + new Vector2(dx * t, -dy * t);
        }
        DrawFan(n, sweepDeg > 0f, texture, source, rect, tint);
    }

    /// <summary>
    /// May replace the array, so write points through the field after this call and don't hold an
    /// older reference.
    /// </summary>
    private void EnsureFan(int count)
    {
        if (fan.Length < count)
            Array.Resize(ref fan, count * 2);
    }

    /// <summary>Triangles from fan[0] to each pair of following points, textured by position in the rectangle.</summary>
    private void DrawFan(int n, bool counterClockwise, RlTexture? texture, Rectangle source, Rectangle rect, RlColor tint) =>
        draw.DrawFan(fan.AsSpan(0, n), counterClockwise, texture, source, rect, tint);
}
