using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Icons drawn through the graphics backend, kept in the data folder so that a later start shows
/// them without drawing them again (drawing one off-screen and reading it back holds up the first
/// frame). A kept icon counts only for the builds that drew it: its file names the versions of the
/// content, the engine and the backend, and a file of other versions, another size, or one that
/// is damaged is drawn again and replaced. Placeholders (no backend) are never kept. Nothing here
/// throws for the folder's sake: an icon that cannot be kept is drawn again next time.
/// </summary>
public sealed class IconCache
{
    /// <summary>The folder in the data folder that holds the icons.</summary>
    public const string FolderName = "icon-cache";

    private const string Extension = ".icon";
    private static ReadOnlySpan<byte> Magic => "MGICON01"u8;
    private const int KeyLength = 32;
    private const int HeaderLength = 8 + KeyLength + 4 * 3;

    private readonly byte[] version;

    /// <summary>A cache in <paramref name="folder"/> for pictures drawn by builds of <paramref name="version"/>.</summary>
    public IconCache(string folder, ReadOnlySpan<byte> version)
    {
        Folder = folder;
        this.version = version.ToArray();
    }

    /// <summary>Where the icons are kept.</summary>
    public string Folder { get; }

    /// <summary>
    /// The cache of <paramref name="engine"/>'s data folder for icons of the models that
    /// <paramref name="content"/> defines; null when the engine keeps no data folder or draws
    /// without a backend (its icons are placeholders then).
    /// </summary>
    public static IconCache? For(GameEngine engine, Assembly content)
    {
        var backend = engine.GetSystem<RenderSystem>()?.Backend;
        if (engine.DataPath == null || backend == null)
            return null;
        return new IconCache(Path.Combine(engine.DataPath, FolderName), VersionOf(content, typeof(IconCache).Assembly, backend.GetType().Assembly));
    }

    /// <summary>
    /// What a picture depends on: each assembly's build (its module version changes with any change
    /// of its code) and, for the last one, the libraries it was built against.
    /// </summary>
    internal static byte[] VersionOf(Assembly content, Assembly engine, Assembly backend)
    {
        var text = new StringBuilder();
        foreach (var a in new[] { content, engine, backend })
            text.Append(a.ManifestModule.ModuleVersionId.ToString("N")).Append('\n');
        foreach (var reference in backend.GetReferencedAssemblies())
            text.Append(reference.FullName).Append('\n');
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The kept picture of <paramref name="name"/> at this size and version, or null (none, another, or damaged).</summary>
    public Texture2D? Load(string name, int width, int height, string textureName)
    {
        var path = PathOf(name);
        if (path == null || width <= 0 || height <= 0)
            return null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < HeaderLength || info.Length > HeaderLength + 2L * width * height * 4 + 1024)
                return null;
            var file = File.ReadAllBytes(path);
            var header = file.AsSpan(0, HeaderLength);
            if (!header[..8].SequenceEqual(Magic) || !header.Slice(8, KeyLength).SequenceEqual(KeyOf(name, width, height))
                || BinaryPrimitives.ReadInt32LittleEndian(header[(8 + KeyLength)..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[(12 + KeyLength)..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[(16 + KeyLength)..]) != file.Length - HeaderLength)
                return null;
            var pixels = new byte[width * height * 4];
            using var inflate = new ZLibStream(new MemoryStream(file, HeaderLength, file.Length - HeaderLength), CompressionMode.Decompress);
            inflate.ReadExactly(pixels);
            // Exactly the picture's bytes: a longer stream is another picture.
            if (inflate.ReadByte() != -1)
                return null;
            return Texture2D.FromPixels(width, height, pixels, textureName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="picture"/> as the icon of <paramref name="name"/>; a placeholder or a picture without pixels is not kept.</summary>
    /// <returns>Whether the picture was written.</returns>
    public bool Store(string name, Texture2D picture)
    {
        var path = PathOf(name);
        if (path == null || picture.IsPlaceholder || picture.Pixels is not byte[] pixels)
            return false;
        string? temporary = null;
        try
        {
            var packed = new MemoryStream();
            using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(pixels);
            var header = new byte[HeaderLength];
            Magic.CopyTo(header);
            KeyOf(name, picture.Width, picture.Height).CopyTo(header.AsSpan(8));
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8 + KeyLength), picture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + KeyLength), picture.Height);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16 + KeyLength), (int)packed.Length);
            Directory.CreateDirectory(Folder);
            // Written aside and moved in: a start that reads it never sees half a file.
            temporary = $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                packed.Position = 0;
                packed.CopyTo(stream);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temporary != null)
            {
                try
                {
                    File.Delete(temporary);
                }
                catch (Exception left) when (left is IOException or UnauthorizedAccessException)
                {
                    // Nothing reads a temporary file; it only takes a little room.
                }
            }
            return false;
        }
    }

    // Only plain names make file names: anything else is never kept (and never read from elsewhere).
    private string? PathOf(string name)
    {
        if (name.Length == 0 || name.Length > 100)
            return null;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
                return null;
        return Path.Combine(Folder, name + Extension);
    }

    private byte[] KeyOf(string name, int width, int height)
    {
        var text = Encoding.UTF8.GetBytes($"{name}\n{width}x{height}\n");
        var all = new byte[version.Length + text.Length];
        version.CopyTo(all, 0);
        text.CopyTo(all, version.Length);
        return SHA256.HashData(all);
    }
}
