/*
 * Follows what happens to trigger overlaps when a collider is disabled, deactivated, destroyed or
 * made solid, and to colliders when their rigid body is disabled. The overlap tests start from
 * Overlapping, which leaves zone and visitor touching and the shared log empty. They then make one
 * change, step, and compare the log, where a line reads receiver, event, other side. Reports come
 * only from a step, so the order of change, step and check matters.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Colliders leave the world when switched off or destroyed; their overlaps end with one exit at the next step.</summary>
public sealed class ColliderLifetimeTests : PhysicsTestBase
{
    private readonly List<string> log = new();
    /// <summary>
    /// Overlapping sets this and visitor; both are null until a test calls it.
    /// </summary>
    private SphereCollider zone = null!;
    private RigidBody visitor = null!;

    /// <summary>A static trigger zone with a resting kinematic visitor inside it, overlapping for two steps.</summary>
    private void Overlapping()
    {
        zone = Sphere("Zone", Vector3.Zero, 2f, trigger: true);
        PhysicsRecorder.On(zone.SceneObject, log);
        visitor = Box("Visitor", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f), gravity: false);
        visitor.IsKinematic = true;
        PhysicsRecorder.On(visitor.SceneObject, log);
        StepPhysics(2);
        Assert.Equal(["Zone:Enter:Visitor", "Visitor:Enter:Zone", "Zone:Stay:Visitor", "Visitor:Stay:Zone"], log);
        // Enter and the first Stay are dropped, so tests see only what their own change causes.
        log.Clear();
    }

    [Fact]
    public void A_switched_off_collider_reports_one_exit_to_both_sides_then_nothing()
    {
        Overlapping();
        visitor.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        // Disabling reports nothing by itself; the exit waits for the next step.
        Assert.Empty(log);

        StepPhysics();
        Assert.Equal(["Zone:Exit:Visitor", "Visitor:Exit:Zone"], log);
        log.Clear();
        StepPhysics(5);
        Assert.Empty(log);
        // The ray passes down through the visitor's place. Triggers are ignored so that the zone,
        // which is still there, cannot answer for it.
        Assert.False(World.Raycast(new Vector3(0.5f, 5f, 0f), -Vector3.UnitY, 10f, queryTriggers: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Switching_a_collider_back_on_before_the_next_step_keeps_the_overlap()
    {
        Overlapping();
        var box = visitor.SceneObject.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        box.Enabled = true;
        StepPhysics();
        // A Stay with no Exit and Enter shows that only the state at the step counts.
        Assert.Equal(["Zone:Stay:Visitor", "Visitor:Stay:Zone"], log);
    }

    [Fact]
    public void Switching_an_object_off_tells_only_the_other_side()
    {
        Overlapping();
        visitor.SceneObject.SetActive(false);
        StepPhysics();
        // An inactive object does not hear its own exit, unlike above, where only the collider was
        // off and both sides were told.
        Assert.Equal(["Zone:Exit:Visitor"], log);

        log.Clear();
        visitor.SceneObject.SetActive(true);
        StepPhysics();
        Assert.Equal(["Zone:Enter:Visitor", "Visitor:Enter:Zone"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_either_side_tells_the_other_side(bool destroyVisitor)
    {
        Overlapping();
        var gone = destroyVisitor ? visitor.SceneObject : zone.SceneObject;
        gone.Destroy();
        StepPhysics();
        // Destroy takes effect at the end of the frame, so this step still finds the pair
        // overlapping. The exit follows one step later and goes to the survivor only.
        Assert.Equal(["Zone:Stay:Visitor", "Visitor:Stay:Zone"], log);
        Assert.True(gone.IsDestroyed, "gone at the end of the frame, after its physics step");

        log.Clear();
        StepPhysics();
        Assert.Equal([destroyVisitor ? "Zone:Exit:Visitor" : "Visitor:Exit:Zone"], log);
        log.Clear();
        StepPhysics(3);
        Assert.Empty(log);
    }

    [Fact]
    public void A_collider_that_stops_being_a_trigger_ends_its_overlaps()
    {
        Overlapping();
        zone.IsTrigger = false;
        StepPhysics();
        // The shapes still intersect, but with no trigger in the pair there is no overlap to
        // report.
        Assert.Equal(["Zone:Exit:Visitor", "Visitor:Exit:Zone"], log);
        log.Clear();
        zone.IsTrigger = true;
        StepPhysics();
        Assert.Equal(["Zone:Enter:Visitor", "Visitor:Enter:Zone"], log);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static_and_in_the_world()
    {
        Floor();
        var box = Box("Box", new Vector3(0f, 3f, 0f));
        StepPhysics(5);
        float y = box.Transform.Position.Y;
        // The box is already falling here, so an exactly unchanged height shows that disabling the
        // rigid body stops it at once.
        box.Enabled = false;
        StepPhysics(20);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Null(box.SceneObject.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Box", hit.Collider.Name);

        box.Enabled = true;
        StepPhysics(20);
        Assert.True(box.Transform.Position.Y < y - 0.5f, "falls again once the rigid body is back");
    }
}
