using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Mossgrove.Bench;

/// <summary>
/// Peak resident memory of the game in its window over a whole match as a player plays it: the
/// built game (a child process, paced by the wall clock as players run it) starts on a fresh data
/// folder, a script swipes into a match, drives it for its sixty seconds, waits for the result and
/// quits. The child's high-water mark of resident memory (VmHWM) is read while it runs. Run it under
/// a display (xvfb-run -a). Prints `peak-rss-mb=<n>` (the median over the runs) and a second line
/// with every run's peak, its frames a second and the resident memory at the end of the match.
/// Options: `--runs N` (default 1); `--game PATH` times another build (a published one, say);
/// `--where` also prints, for the last run, where the resident memory was (by kind of mapping) at the
/// highest of its samples, taken every second.
/// </summary>
public static class MemoryBenchmark
{
    // The title, a minute's match and a little of the result screen, at 60 frames a second.
    private const int MatchStart = 60, MatchFrames = 60 * 60 + 40, Frames = MatchStart + MatchFrames + 180;

    public static void Run(string[] args)
    {
        int runs = StartupBenchmark.Option(args, "--runs") is string n ? int.Parse(n, CultureInfo.InvariantCulture) : 1;
        var game = StartupBenchmark.Option(args, "--game") is string g ? Path.GetFullPath(g) : StartupBenchmark.FindBuilt("src", "Mossgrove", "Mossgrove");
        if (game == null)
        {
            Console.Error.WriteLine("memory benchmark: build the game first (dotnet build -c Release): no src/Mossgrove/bin/Release/net10.0/Mossgrove");
            return;
        }
        StartupBenchmark.RequireDisplay("memory");
        bool where = args.Contains("--where");
        var dir = Directory.CreateTempSubdirectory("mossgrove-memory-").FullName;
        try
        {
            var script = Path.Combine(dir, "match.txt");
            File.WriteAllText(script, MatchScript());
            var peaks = new double[runs];
            var details = new List<string>();
            Dictionary<string, long>? highest = null;
            for (int run = 0; run < runs; run++)
            {
                var (peak, fps, atEnd, kinds) = PlayOnce(game, script, Path.Combine(dir, $"data-{run}"), where);
                highest = kinds;
                peaks[run] = peak;
                details.Add(string.Format(CultureInfo.InvariantCulture, "{0:F0} MB at {1:F1} fps (end of match {2:F0} MB)", peak, fps, atEnd));
            }
            var sorted = (double[])peaks.Clone();
            Array.Sort(sorted);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "peak-rss-mb={0:F0}", FrameTimer.Median(sorted)));
            Console.WriteLine("  runs: " + string.Join("; ", details));
            if (highest != null)
            {
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  resident at the highest sample of the last run, {0:F1} MB:", highest.Values.Sum() / 1024.0));
                foreach (var line in ResidentMappings.Format(highest))
                    Console.WriteLine(line);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A swipe into the match, then long straight runs with a turn every five seconds, so the cart crosses the stage.</summary>
    private static string MatchScript()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"{MatchStart} down 270 300\n");
        for (int t = 0; t < MatchFrames; t += 10)
        {
            double heading = t / 300 * 1.75;
            var (x, y) = t < 10 ? (270.0, 420.0) : (270 + 200 * Math.Sin(heading), 300 + 200 * Math.Cos(heading));
            s.Append(CultureInfo.InvariantCulture, $"{MatchStart + t} move {x:0} {y:0}\n");
        }
        s.Append(CultureInfo.InvariantCulture, $"{MatchStart + MatchFrames} up\n{Frames} quit\n");
        return s.ToString();
    }

    private static (double PeakMb, double Fps, double EndOfMatchMb, Dictionary<string, long>? Where) PlayOnce(string game, string script, string data, bool where)
    {
        var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--input", script, "--data-dir", data, "--seed", "7" })
            start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        double peak = 0, atEnd = 0;
        var matchEnd = TimeSpan.FromSeconds((MatchStart + MatchFrames) / 60.0);
        Dictionary<string, long>? highest = null;
        long highestKb = 0;
        for (int poll = 0; !p.HasExited; poll++)
        {
            if (Status(p.Id) is var (hwm, rss) && hwm > 0)
            {
                peak = Math.Max(peak, hwm);
                if (clock.Elapsed < matchEnd)
                    atEnd = rss;
            }
            if (where && poll % 10 == 0 && ResidentMappings.Read(p.Id, game) is { } kinds && kinds.Values.Sum() > highestKb)
            {
                highest = kinds;
                highestKb = kinds.Values.Sum();
            }
            Thread.Sleep(100);
        }
        double seconds = clock.Elapsed.TotalSeconds;
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"the game exited with {p.ExitCode}");
        return (peak, (Frames + 1) / seconds, atEnd, highest);
    }

    /// <summary>VmHWM and VmRSS of a running process in MB, or (0, 0) once it is gone.</summary>
    private static (double Hwm, double Rss) Status(int pid)
    {
        try
        {
            double hwm = 0, rss = 0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    hwm = Kilobytes(line) / 1024.0;
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    rss = Kilobytes(line) / 1024.0;
            }
            return (hwm, rss);
        }
        catch (IOException)
        {
            return (0, 0);
        }
    }

    private static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
