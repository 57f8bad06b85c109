using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Mossgrove.Engine;

// Ray casts.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;
    private bool rayHitsTriggers;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero) for up to
    /// <paramref name="maxDistance"/> world units and gives the nearest collider it meets on a layer of
    /// <paramref name="layerMask"/>. A collider the ray starts inside is not hit. Whether triggers are hit follows
    /// <paramref name="queryTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (disposed || !(maxDistance > 0f))
            return false;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return false;
        EnsureStructure();
        var unit = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = queryTriggers == QueryTriggerInteraction.Collide
            || (queryTriggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        var tree = world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, unit, rayPre, rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(origin, unit, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        var nearest = found ? ColliderShape.Of(proxy) : null;
        if (nearest == null)
            lambda = maxDistance;
        if (rayHitsTriggers && RaycastTriggers(origin, unit, lambda, out var trigger, out var triggerNormal, out float triggerLambda))
        {
            nearest = trigger;
            normal = triggerNormal;
            lambda = triggerLambda;
        }
        if (nearest == null)
            return false;
        hit = new RaycastHit(nearest.Collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>The nearest trigger on the ray's layers that the ray meets before <paramref name="maxDistance"/> (not one it starts inside).</summary>
    private bool RaycastTriggers(Vector3 origin, Vector3 unit, float maxDistance, out ColliderShape? nearest, out JVector nearestNormal, out float nearestLambda)
    {
        nearest = null;
        nearestNormal = JVector.Zero;
        nearestLambda = maxDistance;
        // Triggers added or moved since the last step are found where they are now.
        FileTouchedShapes();
        var end = origin + unit * maxDistance;
        gridHits.Clear();
        Search(triggerGrids, rayMask, Vector3.Min(origin, end), Vector3.Max(origin, end), gridHits);
        foreach (var shape in gridHits)
        {
            ref readonly var data = ref shape.Collider.body!.Native.Data;
            JVector from = origin, along = unit;
            if (NarrowPhase.RayCast(shape.Native, data.Orientation, data.Position, from, along, out float lambda, out var normal)
                && normal != JVector.Zero && lambda < nearestLambda)
            {
                nearest = shape;
                nearestNormal = normal;
                nearestLambda = lambda;
            }
        }
        return nearest != null;
    }

    /// <summary>Whether the ray of <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> hits anything.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        ColliderShape.Of(proxy) is { } shape
        && (rayMask & (1 << shape.Layer)) != 0
        && (rayHitsTriggers || !shape.IsTrigger);

    // The simulation reports a ray that starts inside a shape as a hit at distance 0 with no normal.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;
}
