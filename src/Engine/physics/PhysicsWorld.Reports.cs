using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mossgrove.Engine;

// Trigger overlaps and new contacts, found after each step and sent to components.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> contactEvents = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private Dictionary<long, TriggerPair> previousPairs = new();
    private Dictionary<long, TriggerPair> currentPairs = new();
    private readonly List<TriggerPair> entered = new();
    private readonly List<TriggerPair> stayed = new();
    private readonly List<TriggerPair> exited = new();

    /// <summary>Copies a contact pair as it begins. Raised on the stepping thread, once for each of the two bodies.</summary>
    private void OnBeginCollide(JBody self, Arbiter arbiter)
    {
        if (arbiter.Body1 != self)
            return;
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point, normal;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (Vector3)body1.Position + (Vector3)data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
        }
        else
        {
            point = ((Vector3)body1.Position + (Vector3)body2.Position) * 0.5f;
            normal = Vector3.Normalize((Vector3)body2.Position - (Vector3)body1.Position);
        }
        contactEvents.Add(new ContactEvent(data.Key.Key1, data.Key.Key2, body1, point, normal, body1.Velocity, body2.Velocity));
    }

    /// <summary>Finds every trigger overlap of this step.</summary>
    private void FindTriggerPairs()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        var tree = world.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.shape;
            if (shape == null)
                continue;
            var triggerBody = trigger.body!;
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape other || other == shape)
                    continue;
                var otherCollider = other.Collider;
                // Two triggers find each other twice: the one with the smaller id reports.
                if (other.IsTrigger && otherCollider.id < trigger.id)
                    continue;
                var otherBody = otherCollider.body!;
                if (otherBody == triggerBody || (!shape.OnRigidBody && !other.OnRigidBody))
                    continue;
                if (!CollisionMatrix.Meets(shape.Layer, other.Layer))
                    continue;
                JQuaternion orientationA = triggerBody.Native.Orientation, orientationB = otherBody.Native.Orientation;
                JVector positionA = triggerBody.Native.Position, positionB = otherBody.Native.Position;
                if (!NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB))
                    continue;
                long key = TriggerPair.KeyOf(trigger, otherCollider);
                currentPairs.TryAdd(key, new TriggerPair(trigger, triggerBody.Component, otherCollider, otherBody.Component));
            }
        }
    }

    /// <summary>Sends this step's trigger reports (enters and stays in the order found, then exits), then new contacts.</summary>
    private void SendReports()
    {
        entered.Clear();
        stayed.Clear();
        exited.Clear();
        foreach (var (key, pair) in currentPairs)
            (previousPairs.ContainsKey(key) ? stayed : entered).Add(pair);
        foreach (var (key, pair) in previousPairs)
            if (!currentPairs.ContainsKey(key))
                exited.Add(pair);

        foreach (var pair in entered)
            DeliverTrigger(pair, PhysicsHooks.TriggerEnter);
        foreach (var pair in stayed)
            DeliverTrigger(pair, PhysicsHooks.TriggerStay);
        foreach (var pair in exited)
            DeliverTrigger(pair, PhysicsHooks.TriggerExit);

        if (contactEvents.Count == 0)
            return;
        var events = contactEvents.ToArray();
        contactEvents.Clear();
        foreach (var e in events)
        {
            if (!shapesById.TryGetValue(e.ShapeA, out var a) || !shapesById.TryGetValue(e.ShapeB, out var b))
                continue;
            var normalToB = e.Normal;
            var velocityA = e.VelocityA;
            var velocityB = e.VelocityB;
            if (a.RigidBody != e.BodyA)
            {
                normalToB = -normalToB;
                (velocityA, velocityB) = (velocityB, velocityA);
            }
            DeliverCollision(a.Collider, new Collision(b.Collider, e.Point, -normalToB, velocityB - velocityA));
            DeliverCollision(b.Collider, new Collision(a.Collider, e.Point, normalToB, velocityA - velocityB));
        }
    }

    private void DeliverTrigger(in TriggerPair pair, PhysicsHooks kind)
    {
        DeliverTo(pair.A.SceneObject, pair.B, null, kind);
        if (pair.BodyA != null && pair.BodyA.SceneObject != pair.A.SceneObject)
            DeliverTo(pair.BodyA.SceneObject, pair.B, null, kind);
        DeliverTo(pair.B.SceneObject, pair.A, null, kind);
        if (pair.BodyB != null && pair.BodyB.SceneObject != pair.B.SceneObject)
            DeliverTo(pair.BodyB.SceneObject, pair.A, null, kind);
    }

    private void DeliverCollision(Collider receiver, Collision collision)
    {
        DeliverTo(receiver.SceneObject, collision.Collider, collision, PhysicsHooks.CollisionEnter);
        var rb = receiver.AttachedRigidBody;
        if (rb != null && rb.SceneObject != receiver.SceneObject)
            DeliverTo(rb.SceneObject, collision.Collider, collision, PhysicsHooks.CollisionEnter);
    }

    private void DeliverTo(SceneObject obj, Collider other, Collision? collision, PhysicsHooks kind)
    {
        if (obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.live || (c.PhysicsHooks & kind) == 0)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsHooks.TriggerEnter: c.CallOnTriggerEnter(other); break;
                    case PhysicsHooks.TriggerStay: c.CallOnTriggerStay(other); break;
                    case PhysicsHooks.TriggerExit: c.CallOnTriggerExit(other); break;
                    case PhysicsHooks.CollisionEnter: c.CallOnCollisionEnter(collision!); break;
                }
            }
            catch (Exception e)
            {
                Engine.ReportError(e, c);
            }
        }
    }
}
