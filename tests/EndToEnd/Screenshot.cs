using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.EndToEnd;

/// <summary>
/// A screenshot of the game's picture, read back, and measured where a dump says an element is.
/// The picture may be larger or smaller than the canvas (a resized window): canvas rectangles are scaled.
/// A picture wider than the canvas is a wide window's whole view, the canvas a centre column of its height.
/// </summary>
public sealed class Screenshot
{
    private readonly byte[] rgba;

    private Screenshot(string file, int width, int height, byte[] rgba, int canvasWidth, int canvasHeight)
    {
        File = file;
        Width = width;
        Height = height;
        this.rgba = rgba;
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
    }

    public string File { get; }
    public int Width { get; }
    public int Height { get; }
    public int CanvasWidth { get; }
    public int CanvasHeight { get; }

    public static Screenshot Load(string file, int canvasWidth = 540, int canvasHeight = 960)
    {
        Assert.True(System.IO.File.Exists(file), $"the game wrote no screenshot {file}");
        var read = ImageFile.Read(file);
        Assert.True(read.HasValue, $"{file} is not a readable PNG");
        var (w, h, pixels) = read.Value;
        return new Screenshot(file, w, h, pixels, canvasWidth, canvasHeight);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>The share (0 to 1) of the element's pixels that match, its rectangle shrunk by <paramref name="inset"/> of its size on each side.</summary>
    public double Share(DumpElement e, Func<(byte R, byte G, byte B), bool> match, float inset = 0.1f)
    {
        float sx = (float)Width / CanvasWidth, sy = (float)Height / CanvasHeight;
        float left = 0f;
        if (sx > sy)
        {
            sx = sy;
            left = (Width - CanvasWidth * sy) / 2f;
        }
        int x0 = (int)(left + (e.X + e.W * inset) * sx), x1 = (int)(left + (e.X + e.W * (1 - inset)) * sx);
        int top = (int)((CanvasHeight - (e.Y + e.H * (1 - inset))) * sy), bottom = (int)((CanvasHeight - (e.Y + e.H * inset)) * sy);
        x0 = Math.Clamp(x0, 0, Width); x1 = Math.Clamp(x1, 0, Width);
        top = Math.Clamp(top, 0, Height); bottom = Math.Clamp(bottom, 0, Height);
        int all = 0, hits = 0;
        for (int y = top; y < bottom; y++)
            for (int x = x0; x < x1; x++)
            {
                all++;
                if (match(At(x, y)))
                    hits++;
            }
        Assert.True(all > 0, $"{e.Path} covers no pixel of {File}");
        return (double)hits / all;
    }

    /// <summary>The share of the element's pixels within <paramref name="tolerance"/> of the colour the dump gives it.</summary>
    public double ShareOfItsColour(DumpElement e, int tolerance = 24)
    {
        var (r, g, b, _) = e.Rgba;
        return Share(e, p => Near(p, (r, g, b), tolerance));
    }

    /// <summary>Asserts that most of the element shows the colour the dump gives it.</summary>
    public void ShowsItsColour(DumpElement e, double atLeast = 0.5)
    {
        double share = ShareOfItsColour(e);
        Assert.True(share >= atLeast, $"{System.IO.Path.GetFileName(File)}: only {share:P0} of {e.Path} shows its colour {e.Color}");
    }

    /// <summary>How many different colours (to 4 bits a channel) the element's pixels hold: a drawn scene holds many, a flat fill one.</summary>
    public int Variety(DumpElement e)
    {
        var seen = new HashSet<int>();
        Share(e, p =>
        {
            seen.Add((p.R >> 4) << 8 | (p.G >> 4) << 4 | p.B >> 4);
            return true;
        }, inset: 0f);
        return seen.Count;
    }

    /// <summary>The share of the element's pixels that differ between this picture and <paramref name="other"/> of the same size.</summary>
    public double Difference(Screenshot other, DumpElement e)
    {
        Assert.True(other.Width == Width && other.Height == Height, $"{File} and {other.File} differ in size");
        // Share walks the same pixels in the same order in both pictures.
        var mine = new List<(byte, byte, byte)>();
        var theirs = new List<(byte, byte, byte)>();
        Share(e, p => { mine.Add(p); return true; }, 0f);
        other.Share(e, p => { theirs.Add(p); return true; }, 0f);
        int differ = 0;
        for (int i = 0; i < mine.Count; i++)
            if (!Near(mine[i], theirs[i], 30))
                differ++;
        return (double)differ / mine.Count;
    }

    public static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) q, int tolerance) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;

    public static bool IsWhite((byte R, byte G, byte B) p) => p.R > 215 && p.G > 215 && p.B > 215;

    public static bool IsDark((byte R, byte G, byte B) p) => p.R < 40 && p.G < 40 && p.B < 40;
}
