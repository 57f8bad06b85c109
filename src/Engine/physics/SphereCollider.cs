using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Mossgrove.Engine;

/// <summary>A sphere volume: <see cref="Collider.Center"/> and <see cref="Radius"/> in local space,
/// the radius scaled by the largest component of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>The radius as set, before the object's scale (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value)
                return;
            radius = value;
            world?.ColliderGeometryChanged(this);
        }
    }

    /// <summary>The radius in world units, as simulated.</summary>
    public float ScaledRadius => Scaled(Vector3.Abs(Transform.LossyScale));

    private float Scaled(Vector3 absScale) =>
        MathF.Max(MathF.Abs(radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), MinimumExtent);

    internal override RigidBodyShape CreateShape(Vector3 absScale, ColliderShape? owner) =>
        owner == null ? new SphereShape(Scaled(absScale)) : new ColliderSphereShape(Scaled(absScale), owner);

    internal override void Measure(Vector3 absScale, out Vector3 halfExtents, out float radius)
    {
        radius = Scaled(absScale);
        halfExtents = new Vector3(radius);
    }

    internal override float ScaledVolume(Vector3 absScale)
    {
        float r = Scaled(absScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
