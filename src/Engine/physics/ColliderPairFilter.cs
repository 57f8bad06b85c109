using Jitter2;
using Jitter2.Collision;

namespace Mossgrove.Engine;

/// <summary>Lets only solid colliders on layers that meet make contacts (triggers never enter the
/// simulation; a solid made a trigger keeps its shape until the next step rebuilds it). Runs on the solver's
/// threads for every overlapping pair of bounding boxes each step: no allocation, reads only.</summary>
internal sealed class ColliderPairFilter(LayerCollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ColliderShape.Of(proxyA) is not { } a || ColliderShape.Of(proxyB) is not { } b)
            return true;
        if (a.IsTrigger || b.IsTrigger)
            return false;
        return matrix.Meets(a.Layer, b.Layer);
    }
}
