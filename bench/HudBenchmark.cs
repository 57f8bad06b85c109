using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Mossgrove.Canvases;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Bench;

/// <summary>
/// Per-frame cost of the HUD's widgets during a match of the shipped scene (40 bacteria, a held
/// touch): each widget's per-frame pass is called alone many times, after the match has run a
/// second, and timed and weighed in bytes allocated (the late passes too: hints, arrow, combo,
/// callouts, ring, capture feedback, coin panel, ghost). Prints one line a widget:
/// `hud-update <widget> us=<microseconds per call> bytes=<bytes allocated per call>`.
/// Options: `--calls N` (default 20000).
/// </summary>
public static class HudBenchmark
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        int i = Array.IndexOf(args, "--calls");
        int calls = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 20000;
        using var engine = GameEngineSetup.LoadGameScene(1);
        engine.Frames(10, Frame);
        AppManager.Instance.Play();
        engine.Input.SetMousePosition(new Vector2(540f, 760f));
        engine.Input.SetMouseButton(0, true);
        engine.Frames(60, Frame);

        var update = typeof(Component).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;
        Measure(update, Scene.FindFirst<Lader>()!, calls);
        Measure(update, Scene.FindFirst<PlayerCanvas>()!, calls);
        Measure(update, Scene.FindFirst<GameCanvas>()!, calls);
        Measure(update, Scene.FindFirst<TouchUI>()!, calls);
        // The coin total is hidden during a match: called all the same, as on the title.
        Measure(update, engine.AllComponents.OfType<TotalCoinUI>().FirstOrDefault(), calls);

        var late = typeof(Component).GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!;
        Measure(late, Scene.FindFirst<CatchHints>()!, calls);
        Measure(late, Scene.FindFirst<SteerArrow>()!, calls);
        Measure(late, Scene.FindFirst<ComboText>()!, calls);
        Measure(late, Scene.FindFirst<NewCatchCallout>()!, calls);
        Measure(late, Scene.FindFirst<LevelUpRing>()!, calls);
        Measure(late, Scene.FindFirst<CaptureFeedback>()!, calls);
        Measure(late, engine.AllComponents.OfType<CoinPanelPlace>().FirstOrDefault(), calls);
        Measure(late, Scene.FindFirst<Mossgrove.Ghosts.GhostRunner>()!, calls);
    }

    private static void Measure(MethodInfo update, Component? widget, int calls)
    {
        if (widget == null)
            return;
        var pass = update.CreateDelegate<Action>(widget);
        for (int i = 0; i < 100; i++)
            pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++)
            pass();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "hud-update {0} us={1:F3} bytes={2:F1}",
            widget.GetType().Name, sw.Elapsed.TotalMilliseconds * 1000.0 / calls, bytes / (double)calls));
    }
}
