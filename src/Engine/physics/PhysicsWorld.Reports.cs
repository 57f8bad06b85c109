/*
 * Sends trigger and contact reports to components after a step. OnBeginCollide copies contacts
 * while the simulation runs; SendReports later works out which trigger pairs ended and delivers
 * everything, so entered, stayed and searchNumber must be up to date before it is called. A report
 * passes through DeliverTrigger or DeliverCollision, which pick the objects to tell, and ends in
 * Call, which runs one component's handler. Handlers may change the world midway, so destroyed
 * objects, vanished shapes and dead components are tested for at delivery.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mossgrove.Engine;

// Trigger overlaps and new contacts, found after each step and sent to components.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> contactEvents = new();
    private readonly List<ContactEvent> delivering = new();
    private static readonly Comparison<ContactEvent> ContactOrder =
        static (x, y) => x.ShapeA != y.ShapeA ? x.ShapeA.CompareTo(y.ShapeA) : x.ShapeB.CompareTo(y.ShapeB);
    private readonly List<TriggerPair> entered = new();
    private readonly List<TriggerPair> stayed = new();
    private readonly List<TriggerPair> exited = new();

    /// <summary>Copies a contact pair as it begins. Raised on the stepping thread, once for each of the two bodies: the first body's copy counts.</summary>
    private void OnBeginCollide(JBody self, Arbiter arbiter)
    {
        // With nobody listening nothing is copied, so a contact that began then is not reported to
        // a later listener.
        if (arbiter.Body1 != self || Engine.CollisionListeners == 0)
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
            // Without a first contact point, the middle between the two bodies stands in, with the
            // normal from the first to the second. Bodies at 0 and 2 on X give point 1 and normal
            // +X.
            point = ((Vector3)body1.Position + (Vector3)body2.Position) * 0.5f;
            normal = Vector3.Normalize((Vector3)body2.Position - (Vector3)body1.Position);
        }
        contactEvents.Add(new ContactEvent(data.Key.Key1, data.Key.Key2, body1, point, normal, body1.Velocity, body2.Velocity));
    }

    /// <summary>Whether two filed shapes overlap at their filed poses: exact tests for spheres, the simulation's general test for two boxes.</summary>
    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        // A negative radius marks a box.
        if (a.Radius < 0f && b.Radius < 0f)
            return NarrowPhase.Overlap(a.Native, b.Native, a.BodyOrientation, b.BodyOrientation, a.BodyPosition, b.BodyPosition);
        if (a.Radius >= 0f && b.Radius >= 0f)
        {
            // Squares are compared to spare a root: radii 1 and 0.5 overlap below a squared
            // distance of 2.25, and exactly touching does not count.
            float reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.WorldCentre, b.WorldCentre) < reach * reach;
        }
        if (a.Radius >= 0f)
            return SphereMeetsBox(a.WorldCentre, a.Radius, b.WorldCentre, b.WorldRotation, b.HalfExtents);
        return SphereMeetsBox(b.WorldCentre, b.Radius, a.WorldCentre, a.WorldRotation, a.HalfExtents);
    }

    /// <summary>
    /// Turns the sphere's centre into the box's frame and clamps it to find the box's nearest
    /// point. With half extents of 1 and a centre at (3, 0, 0), that is (1, 0, 0) at squared
    /// distance 4: a radius of 2.5 overlaps, 2 does not. A centre inside is its own nearest point,
    /// at distance 0.
    /// </summary>
    private static bool SphereMeetsBox(Vector3 sphereCentre, float radius, Vector3 boxCentre, Quaternion boxRotation, Vector3 halfExtents)
    {
        var local = Vector3.Transform(sphereCentre - boxCentre, Quaternion.Conjugate(boxRotation));
        var nearest = Vector3.Clamp(local, -halfExtents, halfExtents);
        return Vector3.DistanceSquared(local, nearest) < radius * radius;
    }

    /// <summary>Sends this step's trigger reports (enters and stays in the order found, then exits), then new contacts.</summary>
    private void SendReports()
    {
        exited.Clear();
        // A known pair that the latest search did not stamp with its number has ended. These are
        // gathered before any handler runs.
        foreach (var entry in previousPairs.Values)
            if (entry.Seen != searchNumber)
                exited.Add(entry.Pair);

        foreach (var pair in entered)
            DeliverTrigger(pair, PhysicsHooks.TriggerEnter);
        foreach (var pair in stayed)
            DeliverTrigger(pair, PhysicsHooks.TriggerStay);
        foreach (var pair in exited)
            DeliverTrigger(pair, PhysicsHooks.TriggerExit);

        if (contactEvents.Count == 0)
            return;
        // The solver's threads may raise these in any order: sort them so that reports repeat.
        contactEvents.Sort(ContactOrder);
        // A report may step nothing but can add contacts (a body made in it): deliver a copy.
        delivering.Clear();
        delivering.AddRange(contactEvents);
        contactEvents.Clear();
        foreach (var e in delivering)
        {
            if (!shapesById.TryGetValue(e.ShapeA, out var a) || !shapesById.TryGetValue(e.ShapeB, out var b))
                continue;
            var normalToB = e.Normal;
            var velocityA = e.VelocityA;
            var velocityB = e.VelocityB;
            // The shape ids are in key order, but the normal and velocities are in body order. If
            // shape A is on the second body, the normal is turned and the velocities swapped to
            // fit A and B.
            if (a.Native.RigidBody != e.BodyA)
            {
                normalToB = -normalToB;
                (velocityA, velocityB) = (velocityB, velocityA);
            }
            // Each side gets the normal that points at itself and the other's velocity relative to
            // its own: with A still and B falling at (0, -3, 0), A is told (0, -3, 0) and B (0, 3,
            // 0).
            DeliverCollision(a.Collider, new Collision(b.Collider, e.Point, -normalToB, velocityB - velocityA));
            DeliverCollision(b.Collider, new Collision(a.Collider, e.Point, normalToB, velocityA - velocityB));
        }
    }

    private void DeliverTrigger(in TriggerPair pair, PhysicsHooks kind)
    {
        if (ReportTrace != null)
            TraceReport(kind, pair.A, pair.B);
        var objectA = pair.A.SceneObject;
        var objectB = pair.B.SceneObject;
        // Most objects have no one listening (a box lying in a trigger): they are passed at once.
        if (objectA.TriggerListeners > 0)
            DeliverTriggerTo(objectA, pair.B, kind);
        // A rigid body on another object than its collider hears the report too; when both share
        // one object, that object is told only once.
        if (pair.BodyA != null && pair.BodyA.SceneObject != objectA && pair.BodyA.SceneObject.TriggerListeners > 0)
            DeliverTriggerTo(pair.BodyA.SceneObject, pair.B, kind);
        if (objectB.TriggerListeners > 0)
            DeliverTriggerTo(objectB, pair.A, kind);
        if (pair.BodyB != null && pair.BodyB.SceneObject != objectB && pair.BodyB.SceneObject.TriggerListeners > 0)
            DeliverTriggerTo(pair.BodyB.SceneObject, pair.A, kind);
    }

    /// <summary>A trigger report to an object with listeners: straight to the one there is, if alone.</summary>
    private void DeliverTriggerTo(SceneObject obj, Collider other, PhysicsHooks kind)
    {
        if (obj.TriggerListeners != 1)
        {
            DeliverTo(obj, other, null, kind);
            return;
        }
        if (obj.IsDestroyed)
            return;
        var c = obj.TriggerListener ??= SoleTriggerListener(obj);
        // The listener was picked for having a trigger hook of any kind and may not have started
        // yet, so both are tested for each report.
        if (c != null && (c.PhysicsHooks & kind) != 0 && c.live && c.started)
            Call(c, other, null, kind);
    }

    private static Component? SoleTriggerListener(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].live && (components[i].PhysicsHooks & PhysicsHooks.Trigger) != 0)
                return components[i];
        return null;
    }

    private void DeliverCollision(Collider receiver, Collision collision)
    {
        if (ReportTrace != null)
            TraceReport(PhysicsHooks.CollisionEnter, receiver, collision.Collider);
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
            if ((c.PhysicsHooks & kind) == 0 || !c.live || !c.started)
                continue;
            Call(c, other, collision, kind);
        }
    }

    /// <summary>
    /// An exception is reported and goes no further, so the remaining reports are still sent. The
    /// kind must be a single flag, as a combination such as Trigger matches no case, and collision
    /// may be null only for trigger kinds.
    /// </summary>
    private void Call(Component c, Collider other, Collision? collision, PhysicsHooks kind)
    {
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
