using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Collider sizes follow the object's world scale; several colliders under one body make one body.</summary>
public sealed class ColliderShapeTests : PhysicsTestBase
{
    /// <summary>Distance from x = -10 along +x to the first surface on the x axis.</summary>
    private static float SurfaceFromLeft()
    {
        Assert.True(Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out var hit));
        return hit.Point.X;
    }

    [Theory]
    [InlineData(1f, 1f, -0.5f)]
    [InlineData(2f, 1f, -1f)]
    [InlineData(0.5f, 3f, -0.75f)]
    public void A_sphere_reads_its_radius_as_set_and_simulates_it_scaled(float radius, float scale, float surfaceX)
    {
        var parent = new SceneObject("Parent");
        // Parent and child scales multiply to (scale, scale / 4, 0.5). In these cases x is the
        // largest, and the sphere's radius follows it. For radius 0.5 and scale 3 the set radius
        // is 0.25, the scaled one 0.75, and the surface lies at x = -0.75.
        parent.Transform.LocalScale = new Vector3(scale * 0.5f, 1f, 1f);
        var child = new SceneObject("Ball");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalScale = new Vector3(2f, scale * 0.25f, 0.5f);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = radius * 0.5f;

        Assert.Equal(radius * 0.5f, sphere.Radius);
        Assert.Equal(radius * 0.5f * scale, sphere.ScaledRadius, 1e-5f);
        Assert.Equal(surfaceX, SurfaceFromLeft(), 1e-3f);
    }

    [Fact]
    public void A_box_is_scaled_by_the_world_scale_and_offset_by_its_scaled_centre()
    {
        var obj = new SceneObject("Box");
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.Center = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(2f, 1f, 1f), box.ScaledSize);
        // Centre at x = 2, half extent 1: the left face at x = 1.
        Assert.Equal(1f, SurfaceFromLeft(), 1e-3f);
    }

    [Fact]
    public void A_rotated_object_turns_its_box()
    {
        var obj = new SceneObject("Box");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        obj.AddComponent<BoxCollider>();
        // Turned by 45 degrees, the unit box points an edge at the ray. Half its diagonal is the
        // square root of 0.5, about 0.707, instead of the half side 0.5.
        Assert.Equal(-MathF.Sqrt(0.5f), SurfaceFromLeft(), 1e-3f);
    }

    [Fact]
    public void Changing_size_or_scale_reshapes_the_collider()
    {
        var obj = new SceneObject("Box");
        var box = obj.AddComponent<BoxCollider>();
        Assert.Equal(-0.5f, SurfaceFromLeft(), 1e-3f);
        box.Size = new Vector3(3f, 1f, 1f);
        Assert.Equal(-1.5f, SurfaceFromLeft(), 1e-3f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // The new scale is checked after a step, whereas the new Size above needed none. The width
        // is now 3 * 2 = 6, so the face is at -3.
        StepPhysics();
        Assert.Equal(-3f, SurfaceFromLeft(), 1e-3f);
    }

    [Fact]
    public void A_collider_without_a_rigid_body_above_it_is_static()
    {
        var wall = new SceneObject("Wall");
        var child = new SceneObject("Part");
        child.Transform.SetParent(wall.Transform, false);
        var box = child.AddComponent<BoxCollider>();
        StepPhysics(20);
        Assert.Null(box.AttachedRigidBody);
        // Twenty steps without any movement show that gravity does not act on a collider that has
        // no rigid body.
        Assert.Equal(Vector3.Zero, child.Transform.Position);
    }

    [Fact]
    public void Colliders_under_one_rigid_body_make_one_compound_body()
    {
        var body = Box("Cart", new Vector3(0f, 5f, 0f), gravity: false);
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(body.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var wheelCollider = wheel.AddComponent<SphereCollider>();
        StepPhysics();

        Assert.Same(body, wheelCollider.AttachedRigidBody);
        Assert.Equal(1, World.BodyCount);
        // Box of volume 1 at x = 0, sphere of radius 0.5 at x = 2: the centre of mass lies between, nearer the box.
        float sphereVolume = 4f / 3f * MathF.PI * 0.125f;
        // Volumes act as weights, so both shapes count with the same density. The sphere's volume
        // is about 0.524, which gives 2 * 0.524 / 1.524, about 0.687.
        float expected = 2f * sphereVolume / (1f + sphereVolume);
        Assert.Equal(expected, body.WorldCenterOfMass.X, 1e-4f);

        // A push at the centre of mass moves both parts together, without a turn.
        body.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        StepPhysics(10);
        // Ten steps at speed 1 cover 0.2, so a step lasts 0.02 seconds. The wheel keeps its offset
        // of 2 from the body.
        Assert.Equal(new Vector3(2f, 5f, 0.2f), wheel.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.True(Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) > 0.99999f);
    }

    [Fact]
    public void Reparenting_a_collider_under_a_rigid_body_makes_it_part_of_it()
    {
        var body = Box("Body", new Vector3(0f, 0f, 0f), gravity: false);
        var loose = new SceneObject("Loose");
        loose.Transform.Position = new Vector3(3f, 0f, 0f);
        var collider = loose.AddComponent<BoxCollider>();
        StepPhysics();
        Assert.Null(collider.AttachedRigidBody);
        // A static collider counts as a body of its own, so the count is two here, one after
        // joining and two again after leaving.
        Assert.Equal(2, World.BodyCount);

        // The change of parent alone has to move the collider into the other body; nothing is
        // called on the collider itself.
        loose.Transform.SetParent(body.Transform);
        body.Velocity = new Vector3(0f, 1f, 0f);
        StepPhysics(10);
        Assert.Same(body, collider.AttachedRigidBody);
        Assert.Equal(1, World.BodyCount);
        Assert.Equal(new Vector3(3f, 0.2f, 0f), loose.Transform.Position, new Vector3Comparer(1e-4f));

        loose.Transform.SetParent(null);
        StepPhysics();
        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(2, World.BodyCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_moved_by_code_alone_is_found_where_it_went_after_the_next_step(bool underARigidBody)
    {
        var part = new SceneObject("Part");
        if (underARigidBody)
        {
            var body = Box("Body", Vector3.Zero, gravity: false);
            part.Transform.SetParent(body.Transform, false);
        }
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        part.AddComponent<SphereCollider>();
        StepPhysics(3);
        Assert.True(World.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out var before));
        Assert.Equal("Part", before.Collider.Name);

        // Nothing else moves: only the part's own transform says so.
        part.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        StepPhysics();
        Assert.True(World.Raycast(new Vector3(0f, 10f, 3f), -Vector3.UnitY, out var after));
        Assert.Equal("Part", after.Collider.Name);
        Assert.False(World.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out _));
    }
    // A collider at its body's centre is simulated as its own shape, one moved off it as a placed one:
    // changes at run time move it between the two, and rays, contacts and triggers follow.
    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0f, 45f, 2f)]
    [InlineData(1f, 45f, 1f)]
    public void A_rigid_body_collider_follows_its_centre_turn_and_scale_changed_at_run_time(float centreX, float turnDegrees, float scale)
    {
        var body = Box("Body", Vector3.Zero, gravity: false);
        body.IsKinematic = true;
        var box = body.GetComponent<BoxCollider>()!;
        var log = new List<string>();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        // A small sensor where the box's centre goes, above the ray's line: only a box placed right meets it.
        var sensor = Sphere("Sensor", new Vector3(0f, 3f, 0f) + Vector3.Transform(new Vector3(centreX * scale, 0f, 0f), turn), 0.2f, trigger: true);
        PhysicsRecorder.On(sensor.SceneObject, log);
        StepPhysics();
        Assert.Equal(-0.5f, SurfaceFromLeft(), 1e-3f);
        Assert.Empty(log);

        box.Center = new Vector3(centreX, 0f, 0f);
        body.Transform.Rotation = turn;
        body.Transform.LocalScale = new Vector3(scale, 1f, 1f);
        StepPhysics();
        // The centre turns with the body; a ray along x through it meets the turned, scaled box at the
        // nearer of its two faces.
        var centre = Vector3.Transform(new Vector3(centreX * scale, 0f, 0f), turn);
        float angle = turnDegrees * MathF.PI / 180f;
        float reach = angle == 0f ? 0.5f * scale : MathF.Min(0.5f * scale / MathF.Cos(angle), 0.5f / MathF.Sin(angle));
        Assert.True(Physics.Raycast(new Vector3(-10f, 0f, centre.Z), Vector3.UnitX, out var hit));
        Assert.Equal(centre.X - reach, hit.Point.X, 1e-3f);
        Assert.Empty(log);

        // Lifted to the sensor's height, it is reported by it; back at the centre unturned it parts.
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        StepPhysics();
        Assert.Equal(["Sensor:Enter:Body"], log);
        log.Clear();
        box.Center = Vector3.Zero;
        body.Transform.Rotation = Quaternion.Identity;
        body.Transform.LocalScale = Vector3.One;
        body.Transform.Position = Vector3.Zero;
        StepPhysics();
        Assert.Equal(["Sensor:Exit:Body"], log);
        Assert.Equal(-0.5f, SurfaceFromLeft(), 1e-3f);
    }
}
