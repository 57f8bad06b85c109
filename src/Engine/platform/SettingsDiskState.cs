using System.Security.Cryptography;

namespace Mossgrove.Engine;

/// <summary>
/// The settings file as a store last read or wrote it: its size and time of last write, to see
/// cheaply that nobody touched it, and a hash of its bytes, to tell a real change from a touch.
/// </summary>
internal readonly struct SettingsDiskState
{
    private readonly long length;
    private readonly DateTime lastWrite;
    private readonly byte[]? hash;

    private SettingsDiskState(long length, DateTime lastWrite, byte[] hash)
    {
        this.length = length;
        this.lastWrite = lastWrite;
        this.hash = hash;
    }

    /// <summary>No file was there.</summary>
    public static SettingsDiskState Missing => default;

    /// <summary>Whether a file was there.</summary>
    public bool Exists => hash != null;

    /// <summary>The file at <paramref name="path"/>, just read or written as <paramref name="bytes"/>.</summary>
    public static SettingsDiskState Of(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        return info.Exists
            ? new SettingsDiskState(info.Length, info.LastWriteTimeUtc, SHA256.HashData(bytes))
            : new SettingsDiskState(-1, default, SHA256.HashData(bytes));
    }

    /// <summary>Whether the file seen held exactly <paramref name="bytes"/>.</summary>
    public bool Holds(byte[] bytes) => hash != null && SHA256.HashData(bytes).AsSpan().SequenceEqual(hash);

    /// <summary>
    /// Whether the file at <paramref name="path"/> holds what this state saw, reading it through
    /// <paramref name="read"/> only when its size or time differ. A file that is gone counts as unchanged
    /// (there is nothing to keep), and so does one that cannot be read when this state saw none.
    /// </summary>
    public bool StillOn(string path, Func<string, byte[]> read)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return true;
        if (hash == null)
            return false;
        if (info.Length == length && info.LastWriteTimeUtc == lastWrite)
            return true;
        try
        {
            return SHA256.HashData(read(path)).AsSpan().SequenceEqual(hash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
