using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Bacteria;

/// <summary>
/// A bare scene (no game scene) for eyes, things to see and bacteria, run one physics step a
/// frame so that each frame is exactly one think-and-see cycle.
/// </summary>
public abstract class SightFixture : GameTestBase
{
    protected SightFixture() : base(loadGameScene: false) { }

    /// <summary>Frames of one physics step each.</summary>
    protected void PhysicsSteps(int steps = 1) => Engine.Frames(steps, Time.FixedDeltaTime);

    /// <summary>
    /// A still eye at <paramref name="at"/> looking along <paramref name="heading"/> degrees about y (0 is +z).
    /// Eyes are kept out of the rays, as the game's are, so one eye's sphere never hides a target from another.
    /// </summary>
    protected static Searchable MakeEye(Vector3 at, float heading = 0f, float radius = 5f, float angle = 130f, float scale = 1f)
    {
        var obj = new SceneObject("Eye") { Layer = Layers.IgnoreRaycast };
        obj.Transform.Position = at;
        obj.Transform.Rotation = Euler.ToQuaternion(0f, heading, 0f);
        obj.Transform.LocalScale = new Vector3(scale);
        obj.AddComponent<SphereCollider>().Radius = radius;
        var eye = obj.AddComponent<Searchable>();
        eye.searchAngle = angle;
        return eye;
    }

    /// <summary>Something to be seen: a kinematic body with a sphere, moved by its transform.</summary>
    protected static Findable MakeTarget(Vector3 at, float radius = 0.5f, string name = "Target")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<Findable>();
    }

    /// <summary>A static box that blocks sight.</summary>
    protected static SceneObject MakeWall(Vector3 at, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>The bacteria parameters, on a controller with one state that animates nothing.</summary>
    protected static AnimatorController BacteriaParameters() =>
        new AnimatorController("Parameters")
            .AddBool(BaseBacteria.IsEncounteredParameter)
            .AddBool(BaseBacteria.IsVacuumParameter)
            .AddTrigger(Bug.LookAroundParameter)
            .AddBool(Bug.IsRotateParameter);

    /// <summary>
    /// A bacterium of kind <typeparamref name="T"/>: a body without gravity (so only its own
    /// running moves it), an animator and, unless <paramref name="withEye"/> is false, an eye child.
    /// It faces world -z once created; it is switched on unless <paramref name="active"/> is false.
    /// </summary>
    protected static T MakeBacterium<T>(Vector3 at, bool withEye = true, bool active = true, float eyeRadius = 5f)
        where T : BaseBacteria, new()
    {
        var template = new Template<T>("Bacterium", () =>
        {
            var root = new SceneObject("Bacterium");
            var body = root.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            root.AddComponent<SphereCollider>().Radius = 0.4f;
            root.AddComponent<Animator>().Controller = BacteriaParameters();
            root.AddComponent<T>().moveSpeed = 1.5f;
            if (withEye)
            {
                var eye = new SceneObject("Eye") { Layer = Layers.IgnoreRaycast };
                eye.Transform.SetParent(root.Transform, false);
                eye.AddComponent<SphereCollider>().Radius = eyeRadius;
                eye.AddComponent<Searchable>();
            }
            return root;
        });
        var bacterium = template.Instantiate(at, Quaternion.Identity);
        if (active)
            bacterium.Activate();
        return bacterium;
    }
}
