using System.Globalization;

namespace Mossgrove.Bench;

/// <summary>
/// A running process's resident memory summed by kind of mapping, from /proc/PID/smaps: which library,
/// the executable itself, the C heap, the collector's heap, the runtime's code, and so on. The kinds
/// are told apart by name, and anonymous mappings by shape: the C library's thread arenas are 64 MB
/// blocks on a 64 MB boundary, the collector reserves one range of several gigabytes.
/// </summary>
public static class ResidentMappings
{
    private readonly record struct Mapping(ulong Start, ulong End, string Permissions, string Name, long RssKb);

    /// <summary>Kilobytes resident by kind, or null once the process is gone.</summary>
    public static Dictionary<string, long>? Read(int pid, string executable)
    {
        try
        {
            return FromSmaps(File.ReadLines($"/proc/{pid}/smaps"), executable);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Kilobytes resident by kind in the lines of an smaps file; <paramref name="executable"/> is the program's path.</summary>
    public static Dictionary<string, long> FromSmaps(IEnumerable<string> lines, string executable) =>
        Sum(Parse(lines), Path.GetFileName(executable));

    /// <summary>The table as lines of "kind MB", largest first.</summary>
    public static IEnumerable<string> Format(Dictionary<string, long> kinds) =>
        kinds.Where(k => k.Value >= 512).OrderByDescending(k => k.Value)
            .Select(k => string.Format(CultureInfo.InvariantCulture, "  {0,-38} {1,6:F1} MB", k.Key, k.Value / 1024.0));

    private static List<Mapping> Parse(IEnumerable<string> lines)
    {
        var maps = new List<Mapping>();
        foreach (var line in lines)
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal) && maps.Count > 0)
            {
                var rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                maps[^1] = maps[^1] with { RssKb = rss };
                continue;
            }
            // A mapping's header: "start-end perms offset dev inode [name]"; the other lines are "Key: value".
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space < dash || line.Contains(':') && line.IndexOf(':') < space)
                continue;
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 5 || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                continue;
            maps.Add(new Mapping(start, end, fields[1], fields.Length > 5 ? fields[5].Trim() : "", 0));
        }
        return maps;
    }

    private static Dictionary<string, long> Sum(List<Mapping> maps, string executable)
    {
        const ulong ArenaSize = 64UL << 20, CollectorReserve = 4UL << 30;
        var kinds = new Dictionary<string, long>();
        void Add(string kind, long kb) => kinds[kind] = kinds.GetValueOrDefault(kind) + kb;
        for (int i = 0; i < maps.Count;)
        {
            if (maps[i].Name.Length > 0)
            {
                Add(Named(maps[i].Name, executable), maps[i].RssKb);
                i++;
                continue;
            }
            // Neighbouring anonymous mappings are one reservation split by what is committed.
            int last = i;
            while (last + 1 < maps.Count && maps[last + 1].Name.Length == 0 && maps[last + 1].Start == maps[last].End)
                last++;
            bool collector = maps[last].End - maps[i].Start >= CollectorReserve;
            for (int k = i; k <= last; k++)
            {
                var m = maps[k];
                bool arena = m.Start % ArenaSize == 0 && k < last && maps[k + 1].Permissions.StartsWith("---", StringComparison.Ordinal)
                    && maps[k + 1].End == m.Start + ArenaSize;
                Add(m.Permissions.Contains('x') ? "anonymous code"
                    : arena ? "C heap (thread arenas)"
                    : collector ? "managed heap"
                    : "anonymous other (stacks, runtime data)", m.RssKb);
            }
            i = last + 1;
        }
        return kinds;
    }

    private static string Named(string name, string executable)
    {
        if (name == "[heap]")
            return "C heap (main arena)";
        if (name.Contains("libLLVM", StringComparison.Ordinal))
            return "software GL's compiler";
        if (name.Contains("doublemapper", StringComparison.Ordinal))
            return "runtime code and stubs";
        if (name.Contains("SYSV", StringComparison.Ordinal) || name.StartsWith("/dev/shm", StringComparison.Ordinal))
            return "shared memory with the display";
        if (Path.GetFileName(name) == executable)
            return "the executable (single-file bundle)";
        if (name.EndsWith(".dll", StringComparison.Ordinal))
            return "managed assemblies";
        if (name.Contains("/dri/", StringComparison.Ordinal) || name.Contains("libGL", StringComparison.Ordinal) || name.Contains("libX", StringComparison.Ordinal)
            || name.Contains("libxcb", StringComparison.Ordinal) || name.Contains("libgallium", StringComparison.Ordinal))
            return "GL driver and display libraries";
        if (name.Contains("libicu", StringComparison.Ordinal))
            return "ICU";
        if (name.Contains("libcoreclr", StringComparison.Ordinal) || name.Contains("libclrjit", StringComparison.Ordinal) || name.Contains("libSystem.", StringComparison.Ordinal))
            return "runtime libraries";
        if (name.Contains("libraylib", StringComparison.Ordinal))
            return "raylib";
        return name.StartsWith('[') ? "kernel ([stack], [vdso] ...)" : "other files";
    }
}
