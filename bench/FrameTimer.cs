using System.Diagnostics;

namespace Mossgrove.Bench;

/// <summary>Times repeated runs of one piece of work after a warm-up and reports the median.</summary>
public static class FrameTimer
{
    /// <summary>Runs <paramref name="warmup"/> untimed, then <paramref name="samples"/> timed calls; returns each call's time in microseconds, sorted.</summary>
    public static double[] Measure(Action work, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++)
            work();
        var times = new double[samples];
        var sw = new Stopwatch();
        for (int i = 0; i < samples; i++)
        {
            sw.Restart();
            work();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        Array.Sort(times);
        return times;
    }

    public static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
