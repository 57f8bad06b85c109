using System.Diagnostics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Bench;

/// <summary>
/// Cost of one window frame at 540 x 960: a 60 x 60 stage with 1,500 props of 5 mesh kinds, 12
/// animated characters with exhaust, confetti and a full-screen interface of 40 elements with text,
/// drawn by the real window (under Xvfb with Mesa here), unthrottled, in turns with
/// <see cref="RawRenderProgram"/> drawing a recorded frame of it through Raylib-cs alone (the latest
/// of the frames recorded every <c>--record-every</c> timed frames, so that both draw the same
/// load while the particles and characters move on). Prints
/// <c>render-frame-ms median=&lt;ms&gt; raw-median=&lt;ms&gt; ratio=&lt;engine/raw&gt; draw-calls=&lt;n&gt;</c>
/// (instanced mesh draws and interface batches of the first recorded frame), a line of detail, where each side's frame goes
/// (the engine's frame before its drawing calls, the drawing calls, the rest of the frame and showing the picture;
/// timed from the window's per-frame hook and a <see cref="TimedBackend"/> in front of the renderer) and the
/// load of both sides (the mean of the recorded frames against the mean of the frames the engine drew, counted by a
/// <see cref="DrawLoad"/> in front of the renderer's sink). Without a display it runs
/// itself again under xvfb-run when that is installed. Options: <c>--frames N</c> (timed frames, default 600),
/// <c>--record-every N</c> (timed frames between recordings, default 50; 0 records one frame only),
/// <c>--screenshot FILE</c> (saves the last frame, and the raw program's as FILE-raw.png).
/// </summary>
public static class RenderBenchmark
{
    public const int Props = 1500;


