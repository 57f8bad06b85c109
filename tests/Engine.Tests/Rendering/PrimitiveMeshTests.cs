/*
 * Checks the geometry of the built-in primitives from their vertices, indices, normals and bounds.
 * Get turns a name from the test data into a mesh, so one check runs over many shapes and a
 * failure can name the shape. Solids are tested for outward faces and a closed surface, flat
 * shapes for the side they face. Further tests cover sizes, valid indices, unit normals, UV range
 * and the sharing of mesh instances.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>The primitives are generated in code: closed, facing out, of the documented sizes.</summary>
public class PrimitiveMeshTests
{
    /// <summary>
    /// Plane, Quad and Disc are left out because they are flat and open: their bounds centre lies
    /// in the surface, and their outer edges have a face on one side only.
    /// </summary>
    public static TheoryData<string> Solids => new() { "Box", "Sphere", "Cylinder", "Cone", "Capsule" };

    private static Mesh Get(string name) => name switch
    {
        "Box" => Mesh.Box(),
        "Sphere" => Mesh.Sphere(),
        "Cylinder" => Mesh.Cylinder(),
        "Cone" => Mesh.Cone(),
        "Capsule" => Mesh.Capsule(),
        "Plane" => Mesh.Plane(),
        "Quad" => Mesh.Quad(),
        "Disc" => Mesh.Disc(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_points_away_from_its_inside(string name)
    {
        var mesh = Get(name);
        // The centre of the bounds works as an inside point because these shapes are convex. A new
        // solid with hollows could fail the check with correct faces.
        var inside = mesh.Bounds.Center;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var cross = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            var centroid = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
            // Checked first, since a triangle without area has a zero cross product and would
            // otherwise be reported as facing inwards.
            Assert.True(cross.LengthSquared() > 0f, $"{name}: triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(cross, centroid - inside) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solid_is_closed_each_edge_shared_by_two_faces_in_opposite_directions(string name)
    {
        var mesh = Get(name);
        // Seams duplicate vertices, so edges are compared by position.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        // Counts how often each edge is walked in each direction; start and end order matters in
        // the key.
        var directed = new Dictionary<((int, int, int), (int, int, int)), int>();
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The remainder wraps the last corner to the first, giving the edges 0 to 1, 1 to
                // 2 and 2 to 0.
                var edge = (Key(mesh.Vertices[idx[i + k]]), Key(mesh.Vertices[idx[i + (k + 1) % 3]]));
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var (edge, count) in directed)
        {
            // Neighbouring faces with the same winding walk their common edge in opposite
            // directions. A count of 2 would mean that two faces overlap or that one is flipped; a
            // missing reverse edge means a hole.
            Assert.Equal(1, count);
            Assert.True(directed.ContainsKey((edge.Item2, edge.Item1)), $"{name}: an edge has no face on its other side");
        }
    }

    [Theory]
    [InlineData("Box", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Cone", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 1f, 0f, 1f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    [InlineData("Disc", 1f, 0f, 1f)]
    public void Primitives_have_their_documented_size_centred_on_the_origin(string name, float x, float y, float z)
    {
        var b = Get(name).Bounds;
        Assert.Equal(x, b.Size.X, 3);
        Assert.Equal(y, b.Size.Y, 3);
        Assert.Equal(z, b.Size.Z, 3);
        // Size and centre together fix the extent: the cone, for example, runs from y = -0.5 to
        // 0.5 and does not stand on the origin.
        Assert.True(b.Center.Length() < 1e-3f, $"{name} centred at {b.Center}");
    }

    [Theory]
    [InlineData("Box")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    [InlineData("Capsule")]
    [InlineData("Plane")]
    public void Meshes_are_well_formed(string name)
    {
        var mesh = Get(name);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        // The highest valid index is one less than the vertex count.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.UVs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv}"));
    }

    [Fact]
    public void Sphere_vertices_lie_on_the_radius_and_normals_point_out_of_them()
    {
        var mesh = Mesh.Sphere();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The sphere has a diameter of 1, hence the radius of 0.5.
            Assert.Equal(0.5f, mesh.Vertices[i].Length(), 4);
            // A dot product of unit vectors above 0.999 allows them to differ by about 2.5
            // degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(mesh.Vertices[i]), mesh.Normals[i]) > 0.999f);
        }
    }

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Disc", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void Flat_primitives_face_their_documented_side(string name, float x, float y, float z)
    {
        var mesh = Get(name);
        var facing = new Vector3(x, y, z);
        var v = mesh.Vertices;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The winding and the stored normals are separate data, so both are compared with the
            // expected side: the cross product here, the normals after the loop.
            var cross = Vector3.Cross(v[mesh.Indices[i + 1]] - v[mesh.Indices[i]], v[mesh.Indices[i + 2]] - v[mesh.Indices[i]]);
            Assert.True(Vector3.Dot(Vector3.Normalize(cross), facing) > 0.999f, $"{name} triangle {i / 3}");
        }
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Dot(n, facing) > 0.999f));
    }

    [Fact]
    public void The_primitives_are_shared_so_renderers_batch_by_mesh()
    {
        // Each call returns the same instance, so editing the vertices of a primitive would change
        // it for each renderer that uses it.
        Assert.Same(Mesh.Box(), Mesh.Box());
        Assert.Same(Mesh.Capsule(), Mesh.Capsule());
    }
}
