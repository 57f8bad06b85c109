using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JBoundingBox = Jitter2.LinearMath.JBoundingBox;

namespace Mossgrove.Bench;

/// <summary>
/// The physics benchmark's scene written straight on the simulation library, as the best plain
/// program for it would be: the same floor, boxes, pushes and solver settings in the simulation, and
/// the sweeping sphere triggers kept out of it, as the engine keeps its triggers (spheres the program
/// moves itself, so the simulation never sees them and needs no pair filter). After every step each
/// trigger finds the shapes it meets with a tree query and an exact test, and the other triggers it
/// meets by their distance; enters, stays and exits are counted against the last step's overlaps,
/// once for each trigger told (both, when two triggers meet, as the engine tells both).
/// The yardstick for the engine's physics layer.
/// </summary>
public sealed class RawPhysicsScene : IDisposable
{
    private sealed class Sweeper
    {
        public Vector3 Centre, Position;
        public float Size, Radius, Speed, Angle;
    }

    private readonly World world;
    private readonly JBody[] boxes;
    private readonly Sweeper[] sweepers;
    private readonly List<IDynamicTreeProxy> candidates = new();
    // An overlap's key: the trigger's index in the high bits, the other side (a shape's id, or a
    // trigger's index with the top bit set) in the low ones.
    private HashSet<long> previous = new(), current = new();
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
        };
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
            float size = 0.8f + random.NextSingle() * 1.2f;
            sweepers[i] = new Sweeper { Centre = centre, Position = centre, Size = size, Radius = 3f + random.NextSingle() * 5f, Speed = 0.5f + random.NextSingle() };
        }
    }

    /// <summary>One step of <paramref name="dt"/> seconds: pushes, the simulation, the trigger moves, then the trigger overlaps.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < pushedPerStep; i++)
        {
            var body = boxes[next];
            next = (next + 1) % boxes.Length;
            float angle = next * 2.399f;
            body.Velocity += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2f;
            body.SetActivationState(true);
        }
        world.Step(dt, Multithreaded);
        foreach (var s in sweepers)
        {
            s.Angle += s.Speed * dt;
            s.Position = s.Centre + new Vector3(MathF.Cos(s.Angle), 0f, MathF.Sin(s.Angle)) * s.Radius;
        }
        FindOverlaps();
    }

    private void FindOverlaps()
    {
        (previous, current) = (current, previous);
        current.Clear();
        for (int t = 0; t < sweepers.Length; t++)
        {
            var s = sweepers[t];
            var reach = new Vector3(s.Size);
            candidates.Clear();
            world.DynamicTree.Query(candidates, new JBoundingBox(s.Position - reach, s.Position + reach));
            foreach (var proxy in candidates)
                if (proxy is RigidBodyShape other && Meets(s.Position, s.Size, other))
                    current.Add(((long)t << 32) | (long)other.ShapeId);
            // Each pair of triggers once, by the one first in the list.
            for (int u = t + 1; u < sweepers.Length; u++)
            {
                float both = s.Size + sweepers[u].Size;
                if (Vector3.DistanceSquared(s.Position, sweepers[u].Position) < both * both)
                    current.Add(((long)t << 32) | 0x8000_0000L | (long)u);
            }
        }
        foreach (var pair in current)
        {
            if (previous.Contains(pair))
                Stays += Receivers(pair);
            else
                Enters += Receivers(pair);
        }
        foreach (var pair in previous)
            if (!current.Contains(pair))
                Exits += Receivers(pair);
    }

    /// <summary>Triggers told of an overlap: both, when two triggers meet.</summary>
    private static int Receivers(long pair) => (pair & 0x8000_0000L) != 0 ? 2 : 1;

    /// <summary>Overlaps found by the last step.</summary>
    public int Overlaps => current.Count;

    private static bool Meets(Vector3 centre, float radius, RigidBodyShape other)
    {
        var body = other.RigidBody!;
        var position = (Vector3)body.Position;
        var half = (Vector3)((BoxShape)other).Size * 0.5f;
        var local = Vector3.Transform(centre - position, Quaternion.Conjugate(body.Orientation));
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) < radius * radius;
    }

    public int AwakeBoxes
    {
        get
        {
            int awake = 0;
            foreach (var b in boxes)
                if (b.IsActive)
                    awake++;
            return awake;
        }
    }

    public void Dispose() => world.Dispose();
}
