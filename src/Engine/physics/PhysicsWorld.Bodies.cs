using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mossgrove.Engine;

// Which colliders make which simulated bodies, and their shapes, mass and settings.
public sealed partial class PhysicsWorld
{
    private static int nextColliderId;

    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> orphans = new();
    private readonly List<PhysicsBody> dirtyBodies = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();

    internal void AddCollider(Collider c)
    {
        if (disposed || c.world != null)
            return;
        if (c.id == 0)
            c.id = Interlocked.Increment(ref nextColliderId);
        c.world = this;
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
        c.SceneObject.LayerChanged -= c.OnLayerChanged;
        RemoveTrigger(c);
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
        rb.body = body;
        AddToList(body);
        ApplySettings(body);
        PlaceNative(body);
        native.Velocity = rb.StoredVelocity;
        native.AngularVelocity = rb.StoredAngularVelocity;

        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.world != this || c.body == body || FindOwner(c) != rb)
                continue;
            Detach(c);
            Attach(c, rb);
        }
        MarkDirty(body);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.body;
        rb.body = null;
        rb.world = null;
        rb.ClearPending();
        if (body == null)
            return;
        // The colliders find their new owner (a rigid body above, or none) at the next step or
        // query: when the whole object is going, they leave the world before then.
        foreach (var c in body.Colliders)
        {
            c.body = null;
            c.shape = null;
            orphans.Add(c);
        }
        foreach (var s in body.Shapes)
            shapesById.Remove(s.ShapeId);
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
        c.syncedVersion = c.Transform.Version;
        MarkDirty(body);
    }

    private void Detach(Collider c)
    {
        var body = c.body;
        if (body == null)
            return;
        c.body = null;
        body.Colliders.Remove(c);
        if (c.shape != null)
        {
            // Out of the simulation at once, so that queries before the next step miss it.
            body.Native.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            body.Shapes.Remove(c.shape);
            shapesById.Remove(c.shape.ShapeId);
            c.shape = null;
        }
        if (body.IsStatic)
            RemoveNative(body);
        else
            MarkDirty(body);
    }

    private JBody CreateNative(MotionType type)
    {
        var native = world.CreateRigidBody();
        native.MotionType = type;
        // Drag is ours (see ApplyPendingMotion); the simulation's own damping would add to it.
        native.Damping = (0f, 0f);
        native.DeactivationThreshold = (0.1f, 0.1f);
        native.Friction = Environment.GetEnvironmentVariable("PHYS_FR") is string fr ? float.Parse(fr) : 0.6f;
        native.BeginCollide += arbiter => OnBeginCollide(native, arbiter);
        return native;
    }

    private void AddToList(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
    }

    private void RemoveNative(PhysicsBody body)
    {
        if (body.Index < 0)
            return;
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.Index] = moved;
        moved.Index = body.Index;
        bodies.RemoveAt(last);
        body.Index = -1;
        world.Remove(body.Native);
    }

    /// <summary>Puts the simulated body at its root transform's pose.</summary>
    private static void PlaceNative(PhysicsBody body)
    {
        var rotation = body.Root.Rotation;
        var position = body.NativePosition(body.Root.Position, rotation);
        body.Native.Position = position;
        body.Native.Orientation = rotation;
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        body.SyncedVersion = body.Root.Version;
    }

    private void MarkDirty(PhysicsBody body)
    {
        if (body.ShapesDirty)
            return;
        body.ShapesDirty = true;
        dirtyBodies.Add(body);
    }

    /// <summary>Settles pending structure: colliders that lost their rigid body, bodies whose shapes changed.</summary>
    private void EnsureStructure()
    {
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

    /// <summary>Where a collider sits in its body's root frame (unscaled), and its world scale.</summary>
    private static void Place(Collider c, PhysicsBody body, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var t = c.Transform;
        scale = Vector3.Abs(t.LossyScale);
        if (t == body.Root)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Conjugate(body.Root.Rotation);
        position = Vector3.Transform(t.Position - body.Root.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    private static Vector3 ShapeCentre(Collider c) =>
        c.placedPosition + Vector3.Transform(c.Center * c.placedScale, c.placedRotation);

    private void Rebuild(PhysicsBody body)
    {
        body.ShapesDirty = false;
        foreach (var s in body.Shapes)
        {
            body.Native.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            shapesById.Remove(s.ShapeId);
        }
        body.Shapes.Clear();

        var centreSum = Vector3.Zero;
        float volumeSum = 0f;
        foreach (var c in body.Colliders)
        {
            Place(c, body, out c.placedPosition, out c.placedRotation, out c.placedScale);
            if (body.IsStatic || c.IsTrigger)
                continue;
            float volume = c.ScaledVolume(c.placedScale);
            centreSum += ShapeCentre(c) * volume;
            volumeSum += volume;
        }

        var com = !body.IsStatic && volumeSum > 0f ? centreSum / volumeSum : Vector3.Zero;
        if (com != body.CenterOfMass)
        {
            body.CenterOfMass = com;
            PlaceNative(body);
        }

        foreach (var c in body.Colliders)
        {
            c.shapeOffset = ShapeCentre(c) - com;
            c.shapeRotation = c.placedRotation;
            c.Measure(c.placedScale, out c.shapeHalfExtents, out c.shapeRadius);
            var translation = (JVector)c.shapeOffset;
            var rotation = JMatrix.CreateFromQuaternion(c.placedRotation);
            var shape = new ColliderShape(c, c.CreateShape(c.placedScale), translation, rotation)
            {
                Layer = c.SceneObject.Layer,
                IsTrigger = c.IsTrigger,
                OnRigidBody = !body.IsStatic,
            };
            c.shape = shape;
            body.Shapes.Add(shape);
        }
        if (body.Shapes.Count > 0)
            body.Native.AddShapes(body.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in body.Shapes)
            shapesById[s.ShapeId] = s;
        if (!body.IsStatic)
            UpdateMass(body);
    }

    /// <summary>Sets the body's mass, with the inertia of its solid shapes at an even density.</summary>
    private static void UpdateMass(PhysicsBody body)
    {
        float mass = body.Component!.Mass;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var s in body.Shapes)
        {
            if (s.IsTrigger)
                continue;
            s.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        inertia = volume > 0f ? inertia * (mass / volume) : JSymmetricMatrix.Identity * mass;
        body.Native.SetMassInertia(inertia, mass, false);
    }

    private static void ApplySettings(PhysicsBody body)
    {
        var rb = body.Component!;
        var native = body.Native;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (native.MotionType != type)
            native.MotionType = type;
        var axes = AllowedAxes(rb.Constraints);
        if (native.AllowedMotion != axes)
            native.AllowedMotion = axes;
    }

    private static MotionAxes AllowedAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void AddTrigger(Collider c)
    {
        if (c.triggerIndex >= 0)
            return;
        c.triggerIndex = triggers.Count;
        triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        if (c.triggerIndex < 0)
            return;
        int last = triggers.Count - 1;
        var moved = triggers[last];
        triggers[c.triggerIndex] = moved;
        moved.triggerIndex = c.triggerIndex;
        triggers.RemoveAt(last);
        c.triggerIndex = -1;
    }

    /// <summary>Drops the contacts of a body and wakes what touched it, so a pair that may no longer meet is tested afresh.</summary>
    private static void DropContacts(PhysicsBody body)
    {
        var native = body.Native;
        foreach (var arbiter in native.Contacts)
        {
            var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static)
                other.SetActivationState(true);
        }
        native.ClearContactCache();
        if (!body.IsStatic)
            native.SetActivationState(true);
    }

    internal void ColliderKindChanged(Collider c)
    {
        if (c.world != this)
            return;
        if (c.IsTrigger)
            AddTrigger(c);
        else
            RemoveTrigger(c);
        if (c.body == null)
            return;
        if (c.shape != null)
            c.shape.IsTrigger = c.IsTrigger;
        DropContacts(c.body);
        if (!c.body.IsStatic)
            MarkDirty(c.body);
    }

    internal void ColliderGeometryChanged(Collider c)
    {
        if (c.world == this && c.body != null)
            MarkDirty(c.body);
    }

    internal void ColliderLayerChanged(Collider c)
    {
        if (c.world != this || c.body == null)
            return;
        if (c.shape != null)
            c.shape.Layer = c.SceneObject.Layer;
        DropContacts(c.body);
    }

    internal void RigidBodyMassChanged(RigidBody rb)
    {
        if (rb.body != null && !rb.body.ShapesDirty)
            UpdateMass(rb.body);
    }

    internal void RigidBodySettingsChanged(RigidBody rb)
    {
        if (rb.body != null)
            ApplySettings(rb.body);
    }
}
