using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>A fresh engine with helpers that build bodies and advance whole physics steps.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    protected const float StepSeconds = 0.02f;

    protected PhysicsWorld World => Engine.Physics;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    protected void StepPhysics(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
            Engine.Frame(StepSeconds);
    }

    /// <summary>A static 60 x 1 x 60 floor whose top is at y = 0.</summary>
    protected static SceneObject Floor(string name = "Floor")
    {
        var floor = new SceneObject(name);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        floor.AddComponent<BoxCollider>();
        return floor;
    }

    /// <summary>A dynamic box of <paramref name="size"/> at <paramref name="position"/>.</summary>
    protected static RigidBody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool gravity = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.AngularDrag = 0f;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return body;
    }

    /// <summary>A sphere collider on a new object, optionally with a rigid body (kinematic unless said).</summary>
    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger, bool rigidBody = false, bool kinematic = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        if (rigidBody)
        {
            var body = obj.AddComponent<RigidBody>();
            body.IsKinematic = kinematic;
            body.UseGravity = false;
        }
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }
}
