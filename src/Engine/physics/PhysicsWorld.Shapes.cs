using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Mossgrove.Engine;

// Building a body's shapes from its colliders, its mass, and its settings.
public sealed partial class PhysicsWorld
{
    /// <summary>Where a collider sits in its body's root frame (unscaled), and its world scale.</summary>
    private static void Place(Collider c, PhysicsBody body, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var t = c.Transform;
        // Mirroring is dropped, so a scale of (-2,1,1) counts as (2,1,1).
        scale = Vector3.Abs(t.LossyScale);
        if (t == body.Root)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        // Only the root's position and rotation are undone, so distances stay in world units. With
        // the root at (5,0,0) turned half round about Y, a collider at (7,0,0) is placed at
        // (-2,0,0).
        var inverse = Quaternion.Conjugate(body.Root.Rotation);
        position = Vector3.Transform(t.Position - body.Root.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    /// <summary>
    /// Reads the placed values, so Place must have run first. Placed at (1,0,0) unrotated with
    /// scale 2, a Center of (0,1,0) gives (1,2,0).
    /// </summary>
    private static Vector3 ShapeCentre(Collider c) =>
        c.placedPosition + Vector3.Transform(c.Center * c.placedScale, c.placedRotation);

    private readonly List<RigidBodyShape> solidShapes = new();

    private void Rebuild(PhysicsBody body)
    {
        body.ShapesDirty = false;
        Touch(body);
        foreach (var s in body.Shapes)
        {
            if (s.InSimulation)
                body.Native.RemoveShape(s.Native, MassInertiaUpdateMode.Preserve);
            shapesById.Remove(s.ShapeId);
            Unfile(s);
        }
        body.Shapes.Clear();

        var centreSum = Vector3.Zero;
        float volumeSum = 0f;
        body.HasChildColliders = false;
        foreach (var c in body.Colliders)
        {
            body.HasChildColliders |= c.transform != body.Root;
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
            var offset = ShapeCentre(c) - com;
            c.Measure(c.placedScale, out var halfExtents, out float radius);
            var shape = new ColliderShape(c)
            {
                Layer = c.SceneObject.Layer,
                IsTrigger = c.IsTrigger,
                OnRigidBody = !body.IsStatic,
                Body = body,
                ColliderId = c.id,
                Offset = offset,
                Placement = c.placedRotation,
                HalfExtents = halfExtents,
                Radius = radius,
            };
            // The plain shape where it sits at the centre unturned: the solver's every test of it
            // then skips the placing.
            shape.Native = offset == Vector3.Zero && c.placedRotation == Quaternion.Identity
                ? c.CreateShape(c.placedScale, shape)
                : new ColliderPlacedShape(c.CreateShape(c.placedScale, null), (JVector)offset, JMatrix.CreateFromQuaternion(c.placedRotation), shape);
            if (!c.IsTrigger && !body.IsStatic)
                MeasureInertia(shape);
            c.shape = shape;
            body.Shapes.Add(shape);
        }
        // Triggers stay out of the simulation: they make no contacts, and their overlaps come from
        // the trigger grids, so a wide one moving through a crowd costs the solver's tree nothing.
        solidShapes.Clear();
        foreach (var s in body.Shapes)
            if (!s.IsTrigger)
            {
                s.InSimulation = true;
                solidShapes.Add(s.Native);
                shapesById[s.ShapeId] = s;
            }
        if (solidShapes.Count > 0)
            body.Native.AddShapes(solidShapes, MassInertiaUpdateMode.Preserve);
        solidShapes.Clear();
        if (!body.IsStatic)
            UpdateMass(body);
    }

    // A plain shape is measured as if placed, through these, so that its inertia comes out the same
    // to the last bit however the shape is held (the placed shape's arithmetic rounds otherwise).
    private readonly BoxShape measuringBox = new(1f);
    private readonly SphereShape measuringSphere = new(1f);
    private TransformedShape? placedMeasuringBox, placedMeasuringSphere;

    private void MeasureInertia(ColliderShape shape)
    {
        TransformedShape measured;
        switch (shape.Native)
        {
            case TransformedShape placed:
                measured = placed;
                break;
            case BoxShape box:
                measuringBox.Size = box.Size;
                measured = placedMeasuringBox ??= new TransformedShape(measuringBox, JVector.Zero, JMatrix.Identity);
                break;
            case SphereShape sphere:
                measuringSphere.Radius = sphere.Radius;
                measured = placedMeasuringSphere ??= new TransformedShape(measuringSphere, JVector.Zero, JMatrix.Identity);
                break;
            default:
                shape.Native.CalculateMassInertia(out shape.Inertia, out _, out shape.Volume);
                return;
        }
        measured.CalculateMassInertia(out shape.Inertia, out _, out shape.Volume);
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
            inertia += s.Inertia;
            volume += s.Volume;
        }
        inertia = volume > 0f ? inertia * (mass / volume) : JSymmetricMatrix.Identity * mass;
        body.Native.SetMassInertia(inertia, mass, false);
    }

    private static void ApplySettings(PhysicsBody body)
    {
        var rb = body.Component!;
        var native = body.Native;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Checked so that changing some other setting does not stop a kinematic body already in
        // motion.
        if (native.MotionType != type)
        {
            native.MotionType = type;
            // A body made kinematic stops where it is; it moves again only when told.
            if (type == MotionType.Kinematic)
            {
                native.Velocity = Vector3.Zero;
                native.AngularVelocity = Vector3.Zero;
            }
        }
        var axes = AllowedAxes(rb.Constraints);
        if (native.AllowedMotion != axes)
            native.AllowedMotion = axes;
    }

    private static MotionAxes AllowedAxes(RigidbodyConstraints c)
    {
        // Starts with every axis free, and each freeze flag takes one away: FreezePositionY with
        // FreezeRotationX leaves LinearX, LinearZ, AngularY and AngularZ.
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
