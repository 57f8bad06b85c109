using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;

namespace Mossgrove.Engine;

/// <summary>
/// The physics of the running engine (<see cref="GameEngine.Physics"/>): rigid bodies, colliders,
/// trigger and contact reports, layers and ray casts, on a simulation kept inside this layer.
/// <para>Each engine physics step (<see cref="Time.FixedDeltaTime"/>, after every FixedUpdate):
/// transforms moved or reparented by code since the last step move their bodies; the pushes added
/// since then are applied; the simulation advances (in <see cref="Substeps"/> substeps); the
/// bodies' poses go back to their transforms; then trigger reports (enter on the first step of an
/// overlap, stay on each later step, exit on the step after they part) and new solid contacts
/// (<see cref="Component.OnCollisionEnter"/>) are sent.</para>
/// <para>Trigger pairs: two overlapping colliders, at least one a trigger, at least one belonging
/// to a rigid body, not of the same rigid body, on layers that meet. Both sides hear of it: the
/// live, started components on each collider's object and on the object of its rigid body.</para>
/// <para>Leaving the world ends an overlap: when a collider is switched off, its object is switched
/// off or destroyed, it stops being a trigger or its layer stops meeting the other's, every overlap
/// it was in reports <see cref="Component.OnTriggerExit"/> at the next physics step, to the
/// components that are still live (so the other side always hears it; the collider's own object
/// only if it is still active, as when just the collider was switched off). Switching it back on
/// before that step keeps the overlap going without an exit.</para>
/// <para>Queries (<see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>)
/// see the poses of the last step, colliders added since, and transforms moved since only after
/// <see cref="SyncTransforms"/>.</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Simulation substeps per engine step: 2 keeps each substep at 0.01 s for the 0.02 s step.</summary>
    public const int Substeps = 2;

    private readonly JWorld world;
    private readonly ColliderPairFilter pairFilter;
    private bool disposed;

    internal PhysicsWorld()
    {
        world = new JWorld
        {
            SubstepCount = Substeps,
            SolverIterations = (6, 4),
            SolveMode = SolveMode.Deterministic,
            // Gravity is ours (see ApplyPendingMotion): the simulation's own acts a step late.
            Gravity = Vector3.Zero,
        };
        CollisionMatrix = new LayerCollisionMatrix();
        CollisionMatrix.Changed += LayersChanged;
        pairFilter = new ColliderPairFilter(CollisionMatrix);
        world.IslandDeactivated += OnIslandDeactivated;
        world.PreStep += OnPreStep;
        prepareBatch = PrepareBatch;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
    }

    /// <summary>Gravity in units/s² (default 0, -9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts hit triggers when they do not say (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether the simulation uses worker threads (default true). The solver works in a repeatable
    /// order and reports come in the body list's order either way, but over hours of play the threaded step
    /// has been seen to part from the one-thread step, in the small motions of a resting pile, at a
    /// moment that changes from run to run: play that must repeat exactly steps on one thread.</summary>
    public bool Multithreaded { get; set; } = true;

    /// <summary>Fewest awake bodies for which a step uses the worker threads (default <see cref="DefaultThreadedFromAwake"/>).
    /// Below it waking the threads costs more than they save, and a step on one thread repeats exactly.</summary>
    public int ThreadedFromAwake { get; set; } = DefaultThreadedFromAwake;

    /// <summary>The default of <see cref="ThreadedFromAwake"/>: where a match's frames cost the same either way
    /// (some 300 awake bodies); the shipped grove keeps well below it.</summary>
    public const int DefaultThreadedFromAwake = 256;

    /// <summary>Whether the last step ran on the worker threads.</summary>
    internal bool LastStepThreaded { get; private set; }

    /// <summary>Which layers meet.</summary>
    public LayerCollisionMatrix CollisionMatrix { get; }

    /// <summary>Sets whether layers <paramref name="a"/> and <paramref name="b"/> pass through each other (no contacts, no triggers).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => CollisionMatrix.SetMeets(a, b, !ignore);

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => !CollisionMatrix.Meets(a, b);

    /// <summary>Bodies in the simulation: one per rigid body and one per static collider.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the world.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Trigger overlaps seen at the last step.</summary>
    public int TriggerPairCount => previousPairs.Count;

    /// <summary>Bodies the simulation moves at the moment (not asleep, not static).</summary>
    internal int AwakeBodyCount => world.RigidBodies.ActiveCount;

    // The simulation's worker threads are one pool for the whole process. An engine that finds it
    // busy with another engine's step (tests run side by side) steps on its own thread instead.
    private static readonly object workers = new();

    private void Simulate(float step)
    {
        LastStepThreaded = false;
        if (Multithreaded && world.RigidBodies.ActiveCount >= ThreadedFromAwake && Monitor.TryEnter(workers))
        {
            try
            {
                onWorkers = true;
                LastStepThreaded = true;
                world.Step(step, true);
            }
            finally
            {
                onWorkers = false;
                Monitor.Exit(workers);
            }
            return;
        }
        PrepareAwake(shared: false);
        world.Step(step, false);
    }

    protected override void OnPhysicsStep(float step)
    {
        if (disposed)
            return;
        SyncTransforms();
        ApplyPendingMotion(step);
        contactEvents.Clear();
        if (bodies.Count > 0)
            Simulate(step);
        FinishKinematicMoves();
        WriteBackPoses();
        FindTriggerPairs();
        SendReports();
    }

    private void LayersChanged(int a, int b)
    {
        searchEveryTrigger = true;
        UseFilterIfNeeded();
        // Contacts already made between these layers would otherwise persist until the bodies part.
        foreach (var body in bodies)
            foreach (var shape in body.Shapes)
                if (shape.Layer == a || shape.Layer == b)
                {
                    DropContacts(body);
                    break;
                }
    }

    /// <summary>The simulation asks the filter about every pair of touching boxes at every step: while
    /// all layers meet it would pass them all (triggers never enter the simulation), so it is left out.</summary>
    private void UseFilterIfNeeded() =>
        world.BroadPhaseFilter = CollisionMatrix.EveryPairMeets ? null : pairFilter;

    public override void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        world.Dispose();
    }
}
