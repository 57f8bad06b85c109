using System.Numerics;
using Jitter2.Dynamics;

namespace Mossgrove.Engine;

// Exchange of poses and motion between the scene and the simulation, around each step.
public sealed partial class PhysicsWorld
{
    private const float PoseTolerance = 1e-6f;

    private readonly List<RigidBody> queued = new();
    private readonly List<PhysicsBody> kinematicMoves = new();
    private readonly List<(Collider Collider, RigidBody? Owner)> rehomes = new();

    /// <summary>
    /// Brings the simulation in line with the scene now: transforms moved or reparented by code
    /// since the last step teleport their bodies, changed colliders are rebuilt. Runs by itself at
    /// the start of every physics step; call it before a query that must see such moves at once.
    /// </summary>
    public void SyncTransforms()
    {
        if (disposed)
            return;
        EnsureStructure();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Root.Version != body.SyncedVersion)
                TeleportIfMoved(body);
            var colliders = body.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                int version = c.Transform.Version;
                if (version == c.syncedVersion)
                    continue;
                c.syncedVersion = version;
                var owner = FindOwner(c);
                if (owner != body.Component)
                {
                    rehomes.Add((c, owner));
                    continue;
                }
                Place(c, body, out var position, out var rotation, out var scale);
                if (!Near(position, c.placedPosition) || !Near(rotation, c.placedRotation) || !Near(scale, c.placedScale))
                    MarkDirty(body);
            }
        }
        if (rehomes.Count > 0)
        {
            foreach (var (c, owner) in rehomes)
            {
                if (c.world != this)
                    continue;
                Detach(c);
                Attach(c, owner);
            }
            rehomes.Clear();
        }
        EnsureStructure();
    }

    private static void TeleportIfMoved(PhysicsBody body)
    {
        var rotation = body.Root.Rotation;
        var position = body.NativePosition(body.Root.Position, rotation);
        body.SyncedVersion = body.Root.Version;
        if (Near(position, body.SyncedPosition) && Near(rotation, body.SyncedRotation))
            return;
        body.Native.Position = position;
        body.Native.Orientation = rotation;
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseTolerance * PoseTolerance;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - PoseTolerance;

    internal void QueueForStep(RigidBody rb)
    {
        if (rb.queuedForStep)
            return;
        rb.queuedForStep = true;
        queued.Add(rb);
    }

    internal void SetVelocity(RigidBody rb, Vector3 velocity)
    {
        if (rb.body == null)
            return;
        rb.body.Native.Velocity = velocity;
        if (velocity != Vector3.Zero)
            rb.body.Native.SetActivationState(true);
    }

    internal void SetAngularVelocity(RigidBody rb, Vector3 angularVelocity)
    {
        if (rb.body == null)
            return;
        rb.body.Native.AngularVelocity = angularVelocity;
        if (angularVelocity != Vector3.Zero)
            rb.body.Native.SetActivationState(true);
    }

    internal void RequestSleep(RigidBody rb, bool sleep)
    {
        if (rb.body == null)
            return;
        rb.requestedSleep = sleep;
        rb.body.Native.SetActivationState(!sleep);
        QueueForStep(rb);
    }

    /// <summary>
    /// Turns the pushes and moves asked for since the last step into velocities, applies drag, and
    /// hands the simulation this step's gravity and forces as an even change of velocity per
    /// substep: its own forces and gravity would act only in the step after. Impulses and velocity
    /// changes go into the velocity at once.
    /// </summary>
    private void ApplyPendingMotion(float step)
    {
        foreach (var rb in queued)
        {
            rb.queuedForStep = false;
            var body = rb.body;
            if (body == null)
            {
                rb.ClearPending();
                continue;
            }
            var native = body.Native;
            if (rb.IsKinematic)
            {
                if (rb.movePosition != null || rb.moveRotation != null)
                    StartKinematicMove(body, rb, step);
            }
            else
            {
                float inverseMass = 1f / rb.Mass;
                var atOnce = rb.pendingImpulse * inverseMass + rb.pendingVelocityChange;
                body.StepVelocityChange = (rb.pendingForce * inverseMass + rb.pendingAcceleration) * step;
                if (atOnce != Vector3.Zero)
                    native.Velocity = (Vector3)native.Velocity + atOnce;
                if (atOnce != Vector3.Zero || body.StepVelocityChange != Vector3.Zero)
                {
                    native.SetActivationState(true);
                    body.WokenForStep = true;
                }
            }
            rb.pendingForce = rb.pendingAcceleration = rb.pendingImpulse = rb.pendingVelocityChange = Vector3.Zero;
            rb.movePosition = null;
            rb.moveRotation = null;
            rb.requestedSleep = null;
        }
        queued.Clear();

        var fall = Gravity * step;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var rb = body.Component;
            if (rb == null || rb.IsKinematic)
                continue;
            // Straight to the simulation's data: this runs for every awake body every step.
            ref var data = ref body.Native.Data;
            bool awake = data.IsActive || body.WokenForStep;
            var change = body.StepVelocityChange;
            body.WokenForStep = false;
            body.StepVelocityChange = Vector3.Zero;
            if (!awake)
                continue;
            if (rb.Drag > 0f)
                data.Velocity *= 1f / (1f + rb.Drag * step);
            if (rb.AngularDrag > 0f)
                data.AngularVelocity *= 1f / (1f + rb.AngularDrag * step);
            if (rb.UseGravity)
                change += fall;
            if (change == Vector3.Zero)
                continue;
            var constraints = rb.Constraints;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) change.X = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) change.Y = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) change.Z = 0f;
            data.DeltaVelocity = change / Substeps;
        }
    }

    private void StartKinematicMove(PhysicsBody body, RigidBody rb, float step)
    {
        var native = body.Native;
        Quaternion current = native.Orientation;
        var targetRotation = rb.moveRotation ?? current;
        var targetRoot = rb.movePosition ?? (Vector3)native.Position - Vector3.Transform(body.CenterOfMass, current);
        var targetCentre = body.NativePosition(targetRoot, targetRotation);
        native.Velocity = (targetCentre - (Vector3)native.Position) / step;

        var delta = targetRotation * Quaternion.Conjugate(current);
        if (delta.W < 0f)
            delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        native.AngularVelocity = sinHalf < 1e-7f
            ? Vector3.Zero
            : axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / step);
        native.SetActivationState(true);
        kinematicMoves.Add(body);
    }

    /// <summary>A kinematic move lasts one step: the body stops where it was sent.</summary>
    private void FinishKinematicMoves()
    {
        foreach (var body in kinematicMoves)
        {
            if (body.Index < 0 || body.Native.MotionType != MotionType.Kinematic)
                continue;
            body.Native.Velocity = Vector3.Zero;
            body.Native.AngularVelocity = Vector3.Zero;
        }
        kinematicMoves.Clear();
    }

    /// <summary>Puts every moved body's pose back on its transform.</summary>
    private void WriteBackPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsStatic)
                continue;
            ref readonly var data = ref body.Native.Data;
            Vector3 position = data.Position;
            Quaternion rotation = data.Orientation;
            if (position == body.SyncedPosition && rotation == body.SyncedRotation)
                continue;
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
            var root = body.Root;
            root.Rotation = rotation;
            root.Position = position - Vector3.Transform(body.CenterOfMass, rotation);
            body.SyncedVersion = root.Version;
            var colliders = body.Colliders;
            for (int k = 0; k < colliders.Count; k++)
                colliders[k].syncedVersion = colliders[k].Transform.Version;
        }
    }
}
