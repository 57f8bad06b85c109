using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Bench;

/// <summary>
/// Cost of a whole headless frame of the game scene during a match: the stage as shipped (props
/// scattered and settled behind the title), a swipe to start, then 60 s of scripted driving (one
/// held drag), every frame timed from input to
/// deferred destroys: physics steps, updates, routines, animators and the visibility pass, but no
/// drawing. The drag always points at the nearest living bacterium, so the cart hunts across the
/// stage through the props. Prints `match-frame-ms median=<ms> props=<n> bacteria=<n>` and a second line with the
/// 90th percentile, the slowest frame and what the match did.
/// Options: `--seconds N` drives for N seconds (default 60); `--seed N`.
/// </summary>
public static class MatchBenchmark
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        float seconds = OptionValue(args, "--seconds", 60f);
        int seed = (int)OptionValue(args, "--seed", 1f);
        using var engine = GameEngineSetup.LoadGameScene(seed);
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
        for (int i = 0; i < frames; i++)
        {
            driver.Steer(cart.Position, enemies);
            sw.Restart();
            engine.Frame(Frame);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "match-frame-ms median={0:F3} props={1} bacteria={2}",
            FrameTimer.Median(sorted), props, bacteria));
        Console.WriteLine(string.Format(inv, "p90={0:F3} max={1:F3} frames={2} score={3} dead={4} level={5}",
            sorted[(int)(sorted.Length * 0.9)], sorted[^1], frames, ScoreUI.TotalScore,
            MyGameManager.Instance.DeadEnemyCount, Data.PlayerInformation.Instance.PlayerLevel));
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
            foreach (var e in enemies)
            {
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
