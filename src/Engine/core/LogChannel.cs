/*
 * Passes each entry, under one lock, to the capture list, stderr and the file, whichever are on,
 * then raises the event. Opening, closing and clearing take the same lock, so none can cut into a
 * line being written.
 */
namespace Mossgrove.Engine;

/// <summary>Where the log's lines go: the process's, or one a test took for itself (<see cref="Log.Isolate"/>).</summary>
internal sealed class LogChannel
{
    private readonly List<LogEntry> captured = new();
    private TextWriter? file;
    private readonly object gate = new();

    public event Action<LogEntry>? Written;

    public bool ToStandardError { get; set; } = true;

    public bool Capture { get; set; }

    public IReadOnlyList<LogEntry> Captured => captured;

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (Capture)
                captured.Add(entry);
            if (ToStandardError)
                Console.Error.WriteLine(entry.ToString());
            if (file != null)
            {
                file.WriteLine(entry.ToString());
                // Puts the line in the file now, without waiting for CloseFile.
                file.Flush();
            }
        }
        // Outside the lock, so a slow listener does not hold up other threads' writes.
        Written?.Invoke(entry);
    }

    public void OpenFile(string path)
    {
        lock (gate)
        {
            // Released first, so the same path can be opened again.
            file?.Dispose();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        }
    }

    public void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            // Write skips the file only on null; a disposed writer left here would throw.
            file = null;
        }
    }

    public void ClearCaptured()
    {
        lock (gate)
            captured.Clear();
    }
}
