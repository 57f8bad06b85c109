namespace Mossgrove.Engine;

/// <summary>
/// The platform log: three levels, written to stderr, to an optional file and to any listeners
/// (tests capture every line through <see cref="Captured"/> or <see cref="Written"/>).
/// Process-wide, so it works before an engine exists and between engines.
/// </summary>
public static class Log
{
    private static readonly List<LogEntry> captured = new();
    private static TextWriter? file;
    private static readonly object gate = new();

    /// <summary>Raised for every line after it was written.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Whether lines also go to stderr. On by default; tests may switch it off.</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Whether lines are kept in <see cref="Captured"/>. Off by default so a long run keeps no history.</summary>
    public static bool Capture { get; set; }

    /// <summary>Lines kept since capture was switched on or last cleared.</summary>
    public static IReadOnlyList<LogEntry> Captured => captured;

    /// <summary>Texts of the captured lines, in order.</summary>
    public static IEnumerable<string> CapturedTexts => captured.Select(e => e.Text);

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null");
        lock (gate)
        {
            if (Capture)
                captured.Add(entry);
            if (ToStandardError)
                Console.Error.WriteLine(entry.ToString());
            if (file != null)
            {
                file.WriteLine(entry.ToString());
                file.Flush();
            }
        }
        Written?.Invoke(entry);
    }

    /// <summary>Sends every later line to <paramref name="path"/> (created or truncated).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        }
    }

    /// <summary>Closes the log file, if any.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Forgets the captured lines.</summary>
    public static void ClearCaptured()
    {
        lock (gate)
            captured.Clear();
    }
}
