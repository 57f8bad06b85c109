using System.Diagnostics;
using System.Globalization;

namespace Mossgrove.Bench;

/// <summary>
/// Time from starting the game's process to its first drawn title frame in the window: the game
/// runs with a script that dumps the shown interface once frame 0 is drawn and then quits; the
/// dump file appearing ends the clock. In turns with it, the same clock times a program on
/// Raylib-cs alone (bench/RawWindow) that opens a window of the same size and writes its file once
/// its first frame is drawn. Run it under a display (xvfb-run -a). Prints
/// `startup-ms median=<game> raw-median=<raw> ratio=<game/raw>` and a second line with every run.
/// Build first (`dotnet build -c Release`). Options: `--runs N` (default 7); `--game PATH` times
/// another build of the game (a published one, say); `--raw PATH` another build of the raw program
/// (published the same way, for a published game).
/// </summary>
public static class StartupBenchmark
{
    public static void Run(string[] args)
    {
        int runs = Option(args, "--runs") is string n ? int.Parse(n, CultureInfo.InvariantCulture) : 7;
        var game = Option(args, "--game") is string g ? Path.GetFullPath(g) : FindBuilt("src", "Mossgrove", "Mossgrove");
        var raw = Option(args, "--raw") is string r ? Path.GetFullPath(r) : FindBuilt("bench", "RawWindow", "Mossgrove.RawWindow");
        if (game == null || raw == null)
        {
            Console.Error.WriteLine("startup benchmark: build first (dotnet build -c Release): no src/Mossgrove/bin/Release/net10.0/Mossgrove or bench/RawWindow/bin/Release/net10.0/Mossgrove.RawWindow");
            return;
        }
        RequireDisplay("startup");
        var dir = Directory.CreateTempSubdirectory("mossgrove-startup-").FullName;
        try
        {
            var times = new double[runs];
            var rawTimes = new double[runs];
            for (int run = 0; run < runs; run++)
            {
                // In turns, the one first each time swapping, so a busy spell of the machine hits both alike.
                if (run % 2 == 0)
                {
                    times[run] = TimeGameStart(game, dir, run);
                    rawTimes[run] = TimeRawStart(raw, dir, run);
                }
                else
                {
                    rawTimes[run] = TimeRawStart(raw, dir, run);
                    times[run] = TimeGameStart(game, dir, run);
                }
            }
            double median = Median(times), rawMedian = Median(rawTimes);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "startup-ms median={0:F0} raw-median={1:F0} ratio={2:F2}", median, rawMedian, median / rawMedian));
            Console.WriteLine("  runs: " + string.Join(" ", times.Select(t => t.ToString("F0", inv))) + "; raw: " + string.Join(" ", rawTimes.Select(t => t.ToString("F0", inv))));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Ends the run with exit code 2 unless a display is set for the game's window.</summary>
    internal static void RequireDisplay(string benchmark)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            return;
        Console.Error.WriteLine($"{benchmark} benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
        Environment.Exit(2);
    }

    internal static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static double Median(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return FrameTimer.Median(sorted);
    }

    private static double TimeGameStart(string game, string dir, int run)
    {
        var dump = Path.Combine(dir, $"first-{run}.jsonl");
        var script = Path.Combine(dir, $"start-{run}.txt");
        File.WriteAllText(script, $"0 dump {dump}\n2 quit\n");
        return TimeUntilFile(game, ["--input", script, "--data-dir", Path.Combine(dir, "data"), "--frames", "30"], dump);
    }

    private static double TimeRawStart(string raw, string dir, int run) =>
        TimeUntilFile(raw, [Path.Combine(dir, $"raw-{run}.txt")], Path.Combine(dir, $"raw-{run}.txt"));

    private static double TimeUntilFile(string program, string[] arguments, string file)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        while (!File.Exists(file) && !p.HasExited)
            Thread.Sleep(1);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (!File.Exists(file))
            throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {p.ExitCode} before drawing its first frame");
        p.WaitForExit();
        return ms;
    }

    /// <summary>The executable <paramref name="name"/> of the Release build of the project in <paramref name="folder"/>/<paramref name="project"/>.</summary>
    internal static string? FindBuilt(string folder, string project, string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mossgrove.sln")))
            dir = dir.Parent;
        if (dir == null)
            return null;
        var path = Path.Combine(dir.FullName, folder, project, "bin", "Release", "net10.0", name);
        return File.Exists(path) ? path : null;
    }
}
