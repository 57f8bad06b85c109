/*
 * Runs whole physics scenes twice or more and demands equal results, whether or not the step may
 * use several threads. RunPile returns final positions, while RunSweep and RunShoves return a log
 * that all the ReportLog components of a run share, so the order of reports between objects is
 * compared too. Each run builds its own engine from the same seed and disposes it on return, so
 * nothing but the thread setting differs between runs. The last test checks when a step goes to
 * the threads at all.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>The same scene stepped again gives the same result, bit for bit.</summary>
public sealed class DeterminismTests : PhysicsTestBase
{
    /// <summary>
    /// Drops 120 boxes in layers of 36 (6 by 6), the last layer holding 12. Sizes run from 0.3 to
    /// 0.8 on a 0.7 spacing, so large neighbours may overlap from the start and push each other
    /// apart, which gives the solver many contacts.
    /// </summary>
    private static Vector3[] RunPile(bool multithreaded)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true });
        engine.Physics.Multithreaded = multithreaded;
        // With no minimum of awake bodies, the size of the scene cannot keep a step off the
        // threads.
        engine.Physics.ThreadedFromAwake = 0;
        Floor();
        var bodies = new List<RigidBody>();
        // The fixed seed gives each run the same sizes, so the three draws per box must stay in
        // the same order.
        var random = new Random(3);
        for (int i = 0; i < 120; i++)
        {
            var size = new Vector3(0.3f + random.NextSingle() * 0.5f, 0.3f + random.NextSingle() * 0.5f, 0.3f + random.NextSingle() * 0.5f);
            var position = new Vector3((i % 6) * 0.7f - 2f, 0.5f + (i / 36) * 1.1f, (i / 6 % 6) * 0.7f - 2f);
            bodies.Add(Box($"B{i}", position, size));
        }
        for (int i = 0; i < 90; i++)
            engine.Frame(StepSeconds);
        // The positions are copied out before the engine is disposed on return.
        return bodies.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void A_falling_pile_comes_to_the_same_rest_every_run_on_any_number_of_threads()
    {
        // The arrays are compared element by element with no tolerance: a difference in the last
        // bit fails.
        var first = RunPile(multithreaded: true);
        Assert.Equal(first, RunPile(multithreaded: true));
        Assert.Equal(first, RunPile(multithreaded: false));
    }

    /// <summary>Counts what its trigger meets, in the order reported.</summary>
    private sealed class ReportLog : Component
    {
        /// <summary>
        /// Must be set before the first frame, as a report arriving while it is null would throw.
        /// </summary>
        public List<string>? Lines;
        protected override void OnTriggerEnter(Collider other) => Lines!.Add($"{Name}>{other.Name}");
        protected override void OnTriggerExit(Collider other) => Lines!.Add($"{Name}<{other.Name}");
    }

    /// <summary>
    /// Moves 120 kinematic trigger spheres through a grid of 400 still boxes and returns the
    /// reports of 40 steps.
    /// </summary>
    private static List<string> RunSweep(bool multithreaded)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true });
        engine.Physics.Multithreaded = multithreaded;
        engine.Physics.ThreadedFromAwake = 0;
        var lines = new List<string>();
        // Enough moving triggers to be searched on several threads, crossing boxes and each other.
        for (int i = 0; i < 400; i++)
        {
            var box = new SceneObject($"Box{i}");
            box.Transform.Position = new Vector3(i % 20 * 2f - 20f, 0f, i / 20 * 2f - 20f);
            box.AddComponent<BoxCollider>();
        }
        var eyes = new List<RigidBody>();
        for (int i = 0; i < 120; i++)
        {
            // Radius 1.5 on a spacing of 3 makes neighbouring spheres just touch at the start, so
            // small differences in their paths make them overlap.
            var eye = Sphere($"Eye{i}", new Vector3(i % 12 * 3f - 18f, 0f, i / 12 * 3f - 18f), 1.5f, trigger: true, rigidBody: true);
            eye.SceneObject.AddComponent<ReportLog>().Lines = lines;
            eyes.Add(eye.AttachedRigidBody!);
        }
        for (int step = 0; step < 40; step++)
        {
            for (int i = 0; i < eyes.Count; i++)
            {
                // Each eye heads one radian away from the one before it and turns 0.15 a step. At
                // 0.4 units a step that is a circle of radius about 2.7, nearly closed after 40
                // steps (6 radians).
                float angle = step * 0.15f + i;
                eyes[i].MovePosition(eyes[i].Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.4f);
            }
            engine.Frame(StepSeconds);
            // Marks the end of a step, so a report that slips into the next step breaks the
            // equality even if the order stays the same.
            lines.Add("-");
        }
        return lines;
    }

    [Fact]
    public void Many_moving_triggers_report_the_same_overlaps_in_the_same_order_on_any_number_of_threads()
    {
        var one = RunSweep(multithreaded: false);
        // Guards against two nearly empty logs passing as equal. Only enter lines hold '>', exits
        // hold '<'.
        Assert.True(one.Count(l => l.Contains('>')) > 200, "the sweep meets plenty");
        // Shows that triggers also met other triggers, not just boxes.
        Assert.Contains(one, l => l.Contains(">Eye"));
        Assert.Equal(one, RunSweep(multithreaded: true));
    }

    /// <summary>Boxes shoved into each other across a floor of small triggers: the neighbours they wake are
    /// woken on the step's threads, in whatever order those run, and the reports must not follow that order.</summary>
    private static List<string> RunShoves(bool multithreaded)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true });
        engine.Physics.Multithreaded = multithreaded;
        engine.Physics.ThreadedFromAwake = 0;
        Floor();
        var lines = new List<string>();
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
            {
                var zone = new SceneObject($"Zone{x}.{z}");
                // Zones 3 wide on a spacing of 3 tile the floor edge to edge from -16.5 to 13.5,
                // so a shoved box soon crosses a border.
                zone.Transform.Position = new Vector3(x * 3f - 15f, 0.5f, z * 3f - 15f);
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(3f, 1f, 3f);
                box.IsTrigger = true;
                zone.AddComponent<ReportLog>().Lines = lines;
            }
        var boxes = new List<RigidBody>();
        for (int i = 0; i < 400; i++)
            boxes.Add(Box($"B{i}", new Vector3(i % 20 * 1.05f - 10.5f, 0.45f, i / 20 * 1.05f - 10.5f), new Vector3(0.9f)));
        // Shoves come at steps 0, 40 and so on to 200. Round r starts at box r and takes every
        // 29th, which makes 14 boxes a round, a different set each time.
        for (int step = 0; step < 240; step++)
        {
            // Every so often a few boxes are shoved into the rest, which have fallen asleep meanwhile.
            if (step % 40 == 0)
                for (int i = step / 40 % 7; i < boxes.Count; i += 29)
                {
                    // Spreads the directions, so that the shoved boxes don't all move the same
                    // way.
                    float angle = i * 2.4f;
                    boxes[i].AddForce(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 9f, ForceMode.VelocityChange);
                }
            engine.Frame(StepSeconds);
            lines.Add("-");
        }
        return lines;
    }

    [Fact]
    public void Boxes_woken_by_their_neighbours_report_in_the_same_order_every_run_on_any_number_of_threads()
    {
        var one = RunShoves(multithreaded: false);
        Assert.True(one.Count(l => l.Contains('>')) > 400, "the shoves cross plenty of zones");
        // The threads' order varies from run to run: a few runs give it the chance to.
        for (int run = 0; run < 4; run++)
            Assert.Equal(one, RunShoves(multithreaded: true));
    }

    [Fact]
    public void A_step_uses_the_threads_only_from_its_count_of_awake_bodies()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 7, RethrowErrors = true });
        Floor();
        for (int i = 0; i < 40; i++)
            Box($"B{i}", new Vector3(i % 8 * 1.2f - 4f, 0.6f + i / 8 * 1.1f, 0f), new Vector3(0.8f));
        // The loop below relies on both defaults: threads allowed, and a threshold that 40 bodies
        // don't reach.
        Assert.True(engine.Physics.Multithreaded);
        Assert.Equal(PhysicsWorld.DefaultThreadedFromAwake, engine.Physics.ThreadedFromAwake);
        for (int i = 0; i < 10; i++)
        {
            engine.Frame(StepSeconds);
            Assert.False(engine.Physics.LastStepThreaded, $"40 awake bodies stepped on the threads at step {i}");
        }
        // At the count the threads are used (unless another engine's step holds them: tests run side by side).
        engine.Physics.ThreadedFromAwake = engine.Physics.AwakeBodyCount;
        // One threaded step is enough, so up to 200 are tried in case another engine holds the
        // threads.
        bool threaded = false;
        for (int i = 0; i < 200 && !threaded; i++)
        {
            engine.Frame(StepSeconds);
            threaded = engine.Physics.LastStepThreaded;
            // Follows the awake count down as boxes fall asleep, since a fixed threshold would
            // soon be out of reach. It stays at 1 when none are awake.
            engine.Physics.ThreadedFromAwake = Math.Max(1, engine.Physics.AwakeBodyCount);
        }
        Assert.True(threaded, "no step at the count used the threads");
        // Switching threads off wins even over a threshold of 0.
        engine.Physics.Multithreaded = false;
        engine.Physics.ThreadedFromAwake = 0;
        engine.Frame(StepSeconds);
        Assert.False(engine.Physics.LastStepThreaded);
    }
}
