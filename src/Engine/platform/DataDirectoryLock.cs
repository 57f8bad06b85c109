namespace Mossgrove.Engine;

/// <summary>
/// One running game per data directory. While held, an operating-system lock on the file
/// <see cref="FileName"/> in the directory keeps every other process out; the system drops the lock
/// when the process ends, however it ends, so a crashed game never leaves the directory locked.
/// The lock file itself is never deleted: deleting it would let two processes lock two different files.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>Name of the lock file inside the data directory.</summary>
    public const string FileName = "instance.lock";

    private readonly FileStream? stream;

    private DataDirectoryLock(string directory, FileStream? stream, bool heldElsewhere, string? problem)
    {
        Directory = directory;
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>The data directory, as given.</summary>
    public string Directory { get; }

    /// <summary>Whether this process holds the lock.</summary>
    public bool Held => stream != null;

    /// <summary>Another process holds the lock: the directory is in use.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the lock could not be taken for another reason than another holder (a read-only folder, say); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>One line for a second start on a directory in use.</summary>
    public string InUseMessage =>
        $"The data folder {Directory} is in use by another running game; close that game, or start this one with --data-dir and another folder.";

    /// <summary>Takes the lock of <paramref name="directory"/>, making the directory if needed. Never throws for a file fault: see <see cref="HeldElsewhere"/> and <see cref="Problem"/>.</summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            // FileShare.None takes the system's exclusive lock on the open file (flock on Unix).
            var stream = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataDirectoryLock(directory, stream, false, null);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return new DataDirectoryLock(directory, null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(directory, null, false, e.Message);
        }
    }

    /// <summary>Lets the lock go.</summary>
    public void Dispose() => stream?.Dispose();

    // The lock is refused with EWOULDBLOCK on Unix (11 on Linux, 35 on macOS) and a sharing or
    // lock violation on Windows; .NET puts the code in HResult.
    private static bool IsHeldByAnother(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
