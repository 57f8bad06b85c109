/*
 * Builds a Jitter2 world in the constructor and advances it one step at a time, keeping its own
 * account of trigger overlaps. The filter keeps triggers out of the simulation's contacts, so
 * their overlaps come only from the search made after each step. That search compares the pairs it
 * finds with those of the step before, so it must run exactly once a step. Body order, random
 * draws and push order follow the engine's scene, which keeps the two timings comparable.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mossgrove.Bench;

/// <summary>
/// The physics benchmark's scene written straight on the simulation library, as a program without
/// our engine would: the same floor, boxes, pushes and sweeping sphere triggers, with the same
/// solver settings; every step it finds each trigger's overlaps with a tree query and an exact
/// test and counts enters, stays and exits. The yardstick for the engine's physics layer.
/// </summary>
public sealed class RawPhysicsScene : IDisposable
{
    private sealed class Sweeper
    {
        public required JBody Body;
        public required SphereShape Shape;
        public Vector3 Centre;
        public float Radius, Speed, Angle;
    }

    /// <summary>
    /// Turns down a pair when either shape is a trigger, so triggers pass through boxes without
    /// pushing them.
    /// </summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public HashSet<RigidBodyShape> Triggers { get; } = new();

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is RigidBodyShape sa && Triggers.Contains(sa)) && !(b is RigidBodyShape sb && Triggers.Contains(sb));
    }

    private readonly World world;
    private readonly JBody[] boxes;
    private readonly Sweeper[] sweepers;
    private readonly TriggerFilter filter = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// Pairs overlapping at the last step and at this one, with the sweeping trigger's shape first.
    /// </summary>
    private HashSet<(RigidBodyShape, RigidBodyShape)> previous = new(), current = new();
    private readonly int pushedPerStep;
    private int next;

    public int Enters { get; private set; }
    public int Stays { get; private set; }
    public int Exits { get; private set; }
    /// <summary>
    /// A pair that overlaps for three steps and then parts adds 1 enter, 2 stays and 1 exit, so 4
    /// reports.
    /// </summary>
    public int Reports => Enters + Stays + Exits;

    public bool Multithreaded { get; set; } = true;

    /// <summary>Builds the scene from the same random sequence as the engine's version (seed 1).</summary>
    public RawPhysicsScene(int boxCount, int triggerCount, int pushedPerStep)
    {
        this.pushedPerStep = pushedPerStep;
        world = new World
        {
            SubstepCount = 2,
            SolverIterations = (6, 4),
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -9.81f, 0f),
            BroadPhaseFilter = filter,
        };
        // The draws must keep their order: three sizes and a turn for each box, then centre X and
        // Z, sphere radius, circle radius and speed for each trigger. One draw more or less shifts
        // everything after it.
        var random = new Random(1);
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(60f, 1f, 60f));
        floor.Position = new Vector3(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        boxes = new JBody[boxCount];
        const int perRow = 39;
        for (int i = 0; i < boxCount; i++)
        {
            var size = new Vector3(0.2f + random.NextSingle() * 0.6f, 0.2f + random.NextSingle() * 0.6f, 0.2f + random.NextSingle() * 0.6f);
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
            // Rows of 39 at 1.5 spacing: box 40 is column 1, row 1, at X and Z -27. Half the
            // height as Y rests the box on the floor's top at 0.
            body.Position = new Vector3(-28.5f + (i % perRow) * 1.5f, size.Y * 0.5f, -28.5f + (i / perRow) * 1.5f);
            body.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            body.SetMassInertia(size.X * size.Y * size.Z * 20f);
            body.Damping = (0f, 0f);
            body.DeactivationThreshold = (0.1f, 0.1f);
            body.Friction = 0.6f;
            boxes[i] = body;
        }

        sweepers = new Sweeper[triggerCount];
        for (int i = 0; i < triggerCount; i++)
        {
            var centre = new Vector3(random.NextSingle() * 40f - 20f, 0.5f, random.NextSingle() * 40f - 20f);
            var body = world.CreateRigidBody();
            var shape = new SphereShape(0.8f + random.NextSingle() * 1.2f);
            body.AddShape(shape);
            body.Position = centre;
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            filter.Triggers.Add(shape);
            sweepers[i] = new Sweeper { Body = body, Shape = shape, Centre = centre, Radius = 3f + random.NextSingle() * 5f, Speed = 0.5f + random.NextSingle() };
        }
    }

    /// <summary>One step of <paramref name="dt"/> seconds: pushes, trigger moves, the simulation, then the trigger overlaps.</summary>
    public void Step(float dt)
    {
        // The window moves on each step: 5 pushes over 1,500 boxes reach the same box again after
        // 300 steps.
        for (int i = 0; i < pushedPerStep; i++)
        {
            var body = boxes[next];
            next = (next + 1) % boxes.Length;
            float angle = next * 2.399f;
            body.Velocity += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2f;
            body.SetActivationState(true);
        }
        foreach (var s in sweepers)
        {
            s.Angle += s.Speed * dt;
            var target = s.Centre + new Vector3(MathF.Cos(s.Angle), 0f, MathF.Sin(s.Angle)) * s.Radius;
            // The velocity that covers the remaining distance in one step, so dt must not be zero.
            // It starts from the position actually reached, so errors don't build up. The first
            // step goes from the centre out to the circle: radius 5 in 0.02 s is 250 units/s.
            s.Body.Velocity = (target - (Vector3)s.Body.Position) / dt;
            s.Body.SetActivationState(true);
        }
        world.Step(dt, Multithreaded);
        // That velocity was only for this step's move; the next step works out another.
        foreach (var s in sweepers)
            s.Body.Velocity = Vector3.Zero;
        FindOverlaps();
    }

    private void FindOverlaps()
    {
        (previous, current) = (current, previous);
        // After the swap this holds the pairs from two steps ago; clearing it reuses its storage.
        current.Clear();
        foreach (var s in sweepers)
        {
            candidates.Clear();
            var box = s.Shape.WorldBoundingBox;
            // The tree compares bounding boxes only, so candidates may include shapes the sphere
            // doesn't reach.
            world.DynamicTree.Query(candidates, box);
            var centre = (Vector3)s.Body.Position;
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape other || other == s.Shape)
                    continue;
                bool otherIsTrigger = filter.Triggers.Contains(other);
                // Two triggers find each other, so only the one with the lower id records the
                // pair: of ids 4 and 9, 9 skips 4 and 4 keeps (4, 9). The fixed order also lets
                // the pair match itself at the next step.
                if (otherIsTrigger && other.ShapeId < s.Shape.ShapeId)
                    continue;
                if (Meets(centre, s.Shape.Radius, other))
                    current.Add((s.Shape, other));
            }
        }
        foreach (var pair in current)
        {
            if (previous.Contains(pair))
                Stays++;
            else
                Enters++;
        }
        foreach (var pair in previous)
            if (!current.Contains(pair))
                Exits++;
    }

    /// <summary>
    /// Compares squared distances, and shapes that just touch don't count. Anything but a sphere
    /// must be a box, or the cast throws, and shapes are taken as centred on their bodies.
    /// </summary>
    private static bool Meets(Vector3 centre, float radius, RigidBodyShape other)
    {
        var body = other.RigidBody!;
        var position = (Vector3)body.Position;
        if (other is SphereShape sphere)
        {
            float reach = radius + sphere.Radius;
            return Vector3.DistanceSquared(centre, position) < reach * reach;
        }
        var half = (Vector3)((BoxShape)other).Size * 0.5f;
        // Turns the sphere's centre into the box's own axes, where clamping gives the box's
        // nearest point. With half size 0.4 and a centre 1 away along X, the gap is 0.6, so a
        // radius of 0.8 meets it.
        var local = Vector3.Transform(centre - position, Quaternion.Conjugate(body.Orientation));
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) < radius * radius;
    }

    public int AwakeBoxes => boxes.Count(b => b.IsActive);

    public void Dispose() => world.Dispose();
}
