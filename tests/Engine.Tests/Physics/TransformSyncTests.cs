using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Transforms moved by code move their bodies; after each step the bodies' poses go back to the transforms.</summary>
public sealed class TransformSyncTests : PhysicsTestBase
{
    [Fact]
    public void Moving_a_transform_teleports_its_body_and_keeps_its_velocity()
    {
        var body = Box("Body", Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        StepPhysics(5);
        body.Transform.Position = new Vector3(10f, 2f, 0f);
        StepPhysics();
        Assert.Equal(new Vector3(10.02f, 2f, 0f), body.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(1f, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void A_body_under_a_moved_parent_follows_the_parent_and_keeps_its_local_place_after_steps()
    {
        var stage = new SceneObject("Stage");
        stage.Transform.Position = new Vector3(0f, 0f, 10f);
        var body = Box("Body", Vector3.Zero, gravity: false);
        body.Transform.SetParent(stage.Transform, false);
        body.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        body.Velocity = new Vector3(0f, 1f, 0f);
        StepPhysics(10);
        Assert.Equal(new Vector3(1f, 0.2f, 10f), body.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1f, 0.2f, 0f), body.Transform.LocalPosition, new Vector3Comparer(1e-4f));

        stage.Transform.Position = new Vector3(5f, 0f, 10f);
        StepPhysics(10);
        Assert.Equal(new Vector3(6f, 0.4f, 10f), body.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_kinematic_body_under_a_moving_body_is_carried_to_where_its_transform_goes()
    {
        // The carrier's own pose going back to its transforms moves the rider's root too: the rider must follow.
        var carrier = Box("Carrier", Vector3.Zero, gravity: false);
        carrier.Velocity = new Vector3(0f, 0f, 10f);
        var rider = Sphere("Rider", new Vector3(0f, 2f, 0f), 0.5f, trigger: false, rigidBody: true);
        rider.Transform.SetParent(carrier.Transform, true);
        StepPhysics(10);
        Assert.Equal(new Vector3(0f, 2f, 2f), rider.Transform.Position, new Vector3Comparer(1e-3f));
        StepPhysics();
        Assert.True(Physics.Raycast(new Vector3(-5f, 2f, 2.2f), Vector3.UnitX, out var hit, 10f));
        Assert.Same(rider, hit.Collider);
    }

    [Fact]
    public void A_child_collider_moved_by_code_after_steps_takes_its_shape_along()
    {
        // Poses written back raise the child's version without code moving it: a later move by code must still be seen.
        var body = Box("Body", Vector3.Zero, gravity: false);
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(body.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var armCollider = arm.AddComponent<BoxCollider>();
        body.Velocity = new Vector3(0f, 0f, 5f);
        StepPhysics(10);
        Assert.True(Physics.Raycast(new Vector3(-5f, 3f, 1f), Vector3.UnitX, out var hit, 10f));
        Assert.Same(armCollider, hit.Collider);

        arm.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        StepPhysics();
        Assert.False(Physics.Raycast(new Vector3(-5f, 3f, 1.1f), Vector3.UnitX, out _, 10f));
        Assert.True(Physics.Raycast(new Vector3(-5f, 6f, 1.1f), Vector3.UnitX, out hit, 10f));
        Assert.Same(armCollider, hit.Collider);

        StepPhysics(5);
        arm.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        StepPhysics();
        Assert.True(Physics.Raycast(new Vector3(-5f, 3f, 1.7f), Vector3.UnitX, out hit, 10f));
        Assert.Same(armCollider, hit.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_whose_own_body_goes_moves_with_code_as_part_of_the_body_above(bool disableOnly)
    {
        // On its own body's root the collider is heard through that body; once the body goes it sits
        // below another body's root and must be heard by itself.
        var carrier = Box("Carrier", Vector3.Zero, gravity: false);
        var rider = Box("Rider", new Vector3(0f, 3f, 0f), gravity: false);
        rider.Transform.SetParent(carrier.Transform, true);
        var riderCollider = rider.GetComponent<BoxCollider>()!;
        StepPhysics(2);
        if (disableOnly)
            rider.Enabled = false;
        else
            Component.Destroy(rider);
        StepPhysics(2);
        Assert.Same(carrier, riderCollider.AttachedRigidBody);

        rider.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        StepPhysics();
        Assert.False(Physics.Raycast(new Vector3(-5f, 3f, 0f), Vector3.UnitX, out _, 10f));
        Assert.True(Physics.Raycast(new Vector3(-5f, 6f, 0f), Vector3.UnitX, out var hit, 10f));
        Assert.Same(riderCollider, hit.Collider);

        if (!disableOnly)
            return;
        // Its own body back: on that body's root again, still followed when code moves it.
        rider.Enabled = true;
        StepPhysics();
        Assert.Same(rider, riderCollider.AttachedRigidBody);
        rider.Transform.LocalPosition = new Vector3(0f, 9f, 0f);
        StepPhysics();
        Assert.True(Physics.Raycast(new Vector3(-5f, 9f, 0f), Vector3.UnitX, out hit, 10f));
        Assert.Same(riderCollider, hit.Collider);
        Assert.False(Physics.Raycast(new Vector3(-5f, 6f, 0f), Vector3.UnitX, out _, 10f));
    }

    [Theory]
    [InlineData(0.00002f, 2)]   // 4e-7 a step: written once the drift passes the tolerance
    [InlineData(0.5f, 20)]      // every step
    public void A_creeping_body_keeps_its_transform_within_the_tolerance_of_its_pose(float speed, int fewestWrites)
    {
        var body = Box("Body", new Vector3(3f, 1f, -2f), gravity: false);
        body.Velocity = new Vector3(speed, 0f, 0f);
        int version = body.Transform.Version, writes = 0;
        for (int step = 1; step <= 20; step++)
        {
            StepPhysics();
            // The box's centre of mass is its root's place.
            Vector3 simulated = body.body!.Native.Position;
            Assert.True(Vector3.Distance(simulated, body.Transform.Position) <= 1e-6f,
                $"step {step}: transform at {body.Transform.Position.X:R}, body at {simulated.X:R}");
            Assert.True(simulated.X > 3f + speed * StepSeconds * (step - 0.5f));
            if (body.Transform.Version != version)
                writes++;
            version = body.Transform.Version;
        }
        Assert.InRange(writes, fewestWrites, speed < 0.001f ? 10 : 20);
    }

    [Fact]
    public void A_spinning_body_turns_its_transform()
    {
        var body = Box("Body", Vector3.Zero, gravity: false);
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        StepPhysics(25);
        // Half a second at pi rad/s: a quarter turn about y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, body.Transform.Rotation)) > 0.9999f, $"{body.Transform.Rotation}");
    }

    [Theory]
    [InlineData(false)] // turned alone: the simulated body turns at once, before any step
    [InlineData(true)]  // moved by code first: the move and the turn both reach the body at the next step
    public void Move_rotation_turns_a_dynamic_body_in_the_simulation_with_its_transform(bool movedFirst)
    {
        // A long bar along x: a ray down at x = 1.5 meets it only while it is not turned about y.
        var bar = Box("Bar", Vector3.Zero, new Vector3(4f, 0.2f, 0.2f), gravity: false);
        StepPhysics();
        var ray = new Vector3(1.5f, 5f, 0f);
        Assert.True(World.Raycast(ray, -Vector3.UnitY, 10f));

        if (movedFirst)
            bar.Transform.Position = new Vector3(0f, 0f, 3f);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        bar.MoveRotation(quarter);

        Assert.True(MathF.Abs(Quaternion.Dot(quarter, bar.Transform.Rotation)) > 0.9999f);
        // Queries see the last step's poses, and a turned body at once; a move waits for the step.
        Assert.Equal(movedFirst, World.Raycast(ray, -Vector3.UnitY, 10f));
        StepPhysics();
        Assert.False(World.Raycast(ray, -Vector3.UnitY, 10f));
        // Turned about its centre: a ray at z = 1.5 from where it stands now meets its end.
        var centre = movedFirst ? new Vector3(0f, 5f, 3f) : new Vector3(0f, 5f, 0f);
        Assert.True(World.Raycast(centre + new Vector3(0f, 0f, 1.5f), -Vector3.UnitY, 10f));
        Assert.Equal(movedFirst ? new Vector3(0f, 0f, 3f) : Vector3.Zero, bar.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.True(MathF.Abs(Quaternion.Dot(quarter, bar.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_pushes_a_dynamic_box()
    {
        Floor();
        var pusher = Box("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f));
        StepPhysics(10);

        for (int i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(-2f + i * 0.06f, 0.5f, 0f));
            StepPhysics();
        }

        Assert.Equal(new Vector3(1f, 0.5f, 0f), pusher.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        Assert.True(crate.Transform.Position.X > 1.9f, $"the crate is pushed ahead, at {crate.Transform.Position}");
    }

    [Fact]
    public void Move_rotation_turns_a_kinematic_body_over_one_step()
    {
        var body = Box("Body", Vector3.Zero, gravity: false);
        body.IsKinematic = true;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        body.MoveRotation(target);
        StepPhysics();
        Assert.True(Quaternion.Dot(target, body.Transform.Rotation) > 0.99999f);
        StepPhysics(3);
        Assert.True(Quaternion.Dot(target, body.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_cart_at_ten_units_a_second_does_not_pass_through_a_small_prop()
    {
        Floor();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.3f, 4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.6f, 0.3f);
        var prop = Box("Prop", new Vector3(3f, 0.15f, 4f), new Vector3(0.3f), mass: 1f);

        var carts = new List<RigidBody>();
        foreach (float x in new[] { 0f, 3f })
        {
            var cart = Box("Cart", new Vector3(x, 0.25f, 0f), new Vector3(0.6f, 0.4f, 0.8f), mass: 15f);
            cart.Constraints = RigidbodyConstraints.FreezeRotation;
            carts.Add(cart);
        }
        for (int i = 0; i < 40; i++)
        {
            foreach (var cart in carts)
                cart.Velocity = new Vector3(0f, cart.Velocity.Y, 10f);
            StepPhysics();
        }

        Assert.True(carts[0].Transform.Position.Z < 4f - 0.15f - 0.4f + 0.05f, $"stopped by the static prop, at {carts[0].Transform.Position}");
        Assert.True(prop.Transform.Position.Z > carts[1].Transform.Position.Z + 0.4f, $"the prop {prop.Transform.Position} stays ahead of the cart {carts[1].Transform.Position}");
    }
}
