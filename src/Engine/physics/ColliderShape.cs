using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mossgrove.Engine;

/// <summary>A collider's shape: the simulation's shape (<see cref="Native"/>, placed in its body's frame) and
/// what the trigger searches and the broad-phase filter read. The flags are copies that the filter reads
/// from worker threads; they change only between steps.</summary>
internal sealed class ColliderShape
{
    public ColliderShape(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    /// <summary>The simulation's shape: the collider's own box or sphere when it sits at its body's
    /// centre unturned, otherwise that shape moved and turned into place.</summary>
    public RigidBodyShape Native = null!;

    public ulong ShapeId => Native.ShapeId;

    /// <summary>Inertia and volume of a solid on a rigid body, at unit density about the body's centre.</summary>
    public JSymmetricMatrix Inertia;
    public float Volume;

    public int Layer;
    public bool IsTrigger;

    /// <summary>Whether the collider belongs to a rigid body (dynamic or kinematic).</summary>
    public bool OnRigidBody;

    /// <summary>Whether the shape is on its simulated body (solids only; triggers are kept in the trigger grids alone).</summary>
    public bool InSimulation;

    // What trigger searches and overlap tests read, kept here so that a test touches the shapes alone:
    // the owner, the measures in the body's frame (radius -1 for a box), and the pose when last filed.
    public PhysicsBody Body = null!;
    public int ColliderId;
    public Vector3 Offset;
    public Quaternion Placement = Quaternion.Identity;
    public Vector3 HalfExtents;
    public float Radius;
    public JVector BodyPosition;
    public JQuaternion BodyOrientation;
    public Vector3 WorldCentre;
    public Quaternion WorldRotation;

    // Where the trigger searches file it: its world box at the last step, the grid and the cells.
    public Vector3 BoxMin, BoxMax;
    public ShapeGrid? Grid;
    public int CellX0, CellZ0, CellX1, CellZ1;
    public bool Wide;

    /// <summary>The collider shape a simulation shape stands for, or null for one that is not ours.</summary>
    public static ColliderShape? Of(object? proxy) => proxy switch
    {
        ColliderBoxShape box => box.Owner,
        ColliderSphereShape sphere => sphere.Owner,
        ColliderPlacedShape placed => placed.Owner,
        _ => null,
    };
}

/// <summary>A box collider's simulation shape at its body's centre, unturned.</summary>
internal sealed class ColliderBoxShape(JVector size, ColliderShape owner) : BoxShape(size)
{
    public readonly ColliderShape Owner = owner;
}

/// <summary>A sphere collider's simulation shape at its body's centre.</summary>
internal sealed class ColliderSphereShape(float radius, ColliderShape owner) : SphereShape(radius)
{
    public readonly ColliderShape Owner = owner;
}

/// <summary>A collider's simulation shape moved or turned away from its body's centre.</summary>
internal sealed class ColliderPlacedShape(RigidBodyShape shape, in JVector translation, in JMatrix rotation, ColliderShape owner)
    : TransformedShape(shape, translation, rotation)
{
    public readonly ColliderShape Owner = owner;
}
