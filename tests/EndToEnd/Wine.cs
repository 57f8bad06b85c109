namespace Mossgrove.EndToEnd;

/// <summary>Runs Windows programs under Wine in a prefix of their own, with Wine's own chatter off.</summary>
public sealed class Wine : IDisposable
{
    private readonly string prefix;

    public Wine(string prefix) => this.prefix = prefix;

    /// <summary>The wine64 loader, or null when Wine is not installed.</summary>
    public static string? Program { get; } = Find();

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, "wine64")))
                return Path.Combine(dir, "wine64");
        return File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : null;
    }

    /// <summary>A Linux path as the Windows program sees it (drive Z: is the root).</summary>
    public static string WindowsPath(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    /// <summary>Runs <paramref name="exe"/> to its end, with <paramref name="environment"/> set too (a display, say).</summary>
    public ProcessRun Run(string exe, IEnumerable<string> arguments, TimeSpan timeout, IDictionary<string, string?>? environment = null)
    {
        var all = new Dictionary<string, string?> { ["WINEPREFIX"] = prefix, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" };
        if (environment != null)
            foreach (var (key, value) in environment)
                all[key] = value;
        return ProcessRun.Start(Program ?? throw new InvalidOperationException("Wine is not installed: apt-get install wine64"), [exe, .. arguments], timeout, all);
    }

    /// <summary>Stops the prefix's Wine server, so no Wine process outlives the test.</summary>
    public void Dispose()
    {
        var server = Program == null ? null : Path.Combine(Path.GetDirectoryName(Program)!, "wineserver");
        if (server != null && File.Exists(server) && Directory.Exists(prefix))
            ProcessRun.Start(server, ["-k"], TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["WINEPREFIX"] = prefix });
    }
}
