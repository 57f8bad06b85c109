/*
 * Drives the player's cart outward across the stage and checks where it comes to rest and what
 * velocity it keeps. A second test puts a plain rigid body beyond the same edge to show that only
 * the cart is held. Both set positions directly and let Step run the physics.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Game.Tests.PlayerVehicle;

namespace Mossgrove.Game.Tests.Match;

public class StageFenceTests : PlayerTestBase
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 0f)]
    public void The_cart_stops_at_the_edge_of_the_stage_and_can_drive_back(float dx, float dz)
    {
        ActivateWithoutDrag();
        var outward = Vector3.Normalize(new Vector3(dx, 0f, dz));
        // From 27 at speed 10, the edge near 29.5 is about a quarter of a second away, so 60
        // frames leave time to settle.
        Body.Transform.Position = new Vector3(dx, 0f, dz) * 27f;
        Body.Velocity = outward * 10f;
        Step(60);

        var p = Vehicle.Transform.Position;
        Assert.InRange(MathF.Abs(p.X), 0f, 29.55f);
        Assert.InRange(MathF.Abs(p.Z), 0f, 29.55f);
        // Along an axis where it stands at the fence, nothing of its velocity points out any more.
        var v = Body.Velocity;
        // Multiplying by the sign of the position makes outward positive on both sides: at x =
        // -29.5 a velocity of 10 counts as -10, which is inward and passes.
        Assert.True(MathF.Abs(p.X) < 29.4f || v.X * MathF.Sign(p.X) <= 0.05f, $"still moving out along x: {v} at {p}");
        Assert.True(MathF.Abs(p.Z) < 29.4f || v.Z * MathF.Sign(p.Z) <= 0.05f, $"still moving out along z: {v} at {p}");
        Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) >= 29.4f, $"never reached the fence: {p}");

        Body.Velocity = -outward * 5f;
        Step(10);
        Assert.True(Vector3.Dot(Vehicle.Transform.Position, outward) < Vector3.Dot(p, outward) - 0.5f, "drives back in");
    }

    [Fact]
    public void Other_bodies_are_not_held_and_still_fall_off()
    {
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(31f, 1f, 0f);
        rock.AddComponent<BoxCollider>();
        rock.AddComponent<RigidBody>();
        Step(90);
        Assert.True(rock.Transform.Position.Y < -5f);
    }
}
