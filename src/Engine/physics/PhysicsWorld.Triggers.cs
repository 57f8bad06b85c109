using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mossgrove.Engine;

// Finding this step's trigger overlaps. Only what moved is searched: a trigger that moved looks for
// everything it meets; a body that moved looks for the still triggers it meets; an overlap of two
// still sides is the one of the last step, checked again but not searched for. Awake bodies the step
// left where they were are still too, so the work follows what moved, not what is awake.
public sealed partial class PhysicsWorld
{
    private Dictionary<long, PairEntry> previousPairs = new();
    private Dictionary<long, PairEntry> currentPairs = new();
    private readonly List<FoundPair> found = new();
    private readonly List<PhysicsBody> touched = new();
    private bool searchEveryTrigger = true;
    private int searchNumber;

    /// <summary>An overlap kept from one step to the next; <see cref="Seen"/> is the search that found it again.</summary>
    private struct PairEntry
    {
        public TriggerPair Pair;
        public int Seen;
    }

    /// <summary>An overlap found this step; <see cref="Order"/> is its reporting trigger's place, <see cref="Sequence"/> when it was found.</summary>
    private readonly record struct FoundPair(int Order, int Sequence, long Key, TriggerPair Pair);

    private static readonly Comparison<FoundPair> TriggerOrder =
        static (x, y) => x.Order != y.Order ? x.Order.CompareTo(y.Order) : x.Sequence.CompareTo(y.Sequence);

    /// <summary>Marks a body whose pose, shapes or layers changed: its overlaps are searched for at the next step.</summary>
    private void Touch(PhysicsBody body)
    {
        if (body.Touched)
            return;
        body.Touched = true;
        touched.Add(body);
    }

    /// <summary>Not moved or changed since the last step (its pose, shapes and layers are those the last
    /// search saw): its overlaps with other still sides are those of the last step.</summary>
    private bool IsStill(PhysicsBody? body) =>
        !searchEveryTrigger && body != null && !body.Touched;

    /// <summary>Finds every trigger overlap of this step, in trigger order.</summary>
    private void FindTriggerPairs()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        found.Clear();
        entered.Clear();
        stayed.Clear();
        searchNumber++;
        FileTouchedShapes();
        int still = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.shape == null)
                continue;
            if (IsStill(trigger.body))
                still++;
            else
                CollectOverlaps(trigger, gridHits, found);
        }
        if (still > 0)
        {
            CarryOverStillPairs();
            foreach (var body in touched)
                if (body.Index >= 0)
                    CollectStillTriggersMet(body);
        }
        // Searches in trigger order find their pairs in order; only carried and met pairs can come late.
        if (still > 0 && !InOrder(found))
            found.Sort(TriggerOrder);
        // Each pair is told as it is kept: found in the last step it stays, otherwise it enters.
        foreach (var f in found)
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(currentPairs, f.Key, out bool twice);
            if (twice)
                continue;
            entry.Pair = f.Pair;
            ref var before = ref CollectionsMarshal.GetValueRefOrNullRef(previousPairs, f.Key);
            if (Unsafe.IsNullRef(ref before))
            {
                entered.Add(f.Pair);
                continue;
            }
            before.Seen = searchNumber;
            stayed.Add(f.Pair);
        }
        found.Clear();
        gridHits.Clear();
        foreach (var body in touched)
            body.Touched = false;
        touched.Clear();
        searchEveryTrigger = false;
    }

    private static bool InOrder(List<FoundPair> pairs)
    {
        for (int i = 1; i < pairs.Count; i++)
            if (pairs[i - 1].Order > pairs[i].Order)
                return false;
        return true;
    }

    /// <summary>Adds to <paramref name="into"/> the overlaps that <paramref name="trigger"/> has now (two
    /// triggers: reported by the one with the smaller id).</summary>
    private void CollectOverlaps(Collider trigger, List<ColliderShape> hits, List<FoundPair> into)
    {
        var shape = trigger.shape!;
        // Only the layers it meets are looked in: a wide sight sphere never sees the props around it.
        int layers = CollisionMatrix.MaskOf(shape.Layer & 31);
        hits.Clear();
        Search(solidGrids, layers, shape.BoxMin, shape.BoxMax, hits);
        Search(triggerGrids, layers, shape.BoxMin, shape.BoxMax, hits);
        foreach (var other in hits)
        {
            if (other == shape)
                continue;
            // Two searching triggers find each other twice: the one with the smaller id reports.
            if (other.IsTrigger && other.ColliderId < trigger.id && !IsStill(other.Body))
                continue;
            Consider(shape, other, into);
        }
    }

    /// <summary>Adds the overlaps of the body's solid colliders with triggers that were not searched from this step.</summary>
    private void CollectStillTriggersMet(PhysicsBody body)
    {
        if (body.SearchedFrom == searchNumber)
            return;
        body.SearchedFrom = searchNumber;
        var colliders = body.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var solid = colliders[k];
            if (solid.shape is not { } shape || solid.IsTrigger)
                continue;
            gridHits.Clear();
            Search(triggerGrids, CollisionMatrix.MaskOf(shape.Layer & 31), shape.BoxMin, shape.BoxMax, gridHits);
            foreach (var other in gridHits)
                if (IsStill(other.Body))
                    Consider(other, shape, found);
        }
    }

    /// <summary>Keeps the overlaps of the last step whose two sides stayed still, if they still hold.</summary>
    private void CarryOverStillPairs()
    {
        foreach (var entry in previousPairs.Values)
        {
            var pair = entry.Pair;
            if (pair.A.world != this || pair.B.world != this || pair.A.shape == null || pair.B.shape == null)
                continue;
            if (IsStill(pair.A.body) && IsStill(pair.B.body) && pair.A.IsTrigger)
                Consider(pair.A.shape, pair.B.shape, found);
        }
    }

    /// <summary>Records in <paramref name="into"/> the overlap of the trigger <paramref name="a"/> with <paramref name="b"/> when they may meet and do.</summary>
    private void Consider(ColliderShape a, ColliderShape b, List<FoundPair> into)
    {
        // Two triggers: the one with the smaller id reports, whichever found the other.
        if (b.IsTrigger && b.ColliderId < a.ColliderId)
            (a, b) = (b, a);
        if (a.Body == b.Body || (!a.OnRigidBody && !b.OnRigidBody))
            return;
        if (!CollisionMatrix.Meets(a.Layer, b.Layer))
            return;
        if (!Overlap(a, b))
            return;
        var trigger = a.Collider;
        var other = b.Collider;
        into.Add(new FoundPair(trigger.triggerIndex, into.Count, TriggerPair.KeyOf(trigger, other),
            new TriggerPair(trigger, a.Body.Component, other, b.Body.Component)));
    }
}
