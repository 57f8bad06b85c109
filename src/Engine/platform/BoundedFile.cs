using System.Globalization;

namespace Mossgrove.Engine;

/// <summary>Reads a file whole, but only a regular file and only up to a size limit.</summary>
internal static class BoundedFile
{
    /// <summary>
    /// The bytes of <paramref name="path"/>, which must be a regular file (links followed) of at
    /// most <paramref name="maxBytes"/> bytes.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is there (also <see cref="DirectoryNotFoundException"/>).</exception>
    /// <exception cref="IOException">The path is not a regular file, it is larger than the limit, or reading failed.</exception>
    /// <exception cref="UnauthorizedAccessException">Reading it is refused.</exception>
    public static byte[] Read(string path, int maxBytes)
    {
        if (FileKind.NotARegularFile(path) is { } kind)
            throw new IOException($"it is {kind}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (stream.CanSeek && stream.Length > maxBytes)
            throw TooLarge(maxBytes);
        var buffer = new byte[stream.CanSeek ? (int)stream.Length : 4096];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                    throw TooLarge(maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, Math.Max(4096L, (long)length * 2)));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
                break;
            length += read;
        }
        if (length > maxBytes)
            throw TooLarge(maxBytes);
        return length == buffer.Length ? buffer : buffer[..length];
    }

    private static IOException TooLarge(int maxBytes) =>
        new($"it is larger than {(maxBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture)} MB, more than a settings file ever holds");
}
