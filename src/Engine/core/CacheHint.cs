using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Mossgrove.Engine;

/// <summary>
/// Asks the processor to start loading an object that a pass over many scattered objects will read
/// a few steps later, so that their loads overlap instead of each one waiting in turn (measured in
/// the render benchmark, frames with and without in turns: collecting the view's renderers to draw
/// 20-23 us against 37-49, culling's walk over the cells 16-18 against 18-22). Only a hint: it changes
/// no value, and an object the collector has moved since only makes the hint useless.
/// </summary>
internal static class CacheHint
{
    /// <summary>Lines of 64 bytes fetched: enough for a renderer or a transform.</summary>
    private const int Lines = 4;

    public static unsafe void Prefetch(object? o)
    {
        if (o == null || !Sse.IsSupported)
            return;
        // The reference is the object's address.
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < Lines; i++)
            Sse.Prefetch0(at + i * 64);
    }
}
