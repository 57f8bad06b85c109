using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>A PNG read into memory, with counting helpers. Coordinates: x right, y down from the top.</summary>
public sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(string path, int width, int height, byte[] rgba)
    {
        Path = path;
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var read = ImageFile.Read(path);
        Assert.True(read.HasValue, $"cannot read {path}");
        var (w, h, rgba) = read.Value;
        return new Picture(path, w, h, rgba);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Pixels inside the rectangle (top-left origin) that match.</summary>
    public int Count(Func<(byte R, byte G, byte B), bool> match, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (match(At(x, y)))
                    n++;
        return n;
    }

    /// <summary>Pixels of a screen rectangle given in canvas pixels (origin bottom left, y up).</summary>
    public int CountInCanvasRect(PixelRect rect, Func<(byte R, byte G, byte B), bool> match) =>
        Count(match, (int)rect.X, Height - (int)MathF.Ceiling(rect.YMax), (int)MathF.Ceiling(rect.XMax), Height - (int)rect.Y);

    public static bool IsRed((byte R, byte G, byte B) p) => p.R > 120 && p.G < 60 && p.B < 60;

    public static bool IsWhite((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
}
