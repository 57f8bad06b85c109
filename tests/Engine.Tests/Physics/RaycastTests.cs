/*
 * Checks which collider a ray reports, and with what point, normal and distance. Most tests lay
 * unit boxes along the x axis with Row and cast from the origin, so the near face of a box at x
 * lies at x - 0.5 and the expected distances follow from that. Layer masks, the trigger setting
 * and the maximum distance then decide which boxes count. Queries read the simulation's poses and
 * not the transforms, which matters once a body is moved by code.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Rays give the nearest collider on the mask, within the distance, with triggers as asked.</summary>
public sealed class RaycastTests : PhysicsTestBase
{
    /// <summary>Static unit boxes centred on the x axis at the given x positions.</summary>
    private static BoxCollider[] Row(params float[] xs) =>
        xs.Select(x =>
        {
            // The position goes into the name, so 4f gives "Box4" and tests can tell hits apart by
            // name. The array keeps the order of the arguments, which lets tests change a chosen
            // box by index. New colliders can be hit without a step first.
            var obj = new SceneObject($"Box{x}");
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            return obj.AddComponent<BoxCollider>();
        }).ToArray();

    [Fact]
    public void A_ray_hits_the_nearest_collider_with_point_normal_and_distance()
    {
        // The nearest box is neither first nor last in creation order, so returning the first or
        // last one found would fail.
        Row(8f, 4f, 12f);
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var hit));
        Assert.Equal("Box4", hit.Collider.Name);
        // The direction has length 2, yet the distance is in world units: 4 - 0.5 = 3.5. Without
        // normalising the direction it would come out as 1.75.
        Assert.Equal(3.5f, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(3.5f, 0f, 0f), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.Null(hit.RigidBody);
        Assert.Same(hit.Collider.SceneObject, hit.SceneObject);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(1f, 0.2f, 0f)]
    public void A_ray_that_passes_by_everything_misses(float dx, float dy, float dz)
    {
        Row(4f);
        // The third case is a near miss: with slope 0.2 the ray is at y = 0.7 when it reaches the
        // near face at x = 3.5, above the box top at 0.5.
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 0f), new Vector3(dx, dy, dz), out var hit));
        Assert.Null(hit.Collider);
    }

    [Theory]
    [InlineData(3.49f, false)]
    [InlineData(3.51f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_stops_at_its_distance(float maxDistance, bool hits)
    {
        // The near face is at 3.5, so the limits 3.49 and 3.51 fall just either side of it.
        // Infinity is a valid limit.
        Row(4f);
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitX, maxDistance));
    }

    [Fact]
    public void Layers_outside_the_mask_are_passed_through()
    {
        var boxes = Row(4f, 8f);
        boxes[0].SceneObject.Layer = Layers.Water;
        // The complement keeps all layers but Water, so the nearer box is passed through and the
        // one behind it is reported.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, ~LayerMask.GetMask("Water")));
        Assert.Equal("Box8", hit.Collider.Name);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.GetMask("UI")));
    }

    [Fact]
    public void The_default_mask_passes_through_ignore_raycast()
    {
        var boxes = Row(4f, 8f);
        boxes[0].SceneObject.Layer = Layers.IgnoreRaycast;
        // No mask is given here, so the default one applies, and it leaves out the Ignore Raycast
        // layer.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Box8", hit.Collider.Name);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "Box4")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Box8")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Box4")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Box8")]
    public void Triggers_are_hit_as_asked(QueryTriggerInteraction query, bool globalHitsTriggers, string expected)
    {
        Row(4f, 8f)[0].IsTrigger = true;
        // The global switch decides the result for UseGlobal. The Ignore case runs with the switch
        // on, which shows that the argument wins over it.
        Physics.QueriesHitTriggers = globalHitsTriggers;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Physics.DefaultRaycastLayers, query));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Theory]
    [InlineData(4f, 8f, 100f, "Box4", 3.5f)]
    [InlineData(8f, 4f, 100f, "Box4", 3.5f)]
    [InlineData(4f, 8f, float.PositiveInfinity, "Box4", 3.5f)]
    [InlineData(8f, 4f, float.PositiveInfinity, "Box4", 3.5f)]
    [InlineData(8f, 40f, float.PositiveInfinity, "Box8", 7.5f)]
    [InlineData(40f, 8f, 20f, "Box8", 7.5f)]
    [InlineData(8f, 40f, 7f, null, 0f)]
    public void The_nearer_of_a_trigger_and_a_solid_is_hit_within_the_distance(float triggerX, float solidX, float maxDistance, string? expected, float distance)
    {
        // The cases swap which of the two is nearer and put the farther one inside or outside the
        // limit. In the last one the trigger's face is at 7.5 and the limit is 7, so nothing is
        // hit and the collider is null.
        Row(triggerX, solidX)[0].IsTrigger = true;
        bool hits = Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, out var hit, maxDistance, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(expected != null, hits);
        Assert.Equal(expected, hit.Collider?.Name);
        if (hits)
        {
            Assert.Equal(distance, hit.Distance, 1e-3f);
            Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        }
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        // The origin lies inside both the trigger sphere and the box of the same body. Neither may
        // be reported, although triggers are asked for, or a ray cast from within a character
        // would hit the character itself.
        var eye = Sphere("Eye", Vector3.Zero, 3f, trigger: true, rigidBody: true);
        var bodyBox = eye.SceneObject.AddComponent<BoxCollider>();
        Row(5f);
        Assert.Same(eye.AttachedRigidBody, bodyBox.AttachedRigidBody);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Box5", hit.Collider.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_sees_bodies_where_the_last_step_left_them_and_moves_after_a_sync(bool trigger)
    {
        var body = Box("Body", new Vector3(5f, 0f, 0f), gravity: false);
        body.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        body.Velocity = new Vector3(0f, 0f, 50f);
        // One step at speed 50 moves the body 50 * 0.02 = 1 along z. It then spans z from 0.5 to
        // 1.5, so the ray at z = 0 misses it and the one at z = 1 hits.
        StepPhysics();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 1f), Vector3.UnitX, 20f));

        body.Transform.Position = new Vector3(5f, 0f, 0f);
        // Still a miss: writing the transform does not move the body in the simulation until
        // SyncTransforms or the next step.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Same(body, hit.RigidBody);
    }

    [Fact]
    public void A_ray_with_no_direction_hits_nothing()
    {
        Row(0f);
        // The box is well within 10 of the start, so the miss comes from the zero direction, which
        // cannot be normalised.
        Assert.False(Physics.Raycast(new Vector3(-3f, 0f, 0f), Vector3.Zero, 10f));
    }
}
