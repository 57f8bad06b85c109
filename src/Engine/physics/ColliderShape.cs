using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mossgrove.Engine;

/// <summary>A collider's shape in the simulation, placed in its body's frame. The flags are
/// copies that the broad-phase filter reads from worker threads; they change only between steps.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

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
}
