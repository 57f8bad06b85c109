/*
 * Feeds simulated touches to the vehicle and checks its heading, velocity, mass, shafts and
 * exhaust after a known number of frames. Tests of exact speed switch the drag off and use frames
 * with a single physics step, because a push given in one frame changes the velocity in the next.
 * A drag needs a press, a stepped frame to fix its first point, and then a move. Most tests
 * activate the vehicle first, since an inactive one ignores touches.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>How the touch drives, brakes and turns the vehicle, frame by frame.</summary>
public class SteeringTests : PlayerTestBase
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Looked up through the current cart on each use, so it stays right if the cart is replaced.
    /// </summary>
    private static ParticleSystem Exhaust => Vehicle.CurrentCart!.Engine!;

    [Theory]
    [InlineData(1, 15f)]
    [InlineData(2, 30f)]
    public void Without_a_touch_the_active_vehicle_brakes_by_a_force_against_its_mass_set_every_frame(int level, float mass)
    {
        ActivateWithoutDrag();
        Record.PlayerLevel = level;
        var v0 = Heading * 1.5f;
        Body.Velocity = v0;
        // A wrong value planted on purpose: the next frame must overwrite it with 15 at level 1 or
        // 30 at level 2. Planting it again below shows that this happens each frame and not just
        // on activation.
        Body.Mass = 1f;

        PhysicsFrame();
        Assert.Equal(mass, Body.Mass);
        PhysicsFrame();

        // The second frame's step applies the first frame's push of -v0 as a force: dv = -v0 / mass * step.
        AssertClose(v0 * (1f - Time.FixedDeltaTime / mass), Body.Velocity, 1e-5f);
        Assert.False(Exhaust.IsEmitting);

        Body.Mass = 1f;
        PhysicsFrame();
        Assert.Equal(mass, Body.Mass);
    }

    /// <summary>
    /// False stands for a vehicle that was never activated, true for one that was activated and
    /// then deactivated.
    /// </summary>
    public static TheoryData<bool> NeverOrNoLongerActive => new() { false, true };

    [Theory]
    [MemberData(nameof(NeverOrNoLongerActive))]
    public void An_inactive_vehicle_ignores_a_held_touch_and_keeps_its_motion(bool wasActive)
    {
        if (wasActive)
        {
            ActivateWithoutDrag();
            Step();
            Vehicle.Deactivate();
        }
        // Set after the deactivation, because an active frame would overwrite the mass. That it is
        // still 1 at the end shows that the drive code stayed out.
        Body.Drag = 0f;
        Body.Mass = 1f;
        Body.Velocity = new Vector3(0.5f, 0f, 0f);
        var heading = Heading;
        var shaft = Vehicle.CurrentCart!.frontShaft!.LocalRotation;

        Press(Centre);
        Step();
        // This upward drag would turn, push and light the exhaust of an active vehicle.
        Engine.Input.SetMousePosition(Centre + new Vector2(0, 400));
        Step(10);

        Assert.Equal(1f, Body.Mass);
        AssertClose(heading, Heading, 1e-5f);
        AssertClose(new Vector3(0.5f, 0f, 0f), Body.Velocity, 1e-5f);
        Assert.Equal(shaft, Vehicle.CurrentCart.frontShaft.LocalRotation);
        Assert.False(Exhaust.IsEmitting);
    }

    // On the portrait screen of 1080 x 1920 a drag is measured in fractions of each side, so the
    // same number of pixels across counts for more than up.
    [Theory]
    [InlineData(0, 300, 0f, 1f)]
    [InlineData(300, 0, 1f, 0f)]
    [InlineData(0, -300, 0f, -1f)]
    [InlineData(-300, 0, -1f, 0f)]
    [InlineData(100, 100, 0.8716f, 0.4903f)]
    public void A_drag_turns_the_vehicle_to_face_its_direction_on_the_ground(int dx, int dy, float x, float z)
    {
        Vehicle.Activate();
        Press(Centre);
        Step();
        // For (100, 100) the fractions are 100 / 1080 = 0.0926 and 100 / 1920 = 0.0521. Divided by
        // their length 0.1062 they give the expected 0.8716 and 0.4903.
        Engine.Input.SetMousePosition(Centre + new Vector2(dx, dy));
        Step();

        AssertClose(new Vector3(x, 0f, z), Heading);
        AssertClose(new Vector3(x, 0f, z), Vehicle.CurrentCart!.Transform.Forward);
    }

    [Fact]
    public void The_heading_follows_the_direction_from_where_the_touch_began_not_the_latest_movement()
    {
        Vehicle.Activate();
        Press(Centre);
        Step();
        Engine.Input.SetMousePosition(Centre + new Vector2(300, 0));
        Step();
        // Coming back towards the first point, still to its right, keeps facing +x.
        Engine.Input.SetMousePosition(Centre + new Vector2(150, 0));
        // The finger is still 150 pixels right of its first point, so the direction is +x.
        // Measured from the previous point it would be -x and turn the vehicle round.
        Step();
        AssertClose(Vector3.UnitX, Heading);
    }

    [Fact]
    public void A_finger_held_still_on_its_first_point_drives_straight_ahead_without_turning()
    {
        ActivateWithoutDrag();
        var heading = Heading;
        Press(Centre);
        // The drag stays zero and so has no direction; the vehicle must keep its heading and still
        // be pushed along it.
        Step(30);

        AssertClose(heading, Heading, 1e-5f);
        // Checked before the velocity is normalized below, which would mean nothing for a body at
        // rest.
        Assert.True(Body.Velocity.Length() > 0.5f);
        AssertClose(heading, Vector3.Normalize(Body.Velocity), 1e-4f);
        Assert.True(Exhaust.IsEmitting);
    }

    [Fact]
    public void Releasing_brakes_and_stops_the_exhaust_and_touching_again_restarts_it()
    {
        ActivateWithoutDrag();
        Press(Centre);
        Step(10);
        Assert.True(Exhaust.IsEmitting);
        Release();
        Step();
        Assert.False(Exhaust.IsEmitting);
        // One more frame without a touch, so the next press starts from a stopped exhaust and a
        // finished release.
        Step();
        Press(Centre);
        Step();
        Assert.True(Exhaust.IsEmitting);
    }

    [Fact]
    public void While_touching_the_speed_is_capped_with_its_direction_kept_and_braking_leaves_it_uncapped()
    {
        ActivateWithoutDrag();
        // Chosen apart from the heading, so that scaling the velocity down can be told from
        // turning it towards the front.
        var direction = Vector3.Normalize(new Vector3(0.6f, 0f, 0.8f));
        Body.Velocity = direction * 5f;
        Press(Centre);
        PhysicsFrame();
        // The result is exact after one frame because the drive push of that frame does not show
        // until the next physics step.
        AssertClose(direction * Record.MaxSpeedWithMultiplier, Body.Velocity, 1e-5f);

        Release();
        // The release needs a frame of its own before the speed is raised again, or the cap might
        // still apply.
        Step();
        Body.Velocity = direction * 5f;
        Step(3);
        Assert.True(Body.Velocity.Length() > 4.9f, $"braking alone slowed it to {Body.Velocity.Length()}");
    }

    [Fact]
    public void The_cap_grows_with_the_speed_multiplier()
    {
        ActivateWithoutDrag();
        // At player level 11 the multiplier is 1.1, so the cap rises from 2 to 2.2, well below the
        // 5 set here.
        Record.PlayerLevel = 11;
        Body.Velocity = Heading * 5f;
        Press(Centre);
        PhysicsFrame();
        Assert.Equal(2f * 1.1f, Body.Velocity.Length(), 4);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 2f, 6.2831855f)]
    public void Each_frame_the_tyre_shafts_turn_by_the_speed_times_pi_degrees(bool touching, float speed, float degrees)
    {
        ActivateWithoutDrag();
        // Speed 2 is exactly the cap of a new record, so touching does not alter it, and the
        // shafts turn 2 × 3.1416 = 6.2832 degrees in the frame.
        Body.Velocity = Heading * speed;
        if (touching)
            Press(Centre);
        var cart = Vehicle.CurrentCart!;
        var front = cart.frontShaft!.LocalRotation;
        var rear = cart.rearShaft!.LocalRotation;

        PhysicsFrame();

        Assert.Equal(degrees, TurnDegrees(front, cart.frontShaft.LocalRotation), 3);
        Assert.Equal(degrees, TurnDegrees(rear, cart.rearShaft.LocalRotation), 3);
        // About the shaft's own x axis: the axle stays put.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, cart.frontShaft.LocalRotation), 1e-5f);
    }

    /// <summary>
    /// The angle between two rotations, without its sign. W of a unit quaternion is the cosine of
    /// half the angle, and the absolute value is taken because q and -q are the same rotation, so
    /// the result lies between 0 and 180. The clamp keeps rounding just above 1 from making Acos
    /// return NaN.
    /// </summary>
    private static float TurnDegrees(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(Quaternion.Inverse(from) * to);
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0f, 1f)) * 180f / MathF.PI;
    }
}
