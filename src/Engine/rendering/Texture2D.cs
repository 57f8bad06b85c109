using System.Buffers.Binary;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A picture: RGBA bytes held in memory (made in code or read back from a render), or a PNG file the
/// platform reads. Rows run from the top of the picture down. Change the pixels with
/// <see cref="SetPixel"/> / <see cref="SetPixels"/>, then call <see cref="Apply"/> so the platform uploads them again.
/// </summary>
public sealed class Texture2D
{
    private byte[]? pixels;

    /// <summary>A texture of <paramref name="width"/> x <paramref name="height"/> texels, all of <paramref name="fill"/> (transparent black by default).</summary>
    public Texture2D(int width, int height, Color? fill = null, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1 x 1 texels, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
        if (fill is Color c && c != Color.Clear)
        {
            byte r = Color.ToByte(c.R), g = Color.ToByte(c.G), b = Color.ToByte(c.B), a = Color.ToByte(c.A);
            for (int i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
            }
        }
    }

    private Texture2D(string name, string filePath, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>
    /// A texture read by the platform from an image file when it is first drawn. The size is read
    /// from a PNG's header at once (0 x 0 when the file is missing or not a PNG).
    /// </summary>
    public static Texture2D FromFile(string filePath, string? name = null)
    {
        var (w, h) = ReadPngSize(filePath);
        return new Texture2D(name ?? Path.GetFileNameWithoutExtension(filePath), filePath, w, h);
    }

    /// <summary>A texture wrapping existing RGBA bytes (4 per texel, rows from the top); the array is used, not copied.</summary>
    public static Texture2D FromPixels(int width, int height, byte[] rgba, string name = "Texture")
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} texels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        var t = new Texture2D(width, height, null, name);
        t.pixels = rgba;
        return t;
    }

    private static Texture2D? white;

    /// <summary>A shared 1 x 1 white texture (what an untextured material samples).</summary>
    public static Texture2D White => LazyInitializer.EnsureInitialized(ref white, () => new Texture2D(1, 1, Color.White, "White"));

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The image file of a file texture, or null.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA bytes, rows from the top; null for a file texture.</summary>
    public byte[]? Pixels => pixels;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>True for the stand-in a headless run gives instead of a rendered picture.</summary>
    public bool IsPlaceholder { get; internal set; }

    /// <summary>Rises at every <see cref="Apply"/>; the platform uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Left for the platform's own handle of this texture (its GPU copy).</summary>
    public object? PlatformHandle { get; set; }

    /// <summary>The texel at (x, y), y counted from the top; transparent black for a file texture.</summary>
    public Color GetPixel(int x, int y)
    {
        if (pixels == null)
            return Color.Clear;
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets the texel at (x, y), y counted from the top. Call <see cref="Apply"/> afterwards.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (pixels == null)
            throw new InvalidOperationException($"'{Name}' is read from a file; its texels cannot be set.");
        int i = Index(x, y);
        pixels[i] = Color.ToByte(color.R);
        pixels[i + 1] = Color.ToByte(color.G);
        pixels[i + 2] = Color.ToByte(color.B);
        pixels[i + 3] = Color.ToByte(color.A);
    }

    /// <summary>Replaces all texels (RGBA bytes, rows from the top). Call <see cref="Apply"/> afterwards.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
            throw new ArgumentException($"{Width} x {Height} texels need {Width * Height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        pixels = rgba;
    }

    /// <summary>Marks the texels changed so the platform uploads them before the next draw.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {Width} x {Height}.");
        return (y * Width + x) * 4;
    }

    internal static (int Width, int Height) ReadPngSize(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
                return (0, 0);
            return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
        }
        catch (IOException)
        {
            return (0, 0);
        }
        catch (UnauthorizedAccessException)
        {
            return (0, 0);
        }
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
