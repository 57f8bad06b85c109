using System.Runtime;

namespace Mossgrove.App;

/// <summary>
/// Keeps the garbage collector still from the launch until the first frame is shown: the start
/// allocates some 20 MB (the content, the first scene, the window's first frame), which on a
/// small first generation set off a collection of several milliseconds inside the first frame.
/// </summary>
internal static class StartWithoutCollections
{
    // Room for what the start allocates with some to spare; more than that and the collector runs as usual.
    private const long Budget = 32L * 1024 * 1024;

    /// <summary>Holds collections off; false when the runtime would not (nothing changes then).</summary>
    public static bool Begin()
    {
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Lets the collector run again (it may have already, when the start allocated beyond the budget).</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out and a collection ended the region already.
        }
    }
}
