using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Ghosts;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.UIs;

namespace Mossgrove.Bench;

/// <summary>
/// Cost of a whole headless frame of the game scene during a match: the stage (props scattered and
/// settled behind the title), a swipe to start, then 60 s of scripted driving (one held drag),
/// every frame timed from input to deferred destroys: physics steps, updates, routines, animators
/// and the visibility pass, but no drawing. The drag always points at the nearest living
/// bacterium, so the cart hunts across the stage through the props. Prints
/// `match-frame-ms median=<ms> p90=<ms> bytes-per-frame=<n> gen1=<n> props=<n> bacteria=<n>`
/// (bytes allocated by any thread per frame after the match's first second; second-generation
/// collections over the whole match) and a second line with the slowest frame and what the match did.
/// Options: `--props N` and `--bacteria N` scale the stage (default as shipped, 900 and 40);
/// `--seconds N` drives for N seconds (default 60); `--seed N`; `--ghost` races a kept best run (a 60 s
/// loop round the stage) as a later match does; `--single-thread` steps the simulation on the
/// calling thread only; `--allocations` lists the types
/// that make up the steady frames' garbage; `--growth` plays one match at each of 900/40, 3000/120,
/// 9000/400 and 18000/800 and prints `match-growth 900/40=<median> ... ratio-20x/10x=<r>
/// exponent-20x/10x=<e>` (the last two loads' medians and the power of two they grow with), then a
/// line a load.
/// </summary>
public static class MatchBenchmark
{
    private const float Frame = 1f / 60f;

