using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>When the window gives the C heap's free pages back: once loading has settled, never while it goes on.</summary>
public class NativeHeapTrimTests
{
    private const int Settle = NativeHeapTrim.SettleFrames;

    // Frames at which the load count rises (a new value each), the frames run, and the frames that trim.
    public static TheoryData<int[], int, int[]> Schedules => new()
    {
        // The first frame counts as a change: what the start freed goes back once it settles, and only once.
        { [], 200, [Settle] },
        { [], Settle, [] },
        // Loads going on keep postponing; the trim follows the last one.
        { [10, 20, 35], 200, [35 + Settle] },
        { [Settle - 1], 200, [2 * Settle - 1] },
        // A later burst of loads gets its own trim.
        { [5, 100], 300, [5 + Settle, 100 + Settle] },
        // A load on the very frame a trim would have come.
        { [Settle], 200, [2 * Settle] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_heap_is_trimmed_once_after_each_settled_burst_of_loads(int[] loadFrames, int frames, int[] expected)
    {
        var trimmedAt = new List<int>();
        int frame = 0;
        var trim = new NativeHeapTrim(() => trimmedAt.Add(frame));
        int loads = 0;
        for (frame = 0; frame < frames; frame++)
        {
            if (Array.IndexOf(loadFrames, frame) >= 0)
                loads++;
            trim.AfterFrame(loads);
        }
        Assert.Equal(expected, trimmedAt);
        Assert.Equal(expected.Length, trim.Trims);
    }

    [Fact]
    public void The_system_trim_runs_where_there_is_one_and_is_skipped_where_there_is_none()
    {
        var trim = new NativeHeapTrim();
        for (int frame = 0; frame <= Settle; frame++)
            trim.AfterFrame(0);
        Assert.Equal(1, trim.Trims);
    }
}
