using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Mossgrove.Engine;

/// <summary>A box volume: <see cref="Collider.Center"/> and <see cref="Size"/> in local space, scaled by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents along the local axes, before the object's scale (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value)
                return;
            size = value;
            world?.ColliderGeometryChanged(this);
        }
    }

    /// <summary>Extents in world units: <see cref="Size"/> times the object's world scale.</summary>
    public Vector3 ScaledSize => Scaled(Vector3.Abs(Transform.LossyScale));

    private Vector3 Scaled(Vector3 absScale) =>
        Vector3.Max(Vector3.Abs(size) * absScale, new Vector3(MinimumExtent));

    internal override RigidBodyShape CreateShape(Vector3 absScale, ColliderShape? owner) =>
        owner == null ? new BoxShape(Scaled(absScale)) : new ColliderBoxShape(Scaled(absScale), owner);

    internal override void Measure(Vector3 absScale, out Vector3 halfExtents, out float radius)
    {
        halfExtents = Scaled(absScale) * 0.5f;
        radius = -1f;
    }

    internal override float ScaledVolume(Vector3 absScale)
    {
        var s = Scaled(absScale);
        return s.X * s.Y * s.Z;
    }
}
