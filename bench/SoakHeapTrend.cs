namespace Mossgrove.Bench;

/// <summary>
/// How much the managed heap after a match grew over a soak. The first matches are left out: they
/// are low while caches, pools and compiled code fill in (seed 7: 10.5 MiB, then 14.4, then about
/// 15). Single matches run a few MiB high now and then (a collect caught mid-scene-load), so a
/// window of matches is compared by its median: the ten after the warm-up with the last ten.
/// </summary>
public static class SoakHeapTrend
{
    /// <summary>Matches left out at the start.</summary>
    public const int WarmUpMatches = 3;

    /// <summary>Matches in each window that is compared.</summary>
    public const int Window = 10;

    /// <summary>
    /// Growth in percent from the median of the matches just after the warm-up to the median of the
    /// last ones; 0 when no match follows the warm-up. With fewer than two windows of matches after
    /// the warm-up the windows overlap, so a short soak compares like with like.
    /// </summary>
    public static double GrowthPct(IReadOnlyList<long> heapAfterEachMatch, out long early, out long late)
    {
        early = late = 0;
        int count = heapAfterEachMatch.Count - WarmUpMatches;
        if (count <= 0)
            return 0;
        int size = Math.Min(Window, count);
        early = Median(heapAfterEachMatch, WarmUpMatches, size);
        late = Median(heapAfterEachMatch, heapAfterEachMatch.Count - size, size);
        return early > 0 ? 100.0 * (late - early) / early : 0;
    }

    private static long Median(IReadOnlyList<long> values, int start, int count)
    {
        var window = new long[count];
        for (int i = 0; i < count; i++)
            window[i] = values[start + i];
        Array.Sort(window);
        return count % 2 == 1 ? window[count / 2] : (window[count / 2 - 1] + window[count / 2]) / 2;
    }
}
