using System.Diagnostics.Tracing;

namespace Mossgrove.Bench;

/// <summary>
/// Samples what a run allocates: the runtime reports the type of the object that crosses each
/// 100 KB of allocation, so the counts show which types make up most of the garbage.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> samples = new();
    private bool recording;

    public void Start() => recording = true;

    public void Stop() => recording = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null)
            return;
        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (samples)
            samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    /// <summary>A closure's class is named only by its number: list the types that hold one of that name.</summary>
    private static string Owners(string type)
    {
        if (!type.StartsWith("<>c"))
            return "";
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Mossgrove") == true)
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name == type && t.DeclaringType != null)
            .Select(t => t.DeclaringType!.FullName);
        return " in " + string.Join(", ", owners);
    }

    /// <summary>Writes the most sampled types, each with its share of about 100 KB samples.</summary>
    public void Print(TextWriter to, int top = 15)
    {
        lock (samples)
            foreach (var (type, count) in samples.OrderByDescending(p => p.Value).Take(top))
                to.WriteLine($"  {count,6} x 100 KB  {type}{Owners(type)}");
    }
}
