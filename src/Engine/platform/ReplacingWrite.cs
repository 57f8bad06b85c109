using System.Globalization;

namespace Mossgrove.Engine;

/// <summary>
/// A file written aside, as "&lt;file&gt;.&lt;pid&gt;-&lt;8 hex digits&gt;.tmp", and moved over the old one: a reader
/// never sees half a file, and a write that fails leaves the old file as it was and no temporary behind.
/// </summary>
public static class ReplacingWrite
{
    /// <summary>Writes <paramref name="file"/> through <paramref name="write"/>; what the write or the move throws is passed on.</summary>
    /// <param name="flushToDisk">Whether the bytes reach the disk before the move (a record that must survive a power cut).</param>
    public static void To(string file, Action<Stream> write, bool flushToDisk)
    {
        var temporary = $"{file}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid().ToString("N")[..8]}.tmp";
        bool made = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                write(stream);
                if (flushToDisk)
                    stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
        }
        catch
        {
            if (made)
                TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary file is never read; a later start removes the settings' ones.
        }
    }
}
