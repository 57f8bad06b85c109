/*
 * Measures what a loaded input script costs in memory. The constructor writes a file of a million
 * events, and the test compares the managed heap before and after loading it, then checks that the
 * events are right and that equal names share one string.
 */
using System.Text;

namespace Mossgrove.Engine.Tests.InputScripts;

/// <summary>A long script is kept in a compact form: a small, fixed cost an event, names kept once.</summary>
[Collection(ProcessMemoryCollection.Name)]
public sealed class InputScriptMemoryTests : IDisposable
{
    private const int Events = 1_000_000;

    private readonly string path = Path.Combine(Path.GetTempPath(), "mossgrove-tests", Guid.NewGuid().ToString("N") + ".txt");

    public InputScriptMemoryTests()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = new StringBuilder();
        for (int i = 0; i < Events; i++)
        {
            int frame = i / 2;
            // Two events share a frame, and each tenth is a click. Frame 4 holds events 8 and 9, a
            // move and a click, just like the last frame, 499,999.
            text.Append(frame).Append(i % 10 == 9 ? " click CollectButton\n" : $" move {i % 1080}.5 {i % 1920}.25\n");
        }
        File.WriteAllText(path, text.ToString());
    }

    public void Dispose() => File.Delete(path);

    [Fact]
    public void A_loaded_script_keeps_at_most_40_bytes_an_event()
    {
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var script = InputScript.Load(path);
        long after = GC.GetTotalMemory(forceFullCollection: true);

        Assert.Equal(Events, script.Events.Count);
        Assert.Equal((Events - 1) / 2, script.LastFrame);
        var lastFrame = script.EventsAt(script.LastFrame);
        Assert.Equal([InputScriptEventKind.Move, InputScriptEventKind.Click], lastFrame.Select(e => e.Kind));
        long perEvent = (after - before) / Events;
        Assert.True(perEvent <= 40, $"the script keeps {perEvent} bytes an event");
        Assert.Same(script.EventsAt(4)[1].Name, lastFrame[1].Name);
        // Keeps the script reachable, so the second measurement can't miss it.
        GC.KeepAlive(script);
    }
}