    public static void Run(string[] args)
    {
        if (!Display.IsAvailable)
        {
            RunUnderXvfb(args);
            return;
        }
        int frames = IntOption(args, "--frames", 600);
        // 0 records one frame before timing and never again.
        int recordEvery = IntOption(args, "--record-every", 50);
        string? screenshot = StringOption(args, "--screenshot");

        using var engine = new GameEngine(new EngineOptions { Seed = 7 });
        engine.Application.TargetFrameRate = 0;
        engine.Application.VSyncCount = 0;
        var fontPath = FindFont();
        using var window = new WindowPlatform(engine, new WindowOptions { FontPath = fontPath, QuitEngineOnClose = false });
        var scene = RenderBenchScene.Build(engine, Props);
        var timed = new TimedBackend(window.Renderer);
        engine.Render.Backend = timed;
        var load = new DrawLoad(window.Renderer.Sink);
        window.Renderer.Sink = load;
        long frameStart = 0;
        Func<bool> markStart = () =>
        {
            frameStart = Stopwatch.GetTimestamp();
            return true;
        };

        for (int i = 0; i < 120; i++)
            window.Step();
        // Frames drawn with every call kept, one every recordEvery frames in a step of its own (not timed):
        // the raw program draws the latest again and again, so its load follows the engine's as the scene moves on.
        var raw = new RawRenderProgram(Record(window, load));
        var first = raw.Recording;
        long recordedInstances = 0, recordedVertices = 0;
        int recordings = 0;
        long instances = 0, vertices = 0;
        // Where each side's frame goes: the engine's frame before its drawing calls, the drawing calls, showing the picture.
        var split = new double[5][];
        for (int k = 0; k < split.Length; k++)
            split[k] = new double[frames];

        // In turns, each first every other time, so a busy machine slows both alike.
        var ours = new double[frames];
        var theirs = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            if (i == 0 || (recordEvery > 0 && i % recordEvery == 0))
            {
                if (i > 0)
                    raw.Recording = Record(window, load);
                recordedInstances += load.LastFrame.Instances;
                recordedVertices += load.LastFrame.Vertices;
                recordings++;
            }
            for (int turn = 0; turn < 2; turn++)
            {
                bool engineTurn = (turn == 0) == (i % 2 == 0);
                sw.Restart();
                if (engineTurn)
                    window.Step(markStart);
                else
                    raw.DrawFrame();
                sw.Stop();
                long stepEnd = Stopwatch.GetTimestamp();
                (engineTurn ? ours : theirs)[i] = sw.Elapsed.TotalMilliseconds;
                if (engineTurn)
                {
                    instances += load.LastFrame.Instances;
                    vertices += load.LastFrame.Vertices;
                    split[0][i] = Ms(timed.RenderStart - frameStart);
                    split[1][i] = Ms(timed.RenderEnd - timed.RenderStart);
                    split[3][i] = Ms(stepEnd - timed.RenderEnd);
                }
                else
                {
                    split[2][i] = Ms(raw.LastTicks.Draw);
                    split[4][i] = Ms(raw.LastTicks.Show);
                }
            }
        }
        if (screenshot != null)
        {
            window.SaveScreenshot(screenshot);
            window.Step();
            raw.SaveFrame(Path.ChangeExtension(screenshot, null) + "-raw.png");
        }
        Array.Sort(ours);
        Array.Sort(theirs);
        double median = FrameTimer.Median(ours), rawMedian = FrameTimer.Median(theirs);
        var frame = engine.GetSystem<RenderSystem>()!.LastFrame;
        int visible = frame.ViewCount > 0 ? frame.GetView(0).Renderers.Count : 0;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "render-frame-ms median={0:F2} raw-median={1:F2} ratio={2:F3} draw-calls={3}",
            median, rawMedian, median / rawMedian, first.MeshDraws + first.InterfaceBatches));
        Console.WriteLine(string.Format(inv, "  p90={0:F2} raw-p90={1:F2} ms; mesh draws {2}; interface batches {3}; visible renderers {4} of {5}; " +
                          "instances {6}; vertices {7}; interface items {8}; particles {9}; props {10}",
            ours[(int)(frames * 0.9)], theirs[(int)(frames * 0.9)], first.MeshDraws, first.InterfaceBatches, visible, scene.Renderers,
            load.LastFrame.Instances, load.LastFrame.Vertices, frame.Interface.Count,
            frame.ParticleSystems.Sum(p => p.ParticleCount), Props));
        double meanVertices = (double)vertices / frames, meanRecorded = (double)recordedVertices / recordings;
        foreach (var part in split)
            Array.Sort(part);
        Console.WriteLine(string.Format(inv, "  split (medians, ms): engine frame before its drawing calls {0:F3}; drawing calls {1:F3}, raw {2:F3}; showing {3:F3}, raw {4:F3}",
            FrameTimer.Median(split[0]), FrameTimer.Median(split[1]), FrameTimer.Median(split[2]), FrameTimer.Median(split[3]), FrameTimer.Median(split[4])));
        Console.WriteLine(string.Format(inv, "  load: {0} recorded frames {1:F0} instances, {2:F0} vertices on average; engine frames {3:F0} instances, {4:F0} vertices ({5:+0.0;-0.0}% vertices)",
            recordings, (double)recordedInstances / recordings, meanRecorded, (double)instances / frames, meanVertices, 100.0 * (meanVertices / meanRecorded - 1.0)));
    }

    /// <summary>One engine step with its drawing calls kept (behind the load count, so the recording replays only raylib's calls).</summary>
    private static DrawRecording Record(WindowPlatform window, DrawLoad load)
    {
        var plain = load.Inner;
        var recording = new DrawRecording(plain);
        load.Inner = recording;
        window.Step();
        load.Inner = plain;
        return recording;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static void RunUnderXvfb(string[] args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var assembly = typeof(RenderBenchmark).Assembly.Location;
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", self })
            start.ArgumentList.Add(a);
        if (!self.EndsWith(Path.GetFileNameWithoutExtension(assembly), StringComparison.Ordinal))
            start.ArgumentList.Add(assembly);
        start.ArgumentList.Add("render");
        foreach (var a in args)
            start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            if (p.ExitCode != 0)
                Console.Error.WriteLine($"render benchmark under xvfb-run exited with {p.ExitCode}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("render benchmark needs a display: set DISPLAY or install xvfb (xvfb-run).");
        }
    }

    private static string? FindFont()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mossgrove.sln")))
            dir = dir.Parent;
        var path = dir == null ? null : Path.Combine(dir.FullName, "src", "Game", "content", "fonts", "VL-Gothic-Regular.ttf");
        return path != null && File.Exists(path) ? path : null;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    private static string? StringOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
