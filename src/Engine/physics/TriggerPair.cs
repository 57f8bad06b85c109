namespace Mossgrove.Engine;

/// <summary>Two overlapping colliders, at least one a trigger, with the rigid bodies they had when the overlap was seen.</summary>
internal readonly record struct TriggerPair(Collider A, RigidBody? BodyA, Collider B, RigidBody? BodyB)
{
    public static long KeyOf(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
