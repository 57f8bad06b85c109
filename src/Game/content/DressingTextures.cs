/*
 * Paints small textures pixel by pixel in memory. Each public property reads a Lazy, which runs
 * its maker on the first read and hands out the same object from then on, so a caller that changes
 * a texture or an array entry changes it for everyone. The makers fill a background, then lay
 * shapes over it with Disc, Diamond, Star and Line; a later shape overwrites an earlier one where
 * they meet.
 */
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>
/// The pictures of the scene dressing, painted in code at first use: stripes for a scrolling
/// marquee, paints a sign picks from at random, reel symbols and the glowing pictures of a slot sign.
/// </summary>
public static class DressingTextures
{
    private static readonly Lazy<Texture2D> stripes = new(() => Stripes("#FFC93C", "#E8553B"));
    private static readonly Lazy<Texture2D[]> paints = new(MakePaints);
    private static readonly Lazy<Texture2D> reel = new(MakeReel);
    private static readonly Lazy<Texture2D[]> pictures = new(MakePictures);

    /// <summary>Diagonal yellow and red stripes; scrolled vertically they run sideways.</summary>
    public static Texture2D MarqueeStripes => stripes.Value;

    /// <summary>Paints for a sign's cabinet: candy stripes, dots, checks.</summary>
    public static Texture2D[] CabinetPaints => paints.Value;

    /// <summary>A reel's band of four symbols, laid along the width (around a cylinder).</summary>
    public static Texture2D Reel => reel.Value;

    /// <summary>The pictures a slot sign shows and glows with: a coin, a bacterium, a leaf, a star.</summary>
    public static Texture2D[] SlotPictures => pictures.Value;

    private static Texture2D Stripes(string a, string b)
    {
        const int size = 64;
        var t = new Texture2D(size, size, null, "MarqueeStripes");
        // Callers pass "#RRGGBB"; the added "FF" makes the colour opaque.
        var ca = Color.FromHex(a + "FF");
        var cb = Color.FromHex(b + "FF");
        // Sums x + y of 0 to 15 take the first colour, 16 to 31 the second, 32 the first again.
        // This period of 32 divides the size of 64, so the bands join without a seam when the
        // picture repeats.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? ca : cb);
        return t;
    }

