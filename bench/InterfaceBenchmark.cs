using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;

namespace Mossgrove.Bench;

/// <summary>
/// Per-frame cost of the interface alone, headless: the render benchmark's 40-element interface
/// with the mouse resting on a button, one engine frame (pointer events) plus the frame's draw
/// list, timed over many frames in three kinds of frame: nothing changed, one label's text
/// changed, one icon moved. Prints
/// <c>interface-frame-us still=X label=Y moved=Z bytes-still=B</c> (medians in microseconds,
/// bytes allocated per still frame). Then plays 30 s of a match of the shipped game scene with a
/// held touch and prints how often its interface changed from one frame to the next:
/// <c>interface-match changed-frames=P% of N</c>. Option: <c>--frames N</c> (default 20000 a kind).
/// </summary>
public static class InterfaceBenchmark
{
    public static void Run(string[] args)
    {
        int i = Array.IndexOf(args, "--frames");
        int frames = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 20000;
        using var engine = new GameEngine(new EngineOptions { Seed = 7 });
        engine.Application.ScreenWidth = 540;
        engine.Application.ScreenHeight = 960;
        RenderBenchScene.Interface();
        var score = Scene.FindByName("Score")!.GetComponent<Text>()!;
        var icon = Scene.FindByName("Icon3")!.GetComponent<RectTransform>()!;
        var button = Scene.FindByName("Button1")!.GetComponent<RectTransform>()!;
        engine.Input.SetMousePosition(button.GetWorldRect().Center);
        var items = new List<UIDrawItem>();
        string[] labels = ["SCORE 12,345", "SCORE 12,346"];
        var start = icon.AnchoredPosition;

        void Frame()
        {
            engine.Frames(1);
            items.Clear();
            Canvas.CollectDrawList(engine, items);
        }

        double still = Median(frames, Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 1000; k++)
            Frame();
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000;
        int n = 0;
        double label = Median(frames, () => { score.Value = labels[n++ & 1]; Frame(); });
        double moved = Median(frames, () => { icon.AnchoredPosition = start + new Vector2(n++ & 1, 0f); Frame(); });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"interface-frame-us still={still:F2} label={label:F2} moved={moved:F2} bytes-still={bytes}"));
        engine.Dispose();
        MatchChanges();
    }

    private static void MatchChanges()
    {
        using var engine = GameEngineSetup.LoadGameScene(1);
        var items = new List<UIDrawItem>();
        engine.Frames(10);
        Quen.Manager.AppManager.Instance.Play();
        engine.Input.SetMousePosition(new Vector2(540f, 760f));
        engine.Input.SetMouseButton(0, true);
        const int frames = 30 * 60;
        int changed = 0;
        int drawn = engine.InterfaceVersion;
        for (int k = 0; k < frames; k++)
        {
            engine.Frames(1);
            if (engine.InterfaceVersion != drawn)
                changed++;
            items.Clear();
            Canvas.CollectDrawList(engine, items);
            drawn = engine.InterfaceVersion;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"interface-match changed-frames={100.0 * changed / frames:F0}% of {frames}"));
    }

    private static double Median(int frames, Action frame)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        // Warmed up in its own kind, so each kind runs fully compiled code.
        for (int k = 0; k < frames / 4; k++)
            frame();
        for (int k = 0; k < frames; k++)
        {
            sw.Restart();
            frame();
            sw.Stop();
            times[k] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }
}
