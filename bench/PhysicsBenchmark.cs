using System.Globalization;
using System.Numerics;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>
/// Cost of one engine physics step (a 1/50 s frame): 1,500 dynamic boxes of mixed sizes resting
/// on a 60 x 60 floor, 5 of them pushed at 2 units/s every step (so about a quarter are moving or
/// settling at any time), and 60 kinematic sphere triggers sweeping circles across them, every
/// trigger report delivered to a component. The same scene written straight on the simulation
/// library (<see cref="RawPhysicsScene"/>) runs in the same process, step for step in turns.
/// Prints `physics-step-ms median=<ms> raw-median=<ms> ratio=<engine/raw>` and a second line with
/// the 90th percentiles and how busy the two scenes were (boxes awake, averaged over the timed steps;
/// trigger reports delivered, which must agree within 1 % for the ratio to mean anything).
/// Options: `--pushed N` pushes N boxes a step (50 or more keeps every box awake);
/// `--single-thread` steps the simulation on the calling thread only.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Boxes = 1500;
    private const int Triggers = 60;

    /// <summary>Pushes a moving window of boxes sideways, as a cart and suction would.</summary>
    private sealed class Pusher : Component
    {
        public RigidBody[] Bodies = [];
        public int PerStep;
        private int next;

        protected override void FixedUpdate()
        {
            for (int i = 0; i < PerStep; i++)
            {
                var body = Bodies[next];
                next = (next + 1) % Bodies.Length;
                float angle = next * 2.399f;
                body.AddForce(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2f, ForceMode.VelocityChange);
            }
        }
    }

    /// <summary>Moves its kinematic trigger round a circle and counts what it overlaps.</summary>
    private sealed class Sweeper : Component
    {
        public Vector3 Centre;
        public float Radius;
        public float Speed;
        public int Reports;
        private RigidBody body = null!;
        private float angle;

        protected override void Awake() => body = GetComponent<RigidBody>()!;

        protected override void FixedUpdate()
        {
            angle += Speed * Time.FixedDeltaTime;
            body.MovePosition(Centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius);
        }

        protected override void OnTriggerEnter(Collider other) => Reports++;
        protected override void OnTriggerStay(Collider other) => Reports++;
        protected override void OnTriggerExit(Collider other) => Reports++;
    }

    private static int AwakeOf(RigidBody[] bodies)
    {
        int awake = 0;
        foreach (var b in bodies)
            if (!b.IsSleeping)
                awake++;
        return awake;
    }

    public static void Run(string[] args)
    {
        int pushedPerStep = 5;
        int option = Array.IndexOf(args, "--pushed");
        if (option >= 0 && option + 1 < args.Length)
            pushedPerStep = int.Parse(args[option + 1], CultureInfo.InvariantCulture);

        Log.ToStandardError = false;
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Physics.Multithreaded = !args.Contains("--single-thread");
        var random = new Random(1);

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        floor.AddComponent<BoxCollider>();

        var bodies = new RigidBody[Boxes];
        const int perRow = 39;
        for (int i = 0; i < Boxes; i++)
        {
            var size = new Vector3(0.2f + random.NextSingle() * 0.6f, 0.2f + random.NextSingle() * 0.6f, 0.2f + random.NextSingle() * 0.6f);
            var box = new SceneObject("Box" + i);
            box.Transform.Position = new Vector3(-28.5f + (i % perRow) * 1.5f, size.Y * 0.5f, -28.5f + (i / perRow) * 1.5f);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            var body = box.AddComponent<RigidBody>();
            body.Mass = size.X * size.Y * size.Z * 20f;
            box.AddComponent<BoxCollider>().Size = size;
            bodies[i] = body;
        }
        var pusher = new SceneObject("Pusher").AddComponent<Pusher>();
        pusher.Bodies = bodies;
        pusher.PerStep = pushedPerStep;

        var sweepers = new Sweeper[Triggers];
        for (int i = 0; i < Triggers; i++)
        {
            var obj = new SceneObject("Trigger" + i);
            var centre = new Vector3(random.NextSingle() * 40f - 20f, 0.5f, random.NextSingle() * 40f - 20f);
            obj.Transform.Position = centre;
            var body = obj.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = 0.8f + random.NextSingle() * 1.2f;
            sphere.IsTrigger = true;
            var sweeper = obj.AddComponent<Sweeper>();
            sweeper.Centre = centre;
            sweeper.Radius = 3f + random.NextSingle() * 5f;
            sweeper.Speed = 0.5f + random.NextSingle();
            sweepers[i] = sweeper;
        }

        using var raw = new RawPhysicsScene(Boxes, Triggers, pushedPerStep) { Multithreaded = engine.Physics.Multithreaded };

        // 1/50 s frames take exactly one physics step each; the warm-up lets the boxes settle.
        // The two run in turns, each first every other time, so a busy machine slows both alike.
        const int warmup = 250, samples = 1000;
        for (int i = 0; i < warmup; i++)
        {
            engine.Frame(0.02f);
            raw.Step(0.02f);
        }
        var ours = new double[samples];
        var theirs = new double[samples];
        var sw = new System.Diagnostics.Stopwatch();
        long awakeSum = 0, rawAwakeSum = 0;
        for (int i = 0; i < samples; i++)
        {
            for (int turn = 0; turn < 2; turn++)
            {
                bool engineTurn = (turn == 0) == (i % 2 == 0);
                sw.Restart();
                if (engineTurn)
                    engine.Frame(0.02f);
                else
                    raw.Step(0.02f);
                sw.Stop();
                (engineTurn ? ours : theirs)[i] = sw.Elapsed.TotalMilliseconds;
            }
            awakeSum += AwakeOf(bodies);
            rawAwakeSum += raw.AwakeBoxes;
        }
        Array.Sort(ours);
        Array.Sort(theirs);
        double median = FrameTimer.Median(ours), rawMedian = FrameTimer.Median(theirs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics-step-ms median={median:F3} raw-median={rawMedian:F3} ratio={median / rawMedian:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  bodies={Boxes} triggers={Triggers} p90={ours[(int)(samples * 0.9)]:F3} raw-p90={theirs[(int)(samples * 0.9)]:F3} ms, pushed a step={pushedPerStep}, threads={(engine.Physics.Multithreaded ? "many" : "one")}, awake boxes a step={awakeSum / (double)samples:F1} (raw {rawAwakeSum / (double)samples:F1}), trigger overlaps a step={engine.Physics.TriggerPairCount} (raw {raw.Overlaps}), reports={sweepers.Sum(s => s.Reports)} (raw {raw.Reports})"));
    }
}
