namespace Mossgrove.Engine;

/// <summary>
/// The platform log: three levels, written to stderr, to an optional file and to any listeners
/// (tests capture every line through <see cref="Captured"/> or <see cref="Written"/>).
/// Process-wide, so it works before an engine exists and between engines; a test that runs beside
/// others calls <see cref="Isolate"/> first and from then on sees only its own lines.
/// </summary>
public static class Log
{
    private static readonly LogChannel shared = new();
    private static readonly AsyncLocal<LogChannel?> own = new();

    private static LogChannel Channel => own.Value ?? shared;

    /// <summary>
    /// Gives the calling flow of control (a test and what it runs) a log of its own, as the process's
    /// log is when it starts: lines, capture, listeners, file and stderr switch are its alone.
    /// </summary>
    public static void Isolate() => own.Value = new LogChannel();

    /// <summary>Raised for every line after it was written.</summary>
    public static event Action<LogEntry>? Written
    {
        add => Channel.Written += value;
        remove => Channel.Written -= value;
    }

    /// <summary>Whether lines also go to stderr. On by default; tests may switch it off.</summary>
    public static bool ToStandardError { get => Channel.ToStandardError; set => Channel.ToStandardError = value; }

    /// <summary>Whether lines are kept in <see cref="Captured"/>. Off by default so a long run keeps no history.</summary>
    public static bool Capture { get => Channel.Capture; set => Channel.Capture = value; }

    /// <summary>Lines kept since capture was switched on or last cleared.</summary>
    public static IReadOnlyList<LogEntry> Captured => Channel.Captured;

    /// <summary>Texts of the captured lines, in order.</summary>
    public static IEnumerable<string> CapturedTexts => Channel.Captured.Select(e => e.Text);

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, object? message) => Channel.Write(new LogEntry(level, message?.ToString() ?? "Null"));

    /// <summary>Sends every later line to <paramref name="path"/> (created or truncated).</summary>
    public static void OpenFile(string path) => Channel.OpenFile(path);

    /// <summary>Closes the log file, if any.</summary>
    public static void CloseFile() => Channel.CloseFile();

    /// <summary>Forgets the captured lines.</summary>
    public static void ClearCaptured() => Channel.ClearCaptured();
}
