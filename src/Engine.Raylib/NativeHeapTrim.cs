using System.Runtime.InteropServices;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Gives the C heap's free pages back to the system once loading has settled. Uploading meshes,
/// textures and font atlases, and the software GL compiling the shaders the first draws need, free
/// megabytes of scratch memory that the C allocator keeps inside its heap, resident, for the rest of
/// the run. The window calls <see cref="AfterFrame"/> once a frame with its count of loads; when a
/// load happened and none for <see cref="SettleFrames"/> frames since, the heap is trimmed once.
/// Where the C library has no trim (not glibc), nothing happens.
/// </summary>
internal sealed class NativeHeapTrim(Action? trim = null)
{
    /// <summary>Frames without a load before the heap is trimmed (half a second at 60 frames a second).</summary>
    public const int SettleFrames = 30;

    private readonly Action trim = trim ?? GlibcTrim.Run;
    private int lastLoads = -1;
    private int quietFrames;
    private bool pending;

    /// <summary>Trims made so far.</summary>
    public int Trims { get; private set; }

    /// <summary>After a frame is shown: <paramref name="loads"/> is the count of loads so far (it only rises).</summary>
    public void AfterFrame(int loads)
    {
        if (loads != lastLoads)
        {
            lastLoads = loads;
            quietFrames = 0;
            pending = true;
            return;
        }
        if (!pending || ++quietFrames < SettleFrames)
            return;
        pending = false;
        Trims++;
        trim();
    }

    private static unsafe class GlibcTrim
    {
        // Looked up once, on the first trim; zero where there is no glibc.
        private static readonly nint Function = Find();

        public static void Run()
        {
            if (Function != 0)
                ((delegate* unmanaged<nuint, int>)Function)(0);
        }

        private static nint Find()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
                return 0;
            return NativeLibrary.TryGetExport(libc, "malloc_trim", out var f) ? f : 0;
        }
    }
}
