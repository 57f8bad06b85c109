using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// The four corners of an element on the screen, in pixels (origin bottom left, y up), after every
/// scale and rotation of its hierarchy. For an element that is not rotated it is its rectangle.
/// </summary>
public readonly record struct ScreenQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The smallest axis-aligned rectangle holding the four corners.</summary>
    public PixelRect Bounds
    {
        get
        {
            float minX = MathF.Min(MathF.Min(BottomLeft.X, TopLeft.X), MathF.Min(TopRight.X, BottomRight.X));
            float maxX = MathF.Max(MathF.Max(BottomLeft.X, TopLeft.X), MathF.Max(TopRight.X, BottomRight.X));
            float minY = MathF.Min(MathF.Min(BottomLeft.Y, TopLeft.Y), MathF.Min(TopRight.Y, BottomRight.Y));
            float maxY = MathF.Max(MathF.Max(BottomLeft.Y, TopLeft.Y), MathF.Max(TopRight.Y, BottomRight.Y));
            return new PixelRect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Where the centre of the quad is.</summary>
    public Vector2 Center => (BottomLeft + TopRight) / 2f;
}