    // A best run that circles the stage for a whole match.
    private static GhostPath LoopGhost()
    {
        var path = new GhostPath { Score = 1 };
        for (int i = 0; i <= 60 * GhostPath.Rate; i++)
        {
            float a = i * 0.01f;
            path.Add(new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a) * 12f), a * 180f / MathF.PI);
        }
        return path;
    }

    /// <summary>What one match measured.</summary>
    private sealed record Result(double Median, double P90, double Max, long BytesPerFrame, int Gen1, int Props, int Bacteria, int Frames,
        int Score, int Dead, int Level, int AwakeBodies, int Bodies, int TriggerPairs);

    /// <summary>The loads of the growth line: the shipped grove, then 3, 10 and 20 times it.</summary>
    private static readonly (int Props, int Bacteria)[] GrowthLoads = [(900, 40), (3000, 120), (9000, 400), (18000, 800)];

    public static void Run(string[] args)
    {
        float seconds = OptionValue(args, "--seconds", 60f);
        int seed = (int)OptionValue(args, "--seed", 1f);
        bool singleThread = args.Contains("--single-thread");
        var inv = CultureInfo.InvariantCulture;
        if (args.Contains("--growth"))
        {
            // One match a load, in one process, each on a fresh engine.
            var results = GrowthLoads.Select(l => Play(seed, l.Props, l.Bacteria, seconds, singleThread, null, null)).ToArray();
            var line = new System.Text.StringBuilder("match-growth");
            foreach (var r in results)
                line.Append(inv, $" {r.Props}/{r.Bacteria}={r.Median:F3}");
            double ratio = results[^1].Median / results[^2].Median;
            line.Append(inv, $" ratio-20x/10x={ratio:F2} exponent-20x/10x={Math.Log(ratio) / Math.Log(2):F2}");
            Console.WriteLine(line);
            foreach (var r in results)
                Console.WriteLine(string.Format(inv, "  {0}/{1}: median={2:F3} p90={3:F3} max={4:F3} bytes-per-frame={5} gen1={6} score={7} dead={8} level={9}",
                    r.Props, r.Bacteria, r.Median, r.P90, r.Max, r.BytesPerFrame, r.Gen1, r.Score, r.Dead, r.Level));
            return;
        }
        int wantedProps = (int)OptionValue(args, "--props", StagePlan.ShippedProps);
        int wantedBacteria = (int)OptionValue(args, "--bacteria", GameScene.EnemyCount);
        using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
        var m = Play(seed, wantedProps, wantedBacteria, seconds, singleThread, sampler, args.Contains("--ghost") ? LoopGhost() : null);
        Console.WriteLine(string.Format(inv, "match-frame-ms median={0:F3} p90={1:F3} bytes-per-frame={2} gen1={3} props={4} bacteria={5}",
            m.Median, m.P90, m.BytesPerFrame, m.Gen1, m.Props, m.Bacteria));
        Console.WriteLine(string.Format(inv, "  max={0:F3} frames={1} awake-bodies={5}/{6} trigger-pairs={7} score={2} dead={3} level={4}",
            m.Max, m.Frames, m.Score, m.Dead, m.Level, m.AwakeBodies, m.Bodies, m.TriggerPairs));
        sampler?.Print(Console.Out);
    }

    private static Result Play(int seed, int wantedProps, int wantedBacteria, float seconds, bool singleThread, AllocationSampler? sampler, GhostPath? ghost)
    {
        using var engine = GameEngineSetup.LoadGameScene(seed, StagePlan.Of(wantedProps, wantedBacteria), singleThread, ghost);
        engine.Frames(180, Frame);

        var driver = new MatchDriver(engine);
        driver.Swipe();
        int props = engine.AllComponents.OfType<Vacuumable>().Count(v => !v.IsBacteria);
        var enemies = MyGameManager.Instance!.Enemies;
        int bacteria = enemies.Count;
        var cart = MyGameManager.Instance.SpawnedPlayer!.Transform;

        int frames = (int)(seconds * 60f);
        var times = new double[frames];
        var sw = new Stopwatch();
        // The first second still builds caches and grows lists; after it a frame should allocate nothing.
        int steadyFrom = Math.Min(60, frames);
        long steadyBytes = 0;
        int gen1 = GC.CollectionCount(1);
        for (int i = 0; i < frames; i++)
        {
            driver.Steer(cart.Position, enemies);
            if (i == steadyFrom)
            {
                steadyBytes = GC.GetTotalAllocatedBytes(precise: true);
                sampler?.Start();
            }
            sw.Restart();
            engine.Frame(Frame);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        steadyBytes = GC.GetTotalAllocatedBytes(precise: true) - steadyBytes;
        sampler?.Stop();
        gen1 = GC.CollectionCount(1) - gen1;
        Array.Sort(times);
        return new Result(FrameTimer.Median(times), times[(int)(times.Length * 0.9)], times[^1],
            steadyBytes / Math.Max(1, frames - steadyFrom), gen1, props, bacteria, frames,
            ScoreUI.TotalScore, MyGameManager.Instance.DeadEnemyCount, Data.PlayerInformation.Instance.PlayerLevel,
            engine.Physics.AwakeBodyCount, engine.Physics.BodyCount, engine.Physics.TriggerPairCount);
    }

    private static float OptionValue(string[] args, string name, float fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? float.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>Holds one drag from the screen's centre and turns it: the cart follows the drag's direction.</summary>
    private sealed class MatchDriver(GameEngine engine)
    {
        private static readonly Vector2 Centre = new(540f, 760f);

        public void Swipe()
        {
            engine.Input.SetMousePosition(Centre);
            engine.Input.SetMouseButton(0, true);
            engine.Frame(Frame);
            for (int i = 1; i <= 6; i++)
            {
                engine.Input.SetMousePosition(Centre + new Vector2(0f, 50f * i));
                engine.Frame(Frame);
            }
            engine.Input.SetMouseButton(0, false);
            // A touch within two frames of the release would carry on the swipe's gesture.
            engine.Frames(3, Frame);
            engine.Input.SetMousePosition(Centre);
            engine.Input.SetMouseButton(0, true);
            // The new drag's pivot is where it went down.
            engine.Frame(Frame);
        }

        /// <summary>Turns the drag towards the nearest living bacterium: the cart hunts across the stage.</summary>
        public void Steer(Vector3 cart, IReadOnlyList<Enemy> enemies)
        {
            Vector3? nearest = null;
            float best = float.MaxValue;
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                float d = Vector3.DistanceSquared(e.Transform.Position, cart);
                if (!e.IsDead && d < best)
                {
                    best = d;
                    nearest = e.Transform.Position;
                }
            }
            var to = nearest is { } n ? new Vector2(n.X - cart.X, n.Z - cart.Z) : Vector2.UnitY;
            if (to.LengthSquared() < 1e-6f)
                to = Vector2.UnitY;
            engine.Input.SetMousePosition(Centre + Vector2.Normalize(to) * 200f);
        }
    }
}
