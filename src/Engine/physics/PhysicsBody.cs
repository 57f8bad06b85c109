using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mossgrove.Engine;

/// <summary>
/// One simulated body: a rigid body component with the colliders it owns, or one static collider.
/// The simulated position is the centre of mass; <see cref="CenterOfMass"/> is where that lies in
/// the root transform's unscaled local frame.
/// </summary>
internal sealed class PhysicsBody : ITransformListener
{
    public PhysicsBody(JBody native, Transform root, RigidBody? component)
    {
        Native = native;
        Root = root;
        Component = component;
        native.Tag = this;
    }

    public JBody Native { get; }

    /// <summary>The transform the body's pose goes back to.</summary>
    public Transform Root { get; }

    /// <summary>The rigid body, or null for a static collider's body.</summary>
    public RigidBody? Component { get; }

    public bool IsStatic => Component == null;

    public readonly List<Collider> Colliders = new();
    public readonly List<ColliderShape> Shapes = new();

    public Vector3 CenterOfMass;

    /// <summary>Root transform version when the pose was last exchanged with the simulation.</summary>
    public int SyncedVersion;

    /// <summary>Poses written back from the simulation: each raised the version of every transform
    /// from the root down by one, so a collider's version less this is what it was synced at.</summary>
    public int WriteBacks;

    /// <summary>Simulated pose last exchanged with the transform.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>Place in the world's body list (for removal without a search).</summary>
    public int Index = -1;

    public bool ShapesDirty;

    /// <summary>Set when a push woke the body for the coming step.</summary>
    public bool WokenForStep;

    /// <summary>Asked to sleep and held still until the simulation puts it to sleep.</summary>
    public bool SleepRequested;

    /// <summary>Change of velocity from forces to spread over the coming step.</summary>
    public Vector3 StepVelocityChange;

    /// <summary>The step this body was last prepared for (drag, gravity, forces), so it is prepared once.</summary>
    public int PreparedStep;

    /// <summary>Whether a collider sits on a child of the root, whose own moves must be watched.</summary>
    public bool HasChildColliders;

    /// <summary>The body's pose, shapes or layers changed since trigger overlaps were last found.</summary>
    public bool Touched;

    /// <summary>The trigger search that last looked from this body for the still triggers it meets.</summary>
    public int SearchedFrom;

    /// <summary>The world that hears when the root moves, while the body is in it.</summary>
    public PhysicsWorld? Watcher;

    /// <summary>Its root or a collider moved since the last exchange: the next one looks at it.</summary>
    public bool Watched;

    void ITransformListener.TransformChanged() => Watcher?.Watch(this);

    /// <summary>Simulated position for a root pose.</summary>
    public Vector3 NativePosition(Vector3 rootPosition, Quaternion rootRotation) =>
        rootPosition + Vector3.Transform(CenterOfMass, rootRotation);

    public override string ToString() => $"body of {Root.SceneObject.Name}";
}
