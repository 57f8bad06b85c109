using System.Diagnostics;
using System.Globalization;

namespace Mossgrove.Bench;

/// <summary>
/// Time from starting the game's process to its first drawn title frame in the window: the game
/// runs with a script that dumps the shown interface once frame 0 is drawn and then quits; the
/// dump file appearing ends the clock. Run it under a display (xvfb-run -a). Prints
/// `startup-ms median=<ms>` over the runs and a second line with every run. Build the game first
/// (`dotnet build -c Release`). Options: `--runs N` (default 7); `--game PATH` times another
/// build of the game (a published one, say).
/// </summary>
public static class StartupBenchmark
{
    public static void Run(string[] args)
    {
        int i = Array.IndexOf(args, "--runs");
        int runs = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 7;
        int g = Array.IndexOf(args, "--game");
        var game = g >= 0 && g + 1 < args.Length ? Path.GetFullPath(args[g + 1]) : FindGame();
        if (game == null)
        {
            Console.Error.WriteLine("startup benchmark: build the game first (dotnet build -c Release): no src/Mossgrove/bin/Release/net10.0/Mossgrove");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("mossgrove-startup-").FullName;
        try
        {
            var times = new double[runs];
            for (int run = 0; run < runs; run++)
                times[run] = TimeOneStart(game, dir, run);
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "startup-ms median={0:F0}", FrameTimer.Median(sorted)));
            Console.WriteLine("  runs: " + string.Join(" ", times.Select(t => t.ToString("F0", inv))));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double TimeOneStart(string game, string dir, int run)
    {
        var dump = Path.Combine(dir, $"first-{run}.jsonl");
        var script = Path.Combine(dir, $"start-{run}.txt");
        File.WriteAllText(script, $"0 dump {dump}\n2 quit\n");
        var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--input", script, "--data-dir", Path.Combine(dir, "data"), "--frames", "30" })
            start.ArgumentList.Add(a);
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("startup benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            Environment.Exit(2);
        }
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        while (!File.Exists(dump) && !p.HasExited)
            Thread.Sleep(1);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (!File.Exists(dump))
            throw new InvalidOperationException($"the game exited with {p.ExitCode} before drawing its first frame");
        p.WaitForExit();
        return ms;
    }

    private static string? FindGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mossgrove.sln")))
            dir = dir.Parent;
        if (dir == null)
            return null;
        var path = Path.Combine(dir.FullName, "src", "Mossgrove", "bin", "Release", "net10.0", "Mossgrove");
        return File.Exists(path) ? path : null;
    }
}
