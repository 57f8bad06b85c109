using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Mossgrove.Engine;

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest rigid body on its object or
/// a parent (several colliders under one body make one compound body); without one it is static.
/// Its size follows the object's world scale. It is in the world while it is live (enabled on an
/// active object): switching it off or destroying it takes it out, and its trigger overlaps end
/// with an exit report at the next physics step (see <see cref="PhysicsWorld"/>).
/// </summary>
public abstract class Collider : Component, ITransformListener
{
    private bool isTrigger;
    private Vector3 center;

    internal int id;
    internal PhysicsWorld? world;
    internal Transform transform = null!;
    internal PhysicsBody? body;
    internal ColliderShape? shape;
    internal int triggerIndex = -1;
    // Its transform's version less its body's write-backs, when last exchanged.
    internal int syncedVersion;
    // Whether it is one of its transform's listeners (only while below its body's root).
    internal bool listening;
    internal Vector3 placedPosition;
    internal Quaternion placedRotation = Quaternion.Identity;
    internal Vector3 placedScale;

    // A move of a collider below its body's root is news to the body only through this.
    void ITransformListener.TransformChanged()
    {
        if (body != null)
            world?.Watch(body);
    }

    /// <summary>A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/> and so on) and never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            world?.ColliderKindChanged(this);
        }
    }

    /// <summary>Centre of the volume in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value)
                return;
            center = value;
            world?.ColliderGeometryChanged(this);
        }
    }

    /// <summary>The rigid body this collider belongs to, or null when it is static or not in the world.</summary>
    public RigidBody? AttachedRigidBody => body?.Component;

    /// <summary>Whether the collider is in the physics world now.</summary>
    public bool IsInWorld => world != null;

    protected sealed override void OnEnable() => SceneObject.Engine.Physics.AddCollider(this);

    protected sealed override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>The simulation shape for a world scale of <paramref name="absScale"/> (non-negative), centred on the
    /// origin: standing for <paramref name="owner"/>, or a plain one (to be placed) when that is null.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale, ColliderShape? owner);

    /// <summary>Volume of the scaled shape, which weighs it in the body's centre of mass.</summary>
    internal abstract float ScaledVolume(Vector3 absScale);

    /// <summary>Half extents of the scaled shape, and its radius if it is a sphere (otherwise -1).</summary>
    internal abstract void Measure(Vector3 absScale, out Vector3 halfExtents, out float radius);

    /// <summary>Smallest extent a scaled shape keeps, so that a shape scaled to nothing stays valid.</summary>
    internal const float MinimumExtent = 1e-4f;

    internal void OnLayerChanged(SceneObject obj) => world?.ColliderLayerChanged(this);
}
