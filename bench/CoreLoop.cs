/*
 * Fills an engine with components once, before timing, and then measures single calls of its
 * frame. The components' empty callbacks and long waits leave the engine's own bookkeeping as
 * nearly all the cost.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>The engine with <see cref="Components"/> busy components; one benchmark call is one 1/50 s frame (one physics step).</summary>
public class CoreLoop
{
    public const int Components = 10_000;

    private GameEngine engine = null!;

    private sealed class Busy : Component
    {
        protected override void Awake() => StartRoutine(Waiting());
        protected override void Update() { }
        protected override void FixedUpdate() { }

        private static IEnumerator Waiting()
        {
            // 1000 s is 50,000 frames of 0.02 s, so a measured frame nearly always finds the
            // routine still waiting.
            while (true)
                yield return new WaitForSeconds(1000f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        engine = new GameEngine(new EngineOptions { Seed = 1 });
        for (int i = 0; i < Components; i++)
            new SceneObject("Busy" + i).AddComponent<Busy>();
        engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => engine.Frame(0.02f);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
