/*
 * Checks how a single body moves under gravity, drag, sleep, constraints and the kinematic switch.
 * Each test builds its bodies with Box, sets their state, runs a number of 0.02 s steps and
 * compares the pose or velocity with a value worked out by hand. Expected values follow the
 * stepped integration and not the exact formulas, so a change of step length or integration order
 * shifts them. Box turns angular drag off, and a test that needs it sets it again.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Gravity, resting contact, constraints and drag.</summary>
public sealed class RigidBodyMotionTests : PhysicsTestBase
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_a_static_floor()
    {
        Floor();
        // The box is 0.5 high, so it should rest with its centre at 0.25. Starting away from the
        // origin on x and z lets the checks below catch sideways drift.
        var box = Box("Box", new Vector3(2f, 3f, -1f), new Vector3(1f, 0.5f, 1f));

        StepPhysics(10);
        Assert.True(box.Transform.Position.Y < 3f - 0.1f, "the box falls");
        Assert.True(box.Velocity.Y < -1f);

        StepPhysics(150);
        var p = box.Transform.Position;
        // The range reaches further down than up because a resting contact may sink slightly into
        // the floor.
        Assert.InRange(p.Y, 0.25f - 0.02f, 0.25f + 0.005f);
        Assert.InRange(p.X, 2f - 0.01f, 2f + 0.01f);
        Assert.InRange(p.Z, -1f - 0.01f, -1f + 0.01f);
        Assert.True(box.Velocity.Length() < 0.05f, $"at rest, but moving at {box.Velocity}");
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.9999f, "lands flat and stays upright");
    }

    [Fact]
    public void A_box_at_rest_falls_asleep_and_wakes_when_pushed()
    {
        Floor();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f));
        StepPhysics(200);
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        StepPhysics();
        Assert.False(box.IsSleeping);
        // The bound is below the full 2 because friction with the floor may take some of the speed
        // within the same step.
        Assert.True(box.Velocity.X > 1.5f, $"velocity {box.Velocity}");
    }

    [Fact]
    public void A_body_put_to_sleep_hangs_in_the_air_until_woken()
    {
        var box = Box("Box", new Vector3(0f, 10f, 0f));
        StepPhysics();
        // Nothing supports the box, so it would go on falling if sleep did not take it out of the
        // simulation. One step has moved it by about 0.004, well inside the 9.9 bound.
        box.Sleep();
        Assert.True(box.IsSleeping);
        StepPhysics(20);
        Assert.True(box.IsSleeping);
        float y = box.Transform.Position.Y;
        Assert.True(y > 9.9f);

        box.WakeUp();
        Assert.False(box.IsSleeping);
        StepPhysics(20);
        Assert.True(box.Transform.Position.Y < y - 0.5f, "falls about 0.8 in 0.4 s");
    }

    [Fact]
    public void A_body_made_kinematic_stops_and_ignores_gravity_until_made_dynamic_again()
    {
        var box = Box("Box", new Vector3(0f, 10f, 0f));
        StepPhysics(20);
        // After 20 steps the box falls at about 3.9, so the switch has to discard real speed. An
        // exact position match after 20 more steps shows that none is left.
        box.IsKinematic = true;
        var stopped = box.Transform.Position;
        StepPhysics(20);
        Assert.Equal(stopped, box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.IsKinematic = false;
        // Gravity must act again without a call to WakeUp. Five steps from rest give a drop of
        // about 0.06.
        StepPhysics(5);
        Assert.True(box.Transform.Position.Y < stopped.Y);
    }

    [Fact]
    public void Free_fall_follows_gravity_of_9_81()
    {
        var box = Box("Box", new Vector3(0f, 100f, 0f));
        StepPhysics(50);
        // Fifty steps of 0.02 s make one second, so the speed is 9.81. Adding gravity before
        // moving gives a fall of 9.81 * 0.02 * 0.02 * 1275, about 5.00 against the exact 4.905,
        // which the 0.15 margin allows.
        Assert.Equal(-9.81f, box.Velocity.Y, 1e-3f);
        // Stepped integration falls a little further than the exact half g t squared.
        Assert.InRange(box.Transform.Position.Y, 100f - 0.5f * 9.81f - 0.15f, 100f - 0.5f * 9.81f);
    }

    [Fact]
    public void Without_gravity_a_body_stays_put()
    {
        var box = Box("Box", new Vector3(1f, 5f, 2f), gravity: false);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        // The tilt is about all three axes, so a pose that lost accuracy on its way between body
        // and transform would show up after 100 steps.
        box.Transform.Rotation = rotation;

        StepPhysics(100);

        Assert.Equal(new Vector3(1f, 5f, 2f), box.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, box.Transform.Rotation) > 0.99999f);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Fact]
    public void Switching_gravity_off_mid_fall_keeps_the_velocity_reached()
    {
        var box = Box("Box", new Vector3(0f, 50f, 0f));
        StepPhysics(10);
        var v = box.Velocity;
        box.UseGravity = false;
        StepPhysics(10);
        // Gravity off stops further acceleration but does not brake: the speed of about 1.96
        // reached in ten steps must remain.
        Assert.Equal(v.Y, box.Velocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f / (1f + 2f * 0.02f))]
    [InlineData(10f, 1f / (1f + 10f * 0.02f))]
    public void Linear_drag_scales_the_velocity_by_one_over_one_plus_drag_times_step(float drag, float factorPerStep)
    {
        var box = Box("Box", Vector3.Zero, gravity: false);
        box.Drag = drag;
        box.Velocity = new Vector3(4f, 0f, 0f);
        StepPhysics(5);
        // Dividing by 1 + drag * step can never turn the velocity around, however large the drag.
        // With drag 2 the factor is 1 / 1.04, and five steps bring 4 down to about 3.29.
        Assert.Equal(4f * MathF.Pow(factorPerStep, 5), box.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Angular_drag_slows_a_spin()
    {
        var box = Box("Box", Vector3.Zero, gravity: false);
        box.AngularDrag = 2f;
        box.AngularVelocity = new Vector3(0f, 3f, 0f);
        StepPhysics(10);
        // Spin follows the same rule as linear drag: ten steps at 1 / 1.04 bring 3 down to about
        // 2.03.
        Assert.Equal(3f * MathF.Pow(1f / (1f + 2f * 0.02f), 10), box.AngularVelocity.Y, 1e-3f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, 0f, 0f)]
    public void Frozen_position_axes_do_not_move(RigidbodyConstraints constraints, float movesX, float movesZ)
    {
        var box = Box("Box", Vector3.Zero, gravity: false);
        box.Constraints = constraints;
        // The push acts on x and z alike, so a frozen axis has something to resist. A free axis
        // moves 1 * 10 * 0.02 = 0.2.
        box.AddForce(new Vector3(1f, 0f, 1f), ForceMode.VelocityChange);
        StepPhysics(10);
        var p = box.Transform.Position;
        Assert.Equal(movesX * 0.2f, p.X, 1e-4f);
        Assert.Equal(movesZ * 0.2f, p.Z, 1e-4f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_struck_off_centre()
    {
        Floor();
        var free = Box("Free", new Vector3(-3f, 0.5f, 0f));
        var upright = Box("Upright", new Vector3(3f, 0.5f, 0f));
        // Rotation about y stays free, since turning about the vertical does not tilt the box and
        // leaves its up vector unchanged.
        upright.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        foreach (var target in new[] { free, upright })
        {
            // A fast ball at the top edge tips a free box over.
            var ball = Box("Ball", target.Transform.Position + new Vector3(-2f, 0.45f, 0f), new Vector3(0.3f), mass: 5f, gravity: false);
            // The ball's front starts 1.35 from the box, so at speed 12 it strikes after about six
            // steps. Both boxes get the same blow, and the constraint is what sets them apart.
            ball.Velocity = new Vector3(12f, 0f, 0f);
        }
        StepPhysics(60);
        // The dot product is the cosine of the tilt: below 0.99 means more than about 8 degrees,
        // above 0.9999 less than about 0.8.
        float tiltFree = Vector3.Dot(free.Transform.Up, Vector3.UnitY);
        float tiltUpright = Vector3.Dot(upright.Transform.Up, Vector3.UnitY);
        Assert.True(tiltFree < 0.99f, $"the free box tips (up·y = {tiltFree})");
        Assert.True(tiltUpright > 0.9999f, $"the constrained box stays upright (up·y = {tiltUpright})");
    }
}
