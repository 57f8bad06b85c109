using Mossgrove.Bench;

namespace Mossgrove.EndToEnd;

/// <summary>The soak's memory verdict: low first matches and single high ones pass, a steady creep fails.</summary>
public sealed class SoakHeapTrendTests
{
    private static long[] KiB(params int[] kib) => kib.Select(k => k * 1024L).ToArray();

    private static long[] Rising(int matches, int startKib, int perMatchKib) =>
        Enumerable.Range(0, matches).Select(i => (startKib + (long)i * perMatchKib) * 1024).ToArray();

    public static TheoryData<string, long[], bool> Series => new()
    {
        // Seed 7's first thirty minutes: a low first match, then level with two single high ones.
        { "warm-up then level", KiB(10525, 14431, 14439, 18829, 14929, 15005, 14965, 15037, 14997, 19225, 15047, 15250, 15127), true },
        { "level with a high last match", [.. Rising(30, 15000, 0)[..^1], 19500 * 1024L], true },
        { "no match", [], true },
        { "warm-up only", KiB(10525, 14431), true },
        // A creep of 26 KiB a match over 260 matches (600 minutes) is 6.7 MiB on 15: far over.
        { "steady creep", Rising(260, 15000, 26), false },
        // 9 KiB a match is still over 5 % after 260 matches.
        { "slow creep", Rising(260, 15000, 9), false },
        { "a step up that stays", [.. Rising(20, 15000, 0), .. Rising(20, 16500, 0)], false },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void The_heap_after_the_warm_up_is_compared_with_the_last_matches_by_their_medians(string what, long[] heaps, bool passes)
    {
        double growth = SoakHeapTrend.GrowthPct(heaps, out _, out _);
        Assert.True(passes == growth <= 5, $"{what}: growth {growth:0.0} %");
    }
}
