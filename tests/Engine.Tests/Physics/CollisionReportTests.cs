/*
 * Drops boxes on a floor and checks who is told about a solid contact, how often and with what
 * details. PhysicsRecorder.On puts a listener on an object; it adds a line of receiver, event and
 * other side to a list the test shares among its recorders. Tests step long enough for the landing
 * and then compare the whole list, so an extra or repeated report fails as well.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>A new solid contact pair reports OnCollisionEnter once to each side.</summary>
public sealed class CollisionReportTests : PhysicsTestBase
{
    [Fact]
    public void A_landing_box_reports_one_collision_to_itself_and_to_the_floor()
    {
        var log = new List<string>();
        var floor = Floor();
        PhysicsRecorder.On(floor, log);
        var box = Box("Box", new Vector3(0f, 1f, 0f));
        var recorder = PhysicsRecorder.On(box.SceneObject, log);

        StepPhysics(100);

        // The box spends many of the 100 steps lying on the floor, yet each side has one line: a
        // lasting contact is not reported again.
        Assert.Equal(["Floor:Collision:Box", "Box:Collision:Floor"], log);
        var hit = recorder.Collisions.Single();
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Null(hit.RigidBody);
        // The details are seen from the receiver: the normal points from the floor towards the
        // box, and the relative velocity below is the floor's minus the box's, so a falling box
        // sees a positive Y.
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f, $"the floor pushes the box up: {hit.Normal}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.True(hit.RelativeVelocity.Y > 2f, $"the floor comes up at the box: {hit.RelativeVelocity}");
    }

    [Fact]
    public void A_listener_switched_on_before_a_landing_hears_it_and_one_switched_off_does_not()
    {
        var log = new List<string>();
        Floor();
        var box = Box("Box", new Vector3(0f, 3f, 0f));
        var recorder = PhysicsRecorder.On(box.SceneObject, log);
        recorder.Enabled = false;
        StepPhysics(5);
        // Nothing listened during the first steps; the landing comes after this.
        recorder.Enabled = true;
        StepPhysics(60);
        Assert.Equal(["Box:Collision:Floor"], log);

        var other = Box("Other", new Vector3(3f, 3f, 0f));
        recorder.Enabled = false;
        log.Clear();
        StepPhysics(60);
        // A box at rest on the floor has its centre near 0.5, so this makes sure the landing
        // happened before the empty log is judged.
        Assert.True(other.Transform.Position.Y < 0.6f);
        Assert.Empty(log);
    }

    [Fact]
    public void A_contact_that_parts_and_meets_again_reports_again()
    {
        var log = new List<string>();
        Floor();
        var box = Box("Box", new Vector3(0f, 0.6f, 0f));
        PhysicsRecorder.On(box.SceneObject, log);
        StepPhysics(30);
        Assert.Single(log);

        // The push lifts the box off the floor, which ends the contact; only then can the second
        // landing count as new.
        box.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        StepPhysics(100);
        Assert.Equal(["Box:Collision:Floor", "Box:Collision:Floor"], log);
    }

    [Fact]
    public void A_collision_on_a_child_collider_reaches_the_rigid_bodys_object()
    {
        var log = new List<string>();
        Floor();
        var body = new SceneObject("Player");
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        body.AddComponent<RigidBody>();
        PhysicsRecorder.On(body, log);
        var part = new SceneObject("Bumper");
        part.Transform.SetParent(body.Transform, false);
        part.AddComponent<BoxCollider>();
        PhysicsRecorder.On(part, log);

        StepPhysics(60);

        // The rigid body's object has no collider of its own, yet it is told as well, after the
        // object whose collider was hit.
        Assert.Equal(["Bumper:Collision:Floor", "Player:Collision:Floor"], log);
    }
}
