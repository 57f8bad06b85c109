using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Mossgrove.Engine;

// Exchange of poses and motion between the scene and the simulation, around each step.
public sealed partial class PhysicsWorld
{
    private const float PoseTolerance = 1e-6f;

    private readonly List<RigidBody> queued = new();
    private readonly List<PhysicsBody> woken = new();
    private readonly List<PhysicsBody> fellAsleep = new();
    private readonly List<PhysicsBody> kinematicMoves = new();
    private readonly List<(Collider Collider, RigidBody? Owner)> rehomes = new();
    private int stepNumber;
    private float preparingStep;
    private readonly List<PhysicsBody> watched = new();
    private PhysicsBody? writingBack;
    // The bodies to write back after a step, one bit each by their place in the body list.
    private ulong[] movedBits = [];

    private static readonly Comparison<PhysicsBody> ByIndex = static (a, b) => a.Index.CompareTo(b.Index);

    /// <summary>A body's root or one of its colliders moved: the next exchange looks at it.</summary>
    internal void Watch(PhysicsBody body)
    {
        // The pose a body's own write-back gives its transforms is news to nobody.
        if (body.Watched || body == writingBack)
            return;
        body.Watched = true;
        watched.Add(body);
    }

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
        // Only what was told of a move is looked at, in the order of the body list.
        if (watched.Count > 1)
            watched.Sort(ByIndex);
        for (int i = 0; i < watched.Count; i++)
        {
            var body = watched[i];
            body.Watched = false;
            if (body.Index < 0)
                continue;
            bool rootMoved = body.Root.Version != body.SyncedVersion;
            if (rootMoved)
                TeleportIfMoved(body);
            // A collider on the root itself changes only with the root.
            if (rootMoved || body.HasChildColliders)
                CheckColliders(body);
        }
        watched.Clear();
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

    /// <summary>Finds colliders moved, rescaled or reparented since the last exchange.</summary>
    private void CheckColliders(PhysicsBody body)
    {
        var colliders = body.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            int version = c.transform.Version - body.WriteBacks;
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

    private void TeleportIfMoved(PhysicsBody body)
    {
        var rotation = body.Root.Rotation;
        var position = body.NativePosition(body.Root.Position, rotation);
        body.SyncedVersion = body.Root.Version;
        WritePose(body, position, rotation);
    }

    /// <summary>Gives the simulated body a new pose, writing only the part that changed.</summary>
    private void WritePose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        bool moved = !Near(position, body.SyncedPosition);
        bool turned = !Near(rotation, body.SyncedRotation);
        if (!moved && !turned)
            return;
        if (moved)
        {
            body.Native.Position = position;
            body.SyncedPosition = position;
        }
        if (turned)
        {
            body.Native.Orientation = rotation;
            body.SyncedRotation = rotation;
        }
        Touch(body);
    }

    /// <summary>Turns a dynamic body's transform and simulated body at once, so the next exchange finds nothing to teleport.</summary>
    internal void TurnNow(RigidBody rb, Quaternion rotation)
    {
        var root = rb.Transform;
        var body = rb.body;
        // A move made by code and not yet exchanged goes to the simulation with the turn at the next step.
        bool exchanged = body != null && !body.ShapesDirty && body.Root == root && root.Version == body.SyncedVersion;
        root.Rotation = rotation;
        if (!exchanged)
            return;
        var turned = root.Rotation;
        WritePose(body!, body!.NativePosition(root.Position, turned), turned);
        body.SyncedVersion = root.Version;
        var colliders = body.Colliders;
        for (int k = 0; k < colliders.Count; k++)
            colliders[k].syncedVersion = colliders[k].transform.Version - body.WriteBacks;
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
            Wake(rb.body);
    }

    internal void SetAngularVelocity(RigidBody rb, Vector3 angularVelocity)
    {
        if (rb.body == null)
            return;
        rb.body.Native.AngularVelocity = angularVelocity;
        if (angularVelocity != Vector3.Zero)
            Wake(rb.body);
    }

    internal void RequestSleep(RigidBody rb, bool sleep)
    {
        if (rb.body == null)
            return;
        var body = rb.body;
        if (!sleep)
        {
            Wake(body);
            return;
        }
        // The simulation lets a body sleep only once it is still: hold it still until it does.
        body.SleepRequested = true;
        body.WokenForStep = false;
        body.Native.Velocity = Vector3.Zero;
        body.Native.AngularVelocity = Vector3.Zero;
        body.Native.SetActivationState(false);
    }

    /// <summary>Wakes a body for the coming step; it is prepared for the step even though the simulation wakes it only then.</summary>
    private void Wake(PhysicsBody body)
    {
        body.Native.SetActivationState(true);
        body.SleepRequested = false;
        if (body.WokenForStep)
            return;
        body.WokenForStep = true;
        woken.Add(body);
    }

