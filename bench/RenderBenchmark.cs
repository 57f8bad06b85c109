using System.Diagnostics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Bench;

/// <summary>
/// Cost of one window frame at 540 x 960: a 60 x 60 stage with 1,500 props of 5 mesh kinds, 12
/// animated characters with exhaust, confetti and a full-screen interface of 40 elements with text,
/// drawn by the real window (under Xvfb with Mesa here), unthrottled. Prints
/// <c>render-frame-ms median=&lt;ms&gt; props=1500</c>. Without a display it runs itself again under
/// xvfb-run when that is installed. Options: <c>--frames N</c> (timed frames, default 600),
/// <c>--screenshot FILE</c> (saves the last frame).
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
        string? screenshot = StringOption(args, "--screenshot");

        using var engine = new GameEngine(new EngineOptions { Seed = 7 });
        engine.Application.TargetFrameRate = 0;
        engine.Application.VSyncCount = 0;
        var fontPath = FindFont();
        using var window = new WindowPlatform(engine, new WindowOptions { FontPath = fontPath, QuitEngineOnClose = false });
        var scene = RenderBenchScene.Build(engine, Props);

        var times = FrameTimer.Measure(() => window.Step(), warmup: 120, samples: frames);
        if (screenshot != null)
        {
            window.SaveScreenshot(screenshot);
            window.Step();
        }
        double median = FrameTimer.Median(times) / 1000.0;
        double p90 = times[(int)(times.Length * 0.9)] / 1000.0;
        var frame = engine.GetSystem<RenderSystem>()!.LastFrame;
        int visible = frame.ViewCount > 0 ? frame.GetView(0).Renderers.Count : 0;
        Console.WriteLine($"render-frame-p90-ms {p90:0.00}; visible renderers {visible} of {scene.Renderers}; draw calls {window.Renderer.LastDrawCalls}; " +
                          $"instances {window.Renderer.LastLoad.Instances}; vertices {window.Renderer.LastLoad.Vertices}; " +
                          $"interface items {frame.Interface.Count}; particles {frame.ParticleSystems.Sum(p => p.ParticleCount)}");
        Console.WriteLine($"render-frame-ms median={median:0.00} props={Props}");
    }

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
