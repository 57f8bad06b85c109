using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// Makes its object simulated: gravity, forces, contacts. The colliders on its object and below it
/// (up to the next rigid body) form its shape. After each physics step the simulated pose goes
/// back to the transform; moving the transform from code teleports the body at the next step.
/// Velocities are world-space, units/s and rad/s. Changes made between steps (forces, moves,
/// sleep requests) take effect in the next physics step.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal PhysicsWorld? world;
    internal PhysicsBody? body;
    internal Vector3 pendingForce;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingImpulse;
    internal Vector3 pendingVelocityChange;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;
    internal bool queuedForStep;

    /// <summary>Mass (default 1). Values at or below zero are taken as a very small mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float m = float.IsNaN(value) || value < 1e-6f ? 1e-6f : value;
            if (m == mass)
                return;
            mass = m;
            world?.RigidBodyMassChanged(this);
        }
    }

    /// <summary>Linear drag (default 0): each step the velocity is multiplied by 1 / (1 + drag × step).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag (default 0.05): each step the angular velocity is multiplied by 1 / (1 + angularDrag × step).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Whether the world's gravity pulls this body (default true).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value)
                return;
            useGravity = value;
            if (value)
                WakeUp();
        }
    }

    /// <summary>A kinematic body is moved by code (<see cref="MovePosition"/>, <see cref="MoveRotation"/>, its velocity or its
    /// transform), pushes dynamic bodies and is not moved by forces, gravity or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            world?.RigidBodySettingsChanged(this);
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            world?.RigidBodySettingsChanged(this);
        }
    }

    /// <summary>Velocity of the centre of mass in world space, units/s. Forces added since the last step are not in it yet.</summary>
    public Vector3 Velocity
    {
        get => body != null ? body.Native.Velocity : velocity;
        set
        {
            velocity = value;
            world?.SetVelocity(this, value);
        }
    }

    /// <summary>Angular velocity in world space: the axis, with its length in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.Native.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            world?.SetAngularVelocity(this, value);
        }
    }

    /// <summary>Whether the body is asleep: at rest and skipped by the simulation until a push, a move, a contact or <see cref="WakeUp"/> wakes it.</summary>
    public bool IsSleeping => body != null && !body.WokenForStep && (body.SleepRequested || !body.Native.IsActive);

    /// <summary>Stops the body and puts it to sleep.</summary>
    public void Sleep() => world?.RequestSleep(this, true);

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => world?.RequestSleep(this, false);

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => body != null ? body.Native.Position : Transform.Position;

    /// <summary>
    /// Adds a push for the next physics step (see <see cref="ForceMode"/>): after that step the
    /// velocity has changed by exactly the mode's amount, on top of gravity, drag and contacts.
    /// Pushes add up until the step. Kinematic bodies and bodies not in the world ignore them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (world == null || isKinematic || !float.IsFinite(force.X + force.Y + force.Z))
            return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
        world.QueueForStep(this);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step, pushing what is in the way.
    /// A dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic || world == null)
        {
            Transform.Position = position;
            return;
        }
        movePosition = position;
        world.QueueForStep(this);
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step.
    /// A dynamic body is turned at once, its transform and its simulated body together (no teleport at the next step).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (world == null)
        {
            Transform.Rotation = rotation;
            return;
        }
        if (!isKinematic)
        {
            world.TurnNow(this, rotation);
            return;
        }
        moveRotation = Quaternion.Normalize(rotation);
        world.QueueForStep(this);
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingImpulse = pendingVelocityChange = Vector3.Zero;
        movePosition = null;
        moveRotation = null;
    }

    protected override void OnEnable() => SceneObject.Engine.Physics.AddBody(this);

    protected override void OnDisable()
    {
        if (body != null)
        {
            velocity = body.Native.Velocity;
            angularVelocity = body.Native.AngularVelocity;
        }
        world?.RemoveBody(this);
    }
}