    private static Texture2D[] MakePaints()
    {
        const int size = 64;
        // Candy and checks need no fill, as the loop below writes all their pixels; dots needs its
        // blue because only the discs are painted later.
        var candy = new Texture2D(size, size, null, "CandyPaint");
        var dots = new Texture2D(size, size, Color.FromHex("#3D7DD8FF"), "DotsPaint");
        var checks = new Texture2D(size, size, null, "ChecksPaint");
        var red = Color.FromHex("#E04E4EFF");
        var white = Color.FromHex("#FFF6E8FF");
        var green = Color.FromHex("#4FA85AFF");
        var cream = Color.FromHex("#F4E6A1FF");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                candy.SetPixel(x, y, (x / 8) % 2 == 0 ? red : white);
                checks.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? green : cream);
            }
        // Alternate rows shift by half a step: row 8 has its centres at x = 4, 20, 36, 52 and row
        // 24 at 12, 28, 44, 60.
        for (int cy = 8; cy < size; cy += 16)
            for (int cx = 8; cx < size; cx += 16)
                Disc(dots, cx + (cy / 16 % 2) * 8 - 4, cy, 4.5f, white);
        return [candy, dots, checks];
    }

    private static Texture2D MakeReel()
    {
        const int cell = 32;
        var t = new Texture2D(cell * 4, cell, Color.FromHex("#FFFDF5FF"), "Reel");
        // The symbols centre on x = 16, 48, 80 and 112; with radii up to 13 they stay inside their
        // own 32-pixel cell.
        Disc(t, cell / 2, cell / 2, 11f, Color.FromHex("#F2B824FF"));
        Disc(t, cell + cell / 2, cell / 2, 11f, Color.FromHex("#9B6BD8FF"));
        Diamond(t, 2 * cell + cell / 2, cell / 2, 12, Color.FromHex("#4FA85AFF"));
        Star(t, 3 * cell + cell / 2, cell / 2, 13f, Color.FromHex("#E04E4EFF"));
        // A divider at the left edge of each cell; the one at x = 0 also parts the last symbol
        // from the first once the band closes around a cylinder.
        for (int x = 0; x < t.Width; x += cell)
            for (int y = 0; y < cell; y++)
                t.SetPixel(x, y, Color.FromHex("#C9C2B0FF"));
        return t;
    }

    private static Texture2D[] MakePictures()
    {
        const int size = 64;
        var night = Color.FromHex("#1B1F33FF");
        var coin = new Texture2D(size, size, night, "CoinPicture");
        // Rim, lighter face, then a star in the rim's colour: the larger disc must come first or
        // it would cover the smaller.
        Disc(coin, 32, 32, 24f, Color.FromHex("#F2B824FF"));
        Disc(coin, 32, 32, 17f, Color.FromHex("#FFD95AFF"));
        Star(coin, 32, 32, 11f, Color.FromHex("#F2B824FF"));

        var germ = new Texture2D(size, size, night, "BacteriumPicture");
        Disc(germ, 32, 34, 23f, Color.FromHex("#9B6BD8FF"));
        Disc(germ, 24, 30, 6f, Color.White);
        Disc(germ, 40, 30, 6f, Color.White);
        Disc(germ, 25, 31, 3f, night);
        Disc(germ, 41, 31, 3f, night);

        var leaf = new Texture2D(size, size, night, "LeafPicture");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // 14 / 0.54 is about 26, so u and v * 0.54 share nearly one scale and the 1.85
                // does the flattening. With the limit of 0.5 the leaf reaches about 18 pixels from
                // the centre along x = y and about 10 across it.
                float u = (x - 32) / 26f, v = (y - 32) / 14f;
                // An ellipse turned by 45 degrees.
                float a = (u + v * 0.54f) * 0.7071f, b = (v * 0.54f - u) * 0.7071f * 1.85f;
                if (a * a + b * b <= 0.5f)
                    leaf.SetPixel(x, y, Color.FromHex("#5FC25AFF"));
            }
        Line(leaf, 18, 46, 46, 18, Color.FromHex("#2F7A34FF"));

        var star = new Texture2D(size, size, night, "StarPicture");
        Star(star, 32, 32, 26f, Color.FromHex("#FFE14DFF"));
        return [coin, germ, leaf, star];
    }

    /// <summary>
    /// The loop bounds are clamped to the texture, so a disc may overlap an edge and is simply cut
    /// there.
    /// </summary>
    private static void Disc(Texture2D t, int cx, int cy, float r, Color c)
    {
        for (int y = Math.Max(0, (int)(cy - r)); y <= Math.Min(t.Height - 1, (int)(cy + r)); y++)
            for (int x = Math.Max(0, (int)(cx - r)); x <= Math.Min(t.Width - 1, (int)(cx + r)); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r)
                    t.SetPixel(x, y, c);
    }

    /// <summary>
    /// Inside means |dx| + |dy| is at most r; each pixel is checked against the texture's bounds
    /// before it is written.
    /// </summary>
    private static void Diamond(Texture2D t, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if (Math.Abs(x - cx) + Math.Abs(y - cy) <= r && x >= 0 && y >= 0 && x < t.Width && y < t.Height)
                    t.SetPixel(x, y, c);
    }

    // A five-pointed star: inside when the distance is below the radius at that angle.
    private static void Star(Texture2D t, int cx, int cy, float r, Color c)
    {
        for (int y = Math.Max(0, (int)(cy - r)); y <= Math.Min(t.Height - 1, (int)(cy + r)); y++)
            for (int x = Math.Max(0, (int)(cx - r)); x <= Math.Min(t.Width - 1, (int)(cx + r)); x++)
            {
                float dx = x - cx, dy = cy - y;
                float angle = MathF.Atan2(dx, dy);
                // k is 1 at a tip and 0 midway between two. The double remainder wraps negative
                // angles: -18 degrees gives -0.25, then 0.75, so k = 0.5, the same as at +18. The
                // edge there is about 0.59 r, against r at a tip and 0.45 r in a notch.
                float k = MathF.Abs(((angle / (2f * MathF.PI / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
                float edge = r * (0.45f + 0.55f * k * k);
                if (dx * dx + dy * dy <= edge * edge)
                    t.SetPixel(x, y, c);
            }
    }

    /// <summary>
    /// Takes one step per pixel of the longer axis, both ends included, and also paints the
    /// right-hand neighbour for thickness. The two ends must differ, since steps is a divisor, and
    /// must lie inside the texture: only x + 1 is checked.
    /// </summary>
    private static void Line(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            int x = x0 + (x1 - x0) * i / steps, y = y0 + (y1 - y0) * i / steps;
            t.SetPixel(x, y, c);
            if (x + 1 < t.Width)
                t.SetPixel(x + 1, y, c);
        }
    }
}
