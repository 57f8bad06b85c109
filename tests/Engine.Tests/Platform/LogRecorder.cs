namespace Mossgrove.Engine.Tests.Settings;

/// <summary>
/// Collects log lines that mention <c>mark</c> (a test's own temp path), so tests running in
/// parallel and clearing the shared capture do not disturb each other.
/// </summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly string mark;
    private readonly List<LogEntry> entries = new();

    public LogRecorder(string mark)
    {
        this.mark = mark;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return entries.ToList();
        }
    }

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogEntry entry)
    {
        if (!entry.Text.Contains(mark, StringComparison.Ordinal))
            return;
        lock (entries)
            entries.Add(entry);
    }
}
