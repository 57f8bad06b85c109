/*
 * Checks how pushes given to a RigidBody become velocity. The tests build gravity-free boxes with
 * the base class helpers, add pushes between steps, advance with StepPhysics and compare the
 * velocity with a hand-worked value. A push waits on the body until the next step, so the order of
 * AddForce, StepPhysics and the assertion matters throughout. FixedPusher covers the other route,
 * where the push is added from inside the step by a component.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Each force mode gives exactly its velocity change in the step after it was added.</summary>
public sealed class ForceModeTests : PhysicsTestBase
{
    private static readonly Vector3 Push = new(3f, -1.5f, 6f);

    [Theory]
    [InlineData(ForceMode.Force, 1f, 1f / 1f * StepSeconds)]
    [InlineData(ForceMode.Force, 15f, 1f / 15f * StepSeconds)]
    [InlineData(ForceMode.Acceleration, 1f, StepSeconds)]
    [InlineData(ForceMode.Acceleration, 15f, StepSeconds)]
    [InlineData(ForceMode.Impulse, 1f, 1f / 1f)]
    [InlineData(ForceMode.Impulse, 15f, 1f / 15f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    [InlineData(ForceMode.VelocityChange, 15f, 1f)]
    public void A_push_changes_the_velocity_by_its_mode_in_the_next_step(ForceMode mode, float mass, float velocityPerUnit)
    {
        var body = Box("Body", Vector3.Zero, mass: mass, gravity: false);
        StepPhysics();

        // Velocity must still be zero right after the call, because the push is stored and not
        // applied on the spot. As Force on mass 15, the 3 on x becomes 3 / 15 * 0.02 = 0.004.
        body.AddForce(Push, mode);
        Assert.Equal(Vector3.Zero, body.Velocity);
        StepPhysics();
        AssertNear(Push * velocityPerUnit, body.Velocity);

        // Three more steps without a push catch one that is not cleared after use, which would
        // keep adding velocity.
        StepPhysics(3);
        AssertNear(Push * velocityPerUnit, body.Velocity);
    }

    [Fact]
    public void Pushes_added_between_steps_add_up_and_are_used_once()
    {
        var body = Box("Body", Vector3.Zero, mass: 2f, gravity: false);
        StepPhysics();
        body.AddForce(new Vector3(10f, 0f, 0f));
        body.AddForce(new Vector3(10f, 0f, 0f));
        body.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse);
        body.AddForce(new Vector3(0f, 1f, 0f), ForceMode.Acceleration);

        StepPhysics();
        // Modes are converted separately and then summed: x is (10 + 10) / 2 * 0.02 = 0.2, y is 1
        // * 0.02 = 0.02 whatever the mass, and z is 4 / 2 = 2 with no step time in it.
        AssertNear(new Vector3(20f / 2f * StepSeconds, StepSeconds, 4f / 2f), body.Velocity);
        StepPhysics();
        AssertNear(new Vector3(20f / 2f * StepSeconds, StepSeconds, 4f / 2f), body.Velocity);
    }

    [Fact]
    public void Thrust_as_acceleration_ignores_mass_while_braking_as_force_is_divided_by_it()
    {
        var light = Box("Light", new Vector3(-5f, 0f, 0f), mass: 15f, gravity: false);
        var heavy = Box("Heavy", new Vector3(5f, 0f, 0f), mass: 60f, gravity: false);
        foreach (var b in new[] { light, heavy })
            b.AddForce(new Vector3(0f, 0f, 8f), ForceMode.Acceleration);
        StepPhysics();
        // Both reach 8 * 0.02 = 0.16, so the braking below starts from equal speeds and a later
        // difference comes from mass alone.
        Assert.Equal(light.Velocity.Z, heavy.Velocity.Z, 1e-6f);

        for (int i = 0; i < 20; i++)
        {
            // The force has to be worked out again from the current velocity before each step,
            // since a push lasts for one step.
            foreach (var b in new[] { light, heavy })
                b.AddForce(-b.Velocity);
            StepPhysics();
        }
        Assert.True(heavy.Velocity.Z > light.Velocity.Z, $"heavy {heavy.Velocity.Z} brakes more slowly than light {light.Velocity.Z}");
        // Each braking step multiplies the speed by 1 - 0.02 / 15, so twenty steps leave about
        // 0.1558 of the 0.16. The heavy box loses a quarter as much per step and keeps about
        // 0.1589.
        Assert.Equal(0.16f * MathF.Pow(1f - StepSeconds / 15f, 20), light.Velocity.Z, 1e-5f);
    }

    [Fact]
    public void A_push_added_in_fixed_update_acts_in_that_same_step()
    {
        var body = Box("Body", Vector3.Zero, gravity: false);
        var pusher = body.SceneObject.AddComponent<FixedPusher>();
        pusher.Body = body;
        StepPhysics();
        // The count comes from the component, so the test does not assume how many fixed updates
        // one frame runs. A push that acted a step late would leave the velocity behind this
        // count.
        int pushes = pusher.Pushes;
        Assert.True(pushes >= 1);
        Assert.Equal(pushes * 1f, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_pushes()
    {
        var body = Box("Body", Vector3.Zero, gravity: false);
        body.IsKinematic = true;
        body.AddForce(Vector3.UnitX * 10f, ForceMode.VelocityChange);
        StepPhysics(2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }

    private sealed class FixedPusher : Component
    {
        public RigidBody? Body;
        public int Pushes;

        protected override void FixedUpdate()
        {
            // VelocityChange along unit x adds exactly 1 whatever the mass, which lets the test
            // compare the velocity with the number of pushes.
            Body!.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
            Pushes++;
        }
    }
}
