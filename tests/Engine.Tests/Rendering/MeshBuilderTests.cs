/*
 * Covers meshes assembled by MeshBuilder, direct construction of Mesh, and bounds moved by a
 * matrix. Builder tests add meshes or vertices first and call Build last, then inspect the
 * resulting triangles, normals and bounds. The others check that bad indices are refused and that
 * in-place edits take effect through MarkChanged.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Meshes built in code: merged placements, computed normals, checks on bad input.</summary>
public class MeshBuilderTests
{
    [Fact]
    public void Merged_meshes_are_placed_by_their_matrices()
    {
        var b = new MeshBuilder();
        b.AddMesh(Mesh.Box(), Matrix4x4.CreateTranslation(-2, 0, 0));
        // Matrices apply left to right, so the box is scaled before it is moved. The boxes span x
        // from -2.5 to -1.5 and from 1.5 to 2.5, which gives the width of 5; the scale gives the
        // height of 3.
        b.AddMesh(Mesh.Box(), Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateTranslation(2, 0, 0));
        var mesh = b.Build("Pair");
        Assert.Equal(Mesh.Box().TriangleCount * 2, mesh.TriangleCount);
        Assert.Equal(new Vector3(5f, 3f, 1f), mesh.Bounds.Size);
    }

    [Fact]
    public void A_mirroring_matrix_keeps_the_faces_pointing_out()
    {
        var b = new MeshBuilder();
        // A scale of -1 on one axis flips the winding of each triangle, so the builder has to
        // reverse the index order to keep the faces outward.
        b.AddMesh(Mesh.Sphere(), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0));
        var mesh = b.Build();
        var v = mesh.Vertices;
        var centre = new Vector3(3, 0, 0);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The cross product gives the side the winding faces; it must agree with the direction
            // from the sphere's centre to the middle of the triangle.
            var cross = Vector3.Cross(v[mesh.Indices[i + 1]] - v[mesh.Indices[i]], v[mesh.Indices[i + 2]] - v[mesh.Indices[i]]);
            Assert.True(Vector3.Dot(cross, (v[mesh.Indices[i]] + v[mesh.Indices[i + 1]] + v[mesh.Indices[i + 2]]) / 3f - centre) > 0f);
        }
        Assert.All(Enumerable.Range(0, mesh.VertexCount), i =>
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - centre) > 0f));
    }

    [Fact]
    public void Normals_left_out_are_computed_from_the_faces()
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(new Vector3(0, 0, 0));
        int c = b.AddVertex(new Vector3(0, 0, 1));
        int d = b.AddVertex(new Vector3(1, 0, 0));
        // The edges from the first corner are +z and +x, and z cross x is +y, so this order faces
        // up.
        b.AddTriangle(a, c, d);
        var mesh = b.Build();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Indices_outside_the_vertices_or_not_in_threes_are_refused()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Three vertices allow indices 0 to 2, so 3 is one past the end; the next case has only
        // two indices.
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", v, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", v, new[] { 0, 1 }));
    }

    [Fact]
    public void Changing_a_mesh_raises_its_version_and_refits_its_bounds()
    {
        var mesh = new Mesh("M", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 2, 1 });
        int before = mesh.Version;
        // Writing into the array goes unnoticed by the mesh; MarkChanged is what refits the
        // bounds, here to x from 0 to 4.
        mesh.Vertices[1] = new Vector3(4, 0, 0);
        mesh.MarkChanged();
        Assert.True(mesh.Version > before);
        Assert.Equal(4f, mesh.Bounds.Size.X);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(45f, 1.41421f)]
    [InlineData(90f, 1f)]
    public void Placed_bounds_hold_the_turned_box(float degrees, float width)
    {
        var box = new Bounds(Vector3.Zero, Vector3.One);
        // The result is an axis-aligned box around the turned one. At 45 degrees the unit box is
        // as wide as its diagonal, the square root of 2. Turning before moving keeps the centre at
        // x = 5.
        var placed = box.Transformed(Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(5, 0, 0));
        Assert.Equal(width, placed.Size.X, 3);
        Assert.Equal(width, placed.Size.Z, 3);
        Assert.Equal(new Vector3(5, 0, 0), placed.Center);
    }
}
