using System.Runtime;

namespace Mossgrove.App;

/// <summary>
/// Keeps the garbage collector still from the launch until the first frame is shown: the start
/// allocates some 20 MB (the content, the first scene, the window's first frame), which on a
/// small first generation set off a collection of several milliseconds inside the first frame.
/// Once that frame is up, one collection that gives free memory back clears the start's garbage
/// (some 8 of its 18 MB): left to itself, the heap kept those pages resident for the whole run.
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

    /// <summary>
    /// Lets the collector run again (it may have already, when the start allocated beyond the budget)
    /// and collects what the start left, handing the freed pages back to the system. About 10 ms, in
    /// the window's second frame, which the first draws' shader compiles make long already.
    /// </summary>
    public static void End()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // The budget ran out and a collection ended the region already.
            }
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
