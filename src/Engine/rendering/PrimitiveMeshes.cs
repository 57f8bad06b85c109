/*
 * Computes the vertices, normals, texture coordinates and triangles of the engine's basic shapes.
 * Each generator fills its own MeshBuilder and gives every vertex a normal, so Build keeps those
 * instead of averaging faces. Box, Plane and Quad go through AddFace, whose corner order already
 * fixes the winding, and return the built mesh directly. The round shapes lay out rows, strips or
 * fans and then pass through Orient, which settles the winding and returns a second Mesh over the
 * same vertex arrays. Nothing is cached here: each call builds anew, and Mesh keeps the shared
 * instances.
 */
using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>Generates the primitive meshes in C#, so headless code has them without a graphics device.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Faces share no vertices (24 vertices, 12 triangles), so each keeps a flat normal and shows
    /// the whole texture.
    /// </summary>
    public static Mesh Box()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Each face listed with its corners in order around the edge, seen from outside.
        AddFace(b, new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h)); // -z
        AddFace(b, new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));     // +z
        AddFace(b, new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h)); // -x
        AddFace(b, new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));     // +x
        AddFace(b, new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));     // +y
        AddFace(b, new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h)); // -y
        return b.Build("Box");
    }

    /// <summary>
    /// Corner order sets the normal, the winding and the texture: v rises from a to c1, u from a to
    /// c3. For the -z face of the box, c1 - a = (0, 1, 0) and c2 - a = (1, 1, 0) give the normal
    /// (0, 0, -1). Reversing the corners turns the face inward.
    /// </summary>
    private static void AddFace(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 c3)
    {
        // Corners given clockwise seen from outside; in a left-handed frame that makes the cross product point out.
        var n = Vector3.Normalize(Vector3.Cross(c1 - a, c2 - a));
        int i = b.AddVertex(a, n, new Vector2(0, 0));
        b.AddVertex(c1, n, new Vector2(0, 1));
        b.AddVertex(c2, n, new Vector2(1, 1));
        b.AddVertex(c3, n, new Vector2(1, 0));
        b.AddQuad(i, i + 1, i + 2, i + 3);
    }

    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        AddFace(b, new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f));
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        AddFace(b, new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0));
        return b.Build("Quad");
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the position of the first, because the seam needs both u = 0
            // and u = 1.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * 0.5f, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        // With 16 segments and 12 rings this gives 221 vertices and 384 triangles; the 32 that
        // collapse at the poles go in Orient, leaving 352.
        Grid(b, 0, segments, rings);
        return Orient(b.Build("Sphere"), Vector3.Zero, capsuleHalf: 0f);
    }

    public static Mesh Capsule(int segments, int capRings)
    {
        var b = new MeshBuilder();
        // The extra row is the straight wall. With capRings = 4, rows 4 and 5 both lie on an
        // equator (phi = 90 degrees), at y = 0.5 and y = -0.5, and the band joining them is the
        // cylinder. capRings must be at least 1, as phi is divided by it.
        int rows = capRings * 2 + 1;
        for (int r = 0; r <= rows; r++)
        {
            // Upper half-sphere rings 0..capRings, lower half-sphere capRings+1..rows.
            bool upper = r <= capRings;
            float phi = upper ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (float)(r - capRings - 1) / capRings);
            float centreY = upper ? 0.5f : -0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * 0.5f + new Vector3(0, centreY, 0);
                // v follows height, not ring number, so the texture is not squeezed into the caps:
                // y = -1 gives 0, y = 0.5 gives 0.75.
                b.AddVertex(p, n, new Vector2((float)s / segments, (p.Y + 1f) / 2f));
            }
        }
        Grid(b, 0, segments, rows);
        return Orient(b.Build("Capsule"), Vector3.Zero, capsuleHalf: 0.5f);
    }

    public static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        int side = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            b.AddVertex(n * 0.5f + new Vector3(0, 1, 0), n, new Vector2((float)s / segments, 1));
            b.AddVertex(n * 0.5f + new Vector3(0, -1, 0), n, new Vector2((float)s / segments, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate top, bottom, so a is this column's top, a + 1 its bottom, and a +
            // 2 and a + 3 the next column's.
            int a = side + s * 2;
            b.AddQuad(a, a + 2, a + 3, a + 1);
        }
        // The caps bring their own rim vertices, since the wall's normals point sideways.
        Cap(b, segments, 1f, 0.5f, up: true);
        Cap(b, segments, -1f, 0.5f, up: false);
        return Orient(b.Build("Cylinder"), Vector3.Zero, capsuleHalf: 0f, flatCaps: true);
    }

    public static Mesh Cone(int segments)
    {
        var b = new MeshBuilder();
        // Slant normal of a cone of radius 0.5 and height 1: (cos, 0.5, sin) normalised.
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2f * MathF.PI * s / segments;
            float t1 = 2f * MathF.PI * (s + 1) / segments;
            float tm = (t0 + t1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0), 0.5f, MathF.Sin(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1), 0.5f, MathF.Sin(t1)));
            // The tip has no single normal, so each segment gets its own tip vertex with the
            // normal of its middle angle.
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), 0.5f, MathF.Sin(tm)));
            int a = b.AddVertex(new Vector3(MathF.Cos(t0) * 0.5f, -0.5f, MathF.Sin(t0) * 0.5f), n0, new Vector2((float)s / segments, 0));
            b.AddVertex(new Vector3(MathF.Cos(t1) * 0.5f, -0.5f, MathF.Sin(t1) * 0.5f), n1, new Vector2((float)(s + 1) / segments, 0));
            b.AddVertex(new Vector3(0, 0.5f, 0), nm, new Vector2((s + 0.5f) / segments, 1));
            // This order faces inward; Orient swaps it using the vertex normals.
            b.AddTriangle(a, a + 1, a + 2);
        }
        Cap(b, segments, -0.5f, 0.5f, up: false);
        return Orient(b.Build("Cone"), new Vector3(0, -0.25f, 0), capsuleHalf: 0f, flatCaps: true);
    }

    public static Mesh Disc(int segments)
    {
        var b = new MeshBuilder();
        Cap(b, segments, 0f, 0.5f, up: true);
        return Orient(b.Build("Disc"), new Vector3(0, -1, 0), capsuleHalf: 0f, flatCaps: true);
    }

    private static void Cap(MeshBuilder b, int segments, float y, float radius, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        // The rim's first point is repeated at the end, so the last triangle can use centre + 2 +
        // s without wrapping round.
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            float c = MathF.Cos(theta), sn = MathF.Sin(theta);
            b.AddVertex(new Vector3(c * radius, y, sn * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f + sn * 0.5f));
        }
        // The fan faces -y whatever the value of up; for an upward cap Orient sees normals
        // pointing the other way and swaps the corners.
        for (int s = 0; s < segments; s++)
            b.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>Quads between consecutive rows of (segments + 1) vertices, skipping the degenerate ones at poles.</summary>
    private static void Grid(MeshBuilder b, int start, int segments, int rows)
    {
        int stride = segments + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * stride + s;
                int c = a + stride;
                // At a top pole a and a + 1 coincide, and at a bottom pole c and c + 1 do; those
                // flat triangles are still added here and dropped by Orient.
                b.AddTriangle(a, a + 1, c + 1);
                b.AddTriangle(a, c + 1, c);
            }
        }
    }

    /// <summary>
    /// Drops degenerate triangles and turns every triangle to face away from the solid's core (a point,
    /// or for a capsule the segment of its axis; flat caps face along their normals), so the generators
    /// need not track winding by hand.
    /// </summary>
    private static Mesh Orient(Mesh mesh, Vector3 core, float capsuleHalf, bool flatCaps = false)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var kept = new List<int>(mesh.Indices.Length);
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // The cross product is twice the triangle's area, so this drops areas below about
            // 5e-7. The margin is needed because sin(pi) is not exactly 0 in floats; tessellation
            // fine enough to reach that size would lose real triangles.
            if (cross.LengthSquared() < 1e-12f)
                continue;
            var centroid = (v[a] + v[b] + v[c]) / 3f;
            // Nearest point on the core segment. With core y = 0 and capsuleHalf = 0.5, a centroid
            // at y = 0.2 is measured straight sideways, one at 0.8 from y = 0.5. A negative
            // capsuleHalf would make Clamp throw.
            var axisPoint = new Vector3(core.X, Math.Clamp(centroid.Y, core.Y - capsuleHalf, core.Y + capsuleHalf), core.Z);
            // With flatCaps the normals decide for all triangles, walls included, and core has no
            // influence.
            var outward = flatCaps ? n[a] + n[b] + n[c] : centroid - axisPoint;
            if (Vector3.Dot(cross, outward) < 0f)
                (b, c) = (c, b);
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        // Only the indices change, so vertex numbers stay valid; passing n keeps the constructor
        // from recalculating the normals.
        return new Mesh(mesh.Name, v, kept.ToArray(), n, mesh.UVs);
    }
}
