using System.Diagnostics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Bench;

/// <summary>A drawing backend in front of another that notes when each frame's drawing began and ended (Stopwatch ticks).</summary>
internal sealed class TimedBackend(IRenderBackend inner) : IRenderBackend
{
    public long RenderStart { get; private set; }

    public long RenderEnd { get; private set; }

    public void Render(RenderFrame frame)
    {
        RenderStart = Stopwatch.GetTimestamp();
        inner.Render(frame);
        RenderEnd = Stopwatch.GetTimestamp();
    }

    public byte[]? RenderToPixels(RenderFrame frame) => inner.RenderToPixels(frame);
}
