/*
 * Pins the conventions of Transform and Euler: which way positive angles turn, how scale, rotation
 * and translation combine, and how a child's placement follows from its parent's. Forward is +z
 * and right is +x when nothing is rotated. Most checks go through Near, which allows for rounding,
 * but the matrix test asks for exact equality. Each test builds its own scene objects, so no
 * placement carries over from one to another.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the error of the three axes together and not
    /// each one alone.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down: forward points down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(300, 45, 0)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToEuler(q);
        var again = Euler.ToQuaternion(back);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped; a size near 1 means that the rotations match.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{back}");
        // The angles themselves must come back too, in the range they were set in: 350 as 350, not
        // -10.
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 10f, 20f, 30f, 1f, 1f, 1f)]
    [InlineData(-40f, 0.5f, 1e4f, 80f, 200f, 350f, 0.25f, 3f, 7f)]
    [InlineData(0f, 0f, 0f, 33f, -71f, 12f, -1f, 2f, 0f)]   // a mirrored axis and a flat one
    public void A_placement_s_matrix_is_its_scale_then_rotation_then_translation(float px, float py, float pz,
        float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5f, -2f, 9f);
        parent.EulerAngles = new Vector3(15f, 40f, -20f);
        parent.LocalScale = new Vector3(2f, 0.5f, 1.5f);
        var t = new SceneObject("T").Transform;
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(px, py, pz);
        t.LocalRotation = Euler.ToQuaternion(ex, ey, ez);
        t.LocalScale = new Vector3(sx, sy, sz);
        // System.Numerics multiplies row vectors from the left, so the leftmost factor applies
        // first: scale, then rotation, then translation.
        static Matrix4x4 Product(Transform x) =>
            Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation) * Matrix4x4.CreateTranslation(x.LocalPosition);
        // Exactly the product of the three, not just near it.
        Assert.Equal(Product(parent), parent.LocalToWorldMatrix);
        // The child's own matrix comes first and the parent's second, for the same reason. Exact
        // equality makes this sensitive to rounding, so regrouping the arithmetic inside Transform
        // may fail here even if the result is mathematically equal.
        Assert.Equal(Product(t) * Product(parent), t.LocalToWorldMatrix);
    }

    [Fact]
    public void Children_follow_parents_and_set_parent_keeps_or_drops_world_placement()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("Kept").Transform;
        kept.Position = new Vector3(0, 0, 5);
        // Keeping the world position means that the local one is recomputed against the parent's
        // offset, turn and scale.
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(0, 0, 5), kept.Position);

        var local = new SceneObject("Local").Transform;
        local.LocalPosition = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        // Parent's forward is +x and its scale 2: local z 1 lands 2 units along +x.
        Near(new Vector3(12, 0, 0), local.Position);
        Near(new Vector3(2, 2, 2), local.LossyScale);

        // Only the parent moves; the child's world position drops from x 12 to x 2 because its
        // local position stays (0, 0, 1).
        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(2, 0, 0), local.Position);
        Near(local.Position, parent.TransformPoint(new Vector3(0, 0, 1)));
        // The way back: undoing the yaw turns (2, 0, 0) into (0, 0, 2), and dividing by the scale
        // of 2 gives z 1.
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(local.Position));
    }

    [Fact]
    public void Look_at_and_rotate_about_local_axes()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(0, 12, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -12, 10)), t.Forward);
        Assert.True(t.Right.X > 0.99f, "looking at +z from behind, right stays +x");

        var s = new SceneObject("S").Transform;
        s.EulerAngles = new Vector3(0, 90, 0);
        s.Rotate(new Vector3(90, 0, 0)); // pitch about its own x, which now points to -z
        // Forward was +x after the yaw. A pitch about the world x axis would have left it there,
        // so pointing down proves that the local axis was used.
        Near(new Vector3(0, -1, 0), s.Forward);
    }

    [Fact]
    public void The_version_rises_when_a_parent_moves()
    {
        var parent = new SceneObject("P").Transform;
        var child = new SceneObject("C").Transform;
        child.SetParent(parent);
        // Read after SetParent, so that a change made by the parenting itself can't satisfy the
        // check.
        int v = child.Version;
        parent.Position = Vector3.One;
        Assert.NotEqual(v, child.Version);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        // b already hangs under a, so accepting this would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
