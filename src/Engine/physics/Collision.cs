using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>A new solid contact, as one side of it sees it: <see cref="Collider"/> is the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        RigidBody = other.AttachedRigidBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal in world space, pointing the way the contact pushes the receiving side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other side relative to the receiving side when the contact began, units/s.</summary>
    public Vector3 RelativeVelocity { get; }
}
