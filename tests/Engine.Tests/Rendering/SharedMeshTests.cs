/*
 * Checks that the shared primitive meshes and their low detail versions reject changes, and that a
 * mesh built from a primitive's data can change until Freeze is called on it. Version is the
 * witness: it must stay put when a change is refused and rise when MarkChanged succeeds.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>The primitives are one instance for the process, shared by every engine, so nothing may change them.</summary>
public class SharedMeshTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Cylinder", "Cone", "Capsule", "Plane", "Quad", "Disc" };

    /// <summary>
    /// The primitives are parameterless static methods of Mesh, found by name; a name with no such
    /// method fails here.
    /// </summary>
    private static Mesh Primitive(string name) => (Mesh)typeof(Mesh).GetMethod(name)!.Invoke(null, null)!;

    [Theory]
    [MemberData(nameof(Primitives))]
    public void A_primitive_and_its_low_detail_version_are_frozen_and_refuse_every_change(string name)
    {
        foreach (var mesh in new[] { Primitive(name), Mesh.LowDetail(Primitive(name)) })
        {
            Assert.True(mesh.IsFrozen);
            int version = mesh.Version;
            Assert.Throws<InvalidOperationException>(() => mesh.MarkChanged());
            Assert.Throws<InvalidOperationException>(() => mesh.RecalculateNormals());
            Assert.Throws<InvalidOperationException>(() => mesh.Name = "Mine");
            Assert.Equal(version, mesh.Version);
        }
        Assert.Same(Primitive(name), Primitive(name));
    }

    [Fact]
    public void A_copy_of_a_primitive_changes_freely_and_a_frozen_one_no_more()
    {
        var box = Mesh.Box();
        // Only the vertices are cloned, since they are all this test writes to.
        var copy = new Mesh("Crate", (Vector3[])box.Vertices.Clone(), box.Indices, box.Normals, box.UVs);
        copy.Vertices[0] += Vector3.UnitX;
        copy.MarkChanged();
        Assert.Equal(1, copy.Version);

        Assert.Same(copy, copy.Freeze());
        Assert.Throws<InvalidOperationException>(() => copy.MarkChanged());
        Assert.Equal(1, copy.Version);
    }
}
