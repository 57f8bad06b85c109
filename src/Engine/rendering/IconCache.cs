using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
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
    private static ReadOnlySpan<byte> Magic => "MGICON02"u8;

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
        return For(engine, content, backend.GetType().Assembly);
    }

    /// <summary>
    /// The cache of <paramref name="engine"/>'s data folder for icons drawn by a backend of
    /// <paramref name="backend"/>, before that backend is set (to read icons ahead); null when the
    /// engine keeps no data folder.
    /// </summary>
    public static IconCache? For(GameEngine engine, Assembly content, Assembly backend) =>
        engine.DataPath == null ? null : new IconCache(Path.Combine(engine.DataPath, FolderName), VersionOf(content, typeof(IconCache).Assembly, backend));

    /// <summary>
    /// What a picture depends on: each assembly's build. Its module version changes with any change of
    /// its code or of the libraries it was built against (the build is deterministic).
    /// </summary>
    internal static byte[] VersionOf(Assembly content, Assembly engine, Assembly backend) =>
        Encoding.ASCII.GetBytes($"{content.ManifestModule.ModuleVersionId:N}\n{engine.ManifestModule.ModuleVersionId:N}\n{backend.ManifestModule.ModuleVersionId:N}\n");

    /// <summary>The kept picture of <paramref name="name"/> at this size and version, or null (none, another, or damaged).</summary>
    public Texture2D? Load(string name, int width, int height, string textureName)
    {
        var path = PathOf(name);
        if (path == null || width <= 0 || height <= 0)
            return null;
        try
        {
            var key = KeyOf(name, width, height);
            int headerLength = HeaderLength(key.Length);
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < headerLength || info.Length > headerLength + 2L * width * height * 4 + 1024)
                return null;
            var file = File.ReadAllBytes(path);
            var header = file.AsSpan(0, headerLength);
            if (!header[..8].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != key.Length
                || !header.Slice(12, key.Length).SequenceEqual(key)
                || BinaryPrimitives.ReadInt32LittleEndian(header[(12 + key.Length)..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[(16 + key.Length)..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[(20 + key.Length)..]) != file.Length - headerLength)
                return null;
            var pixels = new byte[width * height * 4];
            using var inflate = new ZLibStream(new MemoryStream(file, headerLength, file.Length - headerLength), CompressionMode.Decompress);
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
        try
        {
            var packed = new MemoryStream();
            using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(pixels);
            var key = KeyOf(name, picture.Width, picture.Height);
            var header = new byte[HeaderLength(key.Length)];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), key.Length);
            key.CopyTo(header.AsSpan(12));
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + key.Length), picture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16 + key.Length), picture.Height);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(20 + key.Length), (int)packed.Length);
            Directory.CreateDirectory(Folder);
            // Written aside and moved in: a start that reads it never sees half a file. A lost
            // icon is only drawn again, so it need not reach the disk before the move.
            ReplacingWrite.To(path, stream =>
            {
                stream.Write(header);
                packed.Position = 0;
                packed.CopyTo(stream);
            }, flushToDisk: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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

    // The magic, the key's length, the key, the size and the length of the packed pixels.
    private static int HeaderLength(int keyLength) => 8 + 4 + keyLength + 4 * 3;

    // What the picture depends on, in full: the builds, then the icon's name and size.
    private byte[] KeyOf(string name, int width, int height)
    {
        var text = Encoding.UTF8.GetBytes($"{name}\n{width}x{height}\n");
        var all = new byte[version.Length + text.Length];
        version.CopyTo(all, 0);
        text.CopyTo(all, version.Length);
        return all;
    }
}
