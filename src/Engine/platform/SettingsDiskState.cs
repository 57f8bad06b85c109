using System.Security.Cryptography;

namespace Mossgrove.Engine;

/// <summary>
/// The settings file as a store last read or wrote it: its size and time of last write, to see
/// cheaply that nobody touched it, and its bytes, to tell a real change from a touch. A file of
/// usual size is kept as a copy of its bytes; only a large one is kept as a hash, because the
/// hashing library alone costs the process some megabytes of resident memory once loaded.
/// </summary>
internal readonly struct SettingsDiskState
{
    /// <summary>Largest file kept as a copy of its bytes.</summary>
    internal const int MaxCopied = 64 * 1024;

    private readonly long length;
    private readonly DateTime lastWrite;
    // The bytes themselves (up to MaxCopied), or their SHA-256 beyond; null when no file was there.
    private readonly byte[]? seen;
    private readonly bool hashed;

    private SettingsDiskState(long length, DateTime lastWrite, byte[] bytes)
    {
        this.length = length;
        this.lastWrite = lastWrite;
        hashed = bytes.Length > MaxCopied;
        // A copy: the caller's array may change after.
        seen = hashed ? SHA256.HashData(bytes) : (byte[])bytes.Clone();
    }

    /// <summary>No file was there.</summary>
    public static SettingsDiskState Missing => default;

    /// <summary>Whether a file was there.</summary>
    public bool Exists => seen != null;

    /// <summary>The file at <paramref name="path"/>, just read or written as <paramref name="bytes"/>.</summary>
    public static SettingsDiskState Of(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        return info.Exists
            ? new SettingsDiskState(info.Length, info.LastWriteTimeUtc, bytes)
            : new SettingsDiskState(-1, default, bytes);
    }

    /// <summary>Whether the file seen held exactly <paramref name="bytes"/>.</summary>
    public bool Holds(byte[] bytes)
    {
        if (seen == null)
            return false;
        if (!hashed)
            return bytes.AsSpan().SequenceEqual(seen);
        return bytes.Length > MaxCopied && SHA256.HashData(bytes).AsSpan().SequenceEqual(seen);
    }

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
        if (seen == null)
            return false;
        if (info.Length == length && info.LastWriteTimeUtc == lastWrite)
            return true;
        try
        {
            return Holds(read(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
