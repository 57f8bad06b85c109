using Jitter2;
using Jitter2.Collision;

namespace Mossgrove.Engine;

/// <summary>Lets only solid colliders on layers that meet make contacts. Runs on the solver's
/// threads for every overlapping pair of bounding boxes each step: no allocation, reads only.</summary>
internal sealed class ColliderPairFilter(LayerCollisionMatrix matrix) : IBroadPhaseFilter
{
    /// <summary>
    /// The simulation's tree keeps no pair with a trigger: triggers find their overlaps by queries
    /// of their own, so a wide sight sphere moving through a crowd costs the solver nothing. The
    /// tree decides once, when a shape enters it, so a collider that stops or starts being a
    /// trigger gets new shapes.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not ColliderShape { IsTrigger: true } && b is not ColliderShape { IsTrigger: true } && World.DefaultDynamicTreeFilter(a, b);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.IsTrigger || b.IsTrigger)
            return false;
        return matrix.Meets(a.Layer, b.Layer);
    }
}
