/*
 * Groups colliders into simulated bodies and keeps that grouping true as colliders and rigid
 * bodies come and go. Attach puts a collider in the body of the nearest rigid body on its object
 * or above, or in a static body of its own, and Detach undoes that. Neither builds shapes: they
 * mark the body dirty and EnsureStructure rebuilds it later, so several changes between steps cost
 * one rebuild. It must therefore run before the simulation's shapes are read, as a ray cast does.
 */
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mossgrove.Engine;

// Which colliders make which simulated bodies: registration, owners, the body list.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Last id given out. Ids start at 1, as 0 on a collider means it has none yet, and a collider
    /// keeps its id when it leaves and comes back.
    /// </summary>
    private int nextColliderId;

    private readonly IndexedList<PhysicsBody, BodyPlace> bodies = new();
    private readonly IndexedList<Collider, TriggerPlace> triggers = new();

    private struct BodyPlace : IListPlace<PhysicsBody>
    {
        public static ref int Of(PhysicsBody body) => ref body.Index;
    }

    private struct TriggerPlace : IListPlace<Collider>
    {
        public static ref int Of(Collider trigger) => ref trigger.triggerIndex;
    }
    /// <summary>
    /// Colliders still in the world whose rigid body was removed; their body is null until
    /// EnsureStructure attaches them again.
    /// </summary>
    private readonly List<Collider> orphans = new();
    private readonly List<PhysicsBody> dirtyBodies = new();
    /// <summary>
    /// Solid shapes in the simulation by shape id, for turning contact events back into colliders.
    /// Triggers are not entered, so removing one here does nothing.
    /// </summary>
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();

    internal void AddCollider(Collider c)
    {
        if (disposed || c.world != null)
            return;
        if (c.id == 0)
            c.id = ++nextColliderId;
        c.world = this;
        c.transform = c.Transform;
        ColliderCount++;
        c.SceneObject.LayerChanged += c.OnLayerChanged;
        if (c.IsTrigger)
            AddTrigger(c);
        Attach(c, FindOwner(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this)
            return;
        if (disposed)
        {
            c.world = null;
            c.body = null;
            c.shape = null;
            return;
        }
        c.SceneObject.LayerChanged -= c.OnLayerChanged;
        Listen(c, false);
        RemoveTrigger(c);
        // An orphan has no body, so Detach returns at once; the null world then makes
        // EnsureStructure pass it over.
        Detach(c);
        c.world = null;
        ColliderCount--;
    }

    internal void AddBody(RigidBody rb)
    {
        if (disposed || rb.world != null)
            return;
        rb.world = this;
        rb.ClearPending();
        var native = CreateNative(rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        var body = new PhysicsBody(native, rb.Transform, rb);
        // Set before the loop below, since FindOwner only accepts a rigid body that has a
        // simulated body.
        rb.body = body;
        AddToList(body);
        ApplySettings(body);
        PlaceNative(body);
        native.Velocity = rb.StoredVelocity;
        native.AngularVelocity = rb.StoredAngularVelocity;

        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            // Takes over colliders whose nearest rigid body is now this one. With a car and a
            // wheel that each have a body, a collider under the wheel stays with the wheel.
            if (c.world != this || c.body == body || FindOwner(c) != rb)
                continue;
            Detach(c);
            Attach(c, rb);
        }
        // Needed even with no colliders, so that Rebuild gives the body its mass.
        MarkDirty(body);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.body;
        rb.body = null;
        rb.world = null;
        rb.ClearPending();
        if (body == null || disposed)
            return;
        // The colliders find their new owner (a rigid body above, or none) at the next step or
        // query: when the whole object is going, they leave the world before then.
        foreach (var c in body.Colliders)
        {
            Listen(c, false);
            c.body = null;
            c.shape = null;
            orphans.Add(c);
        }
        foreach (var s in body.Shapes)
        {
            shapesById.Remove(s.ShapeId);
            Unfile(s);
        }
        body.Colliders.Clear();
        body.Shapes.Clear();
        RemoveNative(body);
    }

    /// <summary>The nearest rigid body in the world on the collider's object or above it.</summary>
    private static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { body: not null } rb)
                    return rb;
        }
        return null;
    }

    private void Attach(Collider c, RigidBody? owner)
    {
        PhysicsBody body;
        if (owner?.body != null)
        {
            body = owner.body;
        }
        else
        {
            body = new PhysicsBody(CreateNative(MotionType.Static), c.Transform, null);
            AddToList(body);
            PlaceNative(body);
        }
        c.body = body;
        body.Colliders.Add(c);
        body.HasChildColliders |= c.transform != body.Root;
        Listen(c, c.transform != body.Root);
        // Version 12 with 5 write-backs is stored as 7; one more write-back gives 13 and 6, still
        // 7, so the simulation's own movement does not look like a move by code.
        c.syncedVersion = c.transform.Version - body.WriteBacks;
        MarkDirty(body);
    }

    private void Detach(Collider c)
    {
        var body = c.body;
        if (body == null)
            return;
        Listen(c, false);
        c.body = null;
        Touch(body);
        body.Colliders.Remove(c);
        if (c.shape != null)
        {
            // Out of the simulation at once, so that queries before the next step miss it.
            if (c.shape.InSimulation)
                body.Native.RemoveShape(c.shape.Native, MassInertiaUpdateMode.Preserve);
            body.Shapes.Remove(c.shape);
            shapesById.Remove(c.shape.ShapeId);
            Unfile(c.shape);
            c.shape = null;
        }
        // A static body holds just this one collider and goes with it; a rigid body's stays and
        // needs its mass and centre worked out again.
        if (body.IsStatic)
            RemoveNative(body);
        else
            MarkDirty(body);
    }

    /// <summary>A collider below its body's root hears its own moves; one on the root is heard through
    /// the body, which listens there already, so its root's moves tell one listener, not two.</summary>
    private static void Listen(Collider c, bool on)
    {
        if (c.listening == on)
            return;
        c.listening = on;
        if (on)
            c.transform.AddListener(c);
        else
            c.transform.RemoveListener(c);
    }

    private JBody CreateNative(MotionType type)
    {
        var native = world.CreateRigidBody();
        native.MotionType = type;
        // Drag is ours (see ApplyPendingMotion); the simulation's own damping would add to it.
        native.Damping = (0f, 0f);
        native.DeactivationThreshold = (0.1f, 0.1f);
        native.Friction = 0.6f;
        // The handler carries its own body, so OnBeginCollide can tell which of the pair's two it
        // was raised for.
        native.BeginCollide += arbiter => OnBeginCollide(native, arbiter);
        return native;
    }

    private void AddToList(PhysicsBody body)
    {
        bodies.Add(body);
        body.Watcher = this;
        body.Root.AddListener(body);
    }

    private void RemoveNative(PhysicsBody body)
    {
        if (!bodies.Remove(body))
            return;
        body.Root.RemoveListener(body);
        body.Watcher = null;
        world.Remove(body.Native);
    }

    /// <summary>Puts the simulated body at its root transform's pose.</summary>
    private void PlaceNative(PhysicsBody body)
    {
        Touch(body);
        var rotation = body.Root.Rotation;
        // The simulation wants the centre of mass, not the root: with the root at (0, 5, 0), a
        // centre of (0, 1, 0) and a quarter turn about Z, the body goes to (-1, 5, 0).
        var position = body.NativePosition(body.Root.Position, rotation);
        body.Native.Position = position;
        body.Native.Orientation = rotation;
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        body.SyncedVersion = body.Root.Version;
    }

    private void MarkDirty(PhysicsBody body)
    {
        // The flag keeps a body from being listed twice before the next rebuild.
        if (body.ShapesDirty)
            return;
        body.ShapesDirty = true;
        dirtyBodies.Add(body);
    }

    /// <summary>Settles pending structure: colliders that lost their rigid body, bodies whose shapes changed.</summary>
    private void EnsureStructure()
    {
        // Orphans go first: attaching them marks bodies dirty, and those are then rebuilt in the
        // same call.
        if (orphans.Count > 0)
        {
            foreach (var c in orphans)
                if (c.world == this && c.body == null)
                    Attach(c, FindOwner(c));
            orphans.Clear();
        }
        if (dirtyBodies.Count > 0)
        {
            foreach (var body in dirtyBodies)
                if (body.Index >= 0 && body.ShapesDirty)
                    Rebuild(body);
            dirtyBodies.Clear();
        }
    }
}