    /// <summary>
    /// Turns the pushes and moves asked for since the last step into velocities, applies drag, and
    /// hands the simulation this step's gravity and forces as an even change of velocity per
    /// substep: its own forces and gravity would act only in the step after. Impulses and velocity
    /// changes go into the velocity at once.
    /// </summary>
    private void ApplyPendingMotion(float step)
    {
        preparingStep = step;
        foreach (var rb in queued)
        {
            rb.queuedForStep = false;
            var body = rb.body;
            if (body == null)
            {
                rb.ClearPending();
                continue;
            }
            if (rb.IsKinematic)
            {
                if (rb.movePosition != null || rb.moveRotation != null)
                    StartKinematicMove(body, rb, step);
            }
            else
            {
                float inverseMass = 1f / rb.Mass;
                var atOnce = rb.pendingImpulse * inverseMass + rb.pendingVelocityChange;
                body.StepVelocityChange += (rb.pendingForce * inverseMass + rb.pendingAcceleration) * step;
                if (atOnce != Vector3.Zero)
                    body.Native.Velocity = (Vector3)body.Native.Velocity + atOnce;
                if (atOnce != Vector3.Zero || body.StepVelocityChange != Vector3.Zero)
                    Wake(body);
            }
            rb.pendingForce = rb.pendingAcceleration = rb.pendingImpulse = rb.pendingVelocityChange = Vector3.Zero;
            rb.movePosition = null;
            rb.moveRotation = null;
        }
        queued.Clear();

        stepNumber++;
        foreach (var body in woken)
        {
            body.WokenForStep = false;
            if (body.Index >= 0)
                PrepareForStep(body, step);
        }
        woken.Clear();
        // The awake bodies are prepared as the step begins (PrepareAwake).
    }

    /// <summary>Drag, gravity and forces for one awake body, straight into the simulation's data.</summary>
    private void PrepareForStep(PhysicsBody body, float step)
    {
        if (body.PreparedStep == stepNumber)
            return;
        body.PreparedStep = stepNumber;
        var rb = body.Component;
        if (rb == null || rb.IsKinematic)
            return;
        ref var data = ref body.Native.Data;
        if (body.SleepRequested)
        {
            data.Velocity = default;
            data.AngularVelocity = default;
            return;
        }
        if (rb.Drag > 0f)
            data.Velocity *= 1f / (1f + rb.Drag * step);
        if (rb.AngularDrag > 0f)
            data.AngularVelocity *= 1f / (1f + rb.AngularDrag * step);
        var change = body.StepVelocityChange;
        body.StepVelocityChange = Vector3.Zero;
        if (rb.UseGravity)
            change += Gravity * step;
        if (change == Vector3.Zero)
            return;
        var constraints = rb.Constraints;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) change.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) change.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) change.Z = 0f;
        data.DeltaVelocity = change / Substeps;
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
        Wake(body);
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

    private void OnIslandDeactivated(Island island)
    {
        foreach (var native in island.Bodies)
        {
            if (native.Tag is not PhysicsBody body)
                continue;
            body.SleepRequested = false;
            fellAsleep.Add(body);
        }
    }

    /// <summary>Puts the pose of every body that moved in the step back on its transform: the awake
    /// ones, and those that fell asleep during it, in the order of the body list. The simulation's own
    /// order of its awake bodies follows the timing of its threads (who woke whom first), and the order
    /// of write-back is the order the trigger searches file and find bodies in.</summary>
    private void WriteBackPoses()
    {
        int words = (bodies.Count + 63) >> 6;
        if (movedBits.Length < words)
            Array.Resize(ref movedBits, Math.Max(words, movedBits.Length * 2));
        int first = words, last = -1;
        foreach (var native in world.RigidBodies.Active)
            if (native.Tag is PhysicsBody { Index: >= 0 } body)
                MarkMoved(body.Index, ref first, ref last);
        foreach (var body in fellAsleep)
            if (body.Index >= 0)
                MarkMoved(body.Index, ref first, ref last);
        fellAsleep.Clear();
        for (int w = first; w <= last; w++)
        {
            ulong bits = movedBits[w];
            movedBits[w] = 0;
            for (; bits != 0; bits &= bits - 1)
                WriteBack(bodies[(w << 6) + BitOperations.TrailingZeroCount(bits)]);
        }
    }

    private void MarkMoved(int index, ref int first, ref int last)
    {
        int w = index >> 6;
        movedBits[w] |= 1UL << (index & 63);
        first = Math.Min(first, w);
        last = Math.Max(last, w);
    }

    private void WriteBack(PhysicsBody body)
    {
        if (body.IsStatic)
            return;
        ref readonly var data = ref body.Native.Data;
        Vector3 position = data.Position;
        Quaternion rotation = data.Orientation;
        // A pose within the pose tolerance of the one last written (each part of the rotation too)
        // is not written: a resting body's creep adds up until it is, so the transform stays that
        // close to its body, as a transform's own small moves do not teleport it (WritePose).
        if (Near(position, body.SyncedPosition) && Vector4.DistanceSquared(rotation.AsVector4(), body.SyncedRotation.AsVector4()) <= PoseTolerance * PoseTolerance)
            return;
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        Touch(body);
        var root = body.Root;
        writingBack = body;
        root.SetWorldPose(position - Vector3.Transform(body.CenterOfMass, rotation), rotation, body);
        writingBack = null;
        body.SyncedVersion = root.Version;
        // Every collider's transform rose by one with the root: counting that keeps them in step
        // without a visit to each.
        body.WriteBacks++;
    }
}
