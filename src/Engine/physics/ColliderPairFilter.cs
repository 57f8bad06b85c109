using Jitter2.Collision;

namespace Mossgrove.Engine;

/// <summary>Lets only solid colliders on layers that meet make contacts. Runs on the solver's
/// threads for every overlapping pair of bounding boxes each step: no allocation, reads only.</summary>
internal sealed class ColliderPairFilter(LayerCollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.IsTrigger || b.IsTrigger)
            return false;
        return matrix.Meets(a.Layer, b.Layer);
    }
}
