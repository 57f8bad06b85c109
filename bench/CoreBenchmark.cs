using System.Collections;
using System.Globalization;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>
/// Per-frame cost of the engine loop with 10,000 live components that each have an empty Update,
/// an empty FixedUpdate and one waiting routine. Prints `core-frame-us median=... components=10000`.
/// </summary>
public static class CoreBenchmark
{
    private const int Components = 10_000;

    private sealed class Busy : Component
    {
        protected override void Awake() => StartRoutine(Waiting());
        protected override void Update() { }
        protected override void FixedUpdate() { }

        private static IEnumerator Waiting()
        {
            while (true)
                yield return new WaitForSeconds(1000f);
        }
    }

    public static void Run(string[] args)
    {
        Log.ToStandardError = false;
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        for (int i = 0; i < Components; i++)
            new SceneObject("Busy" + i).AddComponent<Busy>();
        engine.Frame(1f / 60f);

        // 1/50 s frames take exactly one physics step each, the common case at 60 fps.
        var times = FrameTimer.Measure(() => engine.Frame(0.02f), warmup: 300, samples: 2000);
        var median = FrameTimer.Median(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"core-frame-us median={median:F1} components={Components}"));
    }
}
