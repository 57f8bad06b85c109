using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>Where a box lies against a frustum.</summary>
public enum FrustumSide
{
    Outside,
    Across,
    Inside,
}

/// <summary>The six planes of a camera's view volume; normals point inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        this.left = left; this.right = right; this.bottom = bottom; this.top = top; this.near = near; this.far = far;
    }

    /// <summary>The planes of a view-projection matrix (row vectors, clip depth -1..1).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // With row vectors clip = v * M, so each clip coordinate is v dotted with a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Make(c4 + c1), Make(c4 - c1), Make(c4 + c2), Make(c4 - c2), Make(c4 + c3), Make(c4 - c3));
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>The planes: left, right, bottom, top, near, far.</summary>
    public IEnumerable<Plane> Planes => new[] { left, right, bottom, top, near, far };

    /// <summary>Whether the point lies inside or on the frustum.</summary>
    public bool Contains(Vector3 p) =>
        Inside(left, p) && Inside(right, p) && Inside(bottom, p) && Inside(top, p) && Inside(near, p) && Inside(far, p);

    private static bool Inside(in Plane pl, Vector3 p) => Vector3.Dot(pl.Normal, p) + pl.D >= 0f;

    /// <summary>
    /// Whether the box may be seen: false only when it lies wholly outside one plane. A box near a
    /// corner of the frustum can pass without being inside (conservative, as culling wants).
    /// </summary>
    public bool Intersects(in Bounds box) =>
        !Outside(left, box) && !Outside(right, box) && !Outside(bottom, box) &&
        !Outside(top, box) && !Outside(near, box) && !Outside(far, box);

    /// <summary>Whether the whole box lies inside (so everything within it is inside too).</summary>
    public bool Encloses(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) &&
        Inside(top, box) && Inside(near, box) && Inside(far, box);

    /// <summary>
    /// Where the box lies in one pass over the planes: wholly outside one of them (as
    /// <see cref="Intersects"/> says false), wholly inside all (as <see cref="Encloses"/> says true), or across.
    /// </summary>
    public FrustumSide Classify(in Bounds box)
    {
        var side = FrustumSide.Inside;
        Vector3 c = box.Center, e = box.Extents;
        if (!Classify(left, c, e, ref side) || !Classify(right, c, e, ref side) || !Classify(bottom, c, e, ref side) ||
            !Classify(top, c, e, ref side) || !Classify(near, c, e, ref side) || !Classify(far, c, e, ref side))
            return FrustumSide.Outside;
        return side;
    }

    private static bool Classify(in Plane pl, Vector3 center, Vector3 extents, ref FrustumSide side)
    {
        var n = pl.Normal;
        float reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
        float distance = Vector3.Dot(n, center) + pl.D;
        if (distance + reach < 0f)
            return false;
        if (distance - reach < 0f)
            side = FrustumSide.Across;
        return true;
    }

    private static bool Inside(in Plane pl, in Bounds box)
    {
        var n = pl.Normal;
        float reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
        return Vector3.Dot(n, box.Center) + pl.D - reach >= 0f;
    }

    private static bool Outside(in Plane pl, in Bounds box)
    {
        var n = pl.Normal;
        float reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
        return Vector3.Dot(n, box.Center) + pl.D + reach < 0f;
    }
}
