using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Puts more characters into a loaded font's atlas, in its free space, without making the atlas
/// again: the new glyphs are rasterised alone, their pixels written into the texture where nothing
/// lies, and the font's glyph and rectangle arrays grown by them.
/// </summary>
internal static unsafe class AtlasGlyphs
{
    // The white corner the atlas keeps for shapes (bottom right), which no glyph may cover.
    private const int WhiteCorner = 3;

    /// <summary>
    /// Adds <paramref name="codepoints"/> (none in the font yet) to <paramref name="font"/>, rasterised
    /// from the TrueType file <paramref name="path"/> at the font's size; false, and the font as it
    /// was, when the file cannot be read or the free space does not hold them all.
    /// </summary>
    public static bool TryAdd(ref Font font, string path, ReadOnlySpan<int> codepoints)
    {
        if (codepoints.IsEmpty)
            return true;
        int count = codepoints.Length;
        GlyphInfo* fresh;
        using (var mapped = MappedFile.Open(path))
        {
            if (mapped == null)
                return false;
            fixed (int* wanted = codepoints)
                fresh = Raylib.LoadFontData(mapped.Data, mapped.Length, font.BaseSize, wanted, count, FontType.Default);
        }
        if (fresh == null)
            return false;
        var places = new Rectangle[count];
        if (!Place(font, fresh, places))
        {
            Raylib.UnloadFontData(fresh, count);
            return false;
        }

        int total = font.GlyphCount + count;
        var glyphs = (GlyphInfo*)Raylib.MemRealloc(font.Glyphs, (uint)(total * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemRealloc(font.Recs, (uint)(total * sizeof(Rectangle)));
        if (glyphs == null || recs == null)
        {
            // What was reallocated stays the font's; it only holds the old glyphs still.
            if (glyphs != null)
                font.Glyphs = glyphs;
            if (recs != null)
                font.Recs = recs;
            Raylib.UnloadFontData(fresh, count);
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            var glyph = fresh[i];
            var place = places[i];
            // Grey and alpha as the atlas holds it: white ink, the glyph's coverage as alpha.
            glyph.Image = GreyAlpha(glyph.Image);
            if (glyph.Image.Width > 0 && glyph.Image.Height > 0)
                Raylib.UpdateTextureRec(font.Texture, place, glyph.Image.Data);
            glyphs[font.GlyphCount + i] = glyph;
            recs[font.GlyphCount + i] = place;
        }
        // The glyphs' images now belong to the font's array; only the array of the fresh ones goes.
        Raylib.MemFree(fresh);
        font.Glyphs = glyphs;
        font.Recs = recs;
        font.GlyphCount = total;
        return true;
    }

    /// <summary>
    /// Finds free places for the fresh glyphs, row by row after the atlas's last glyph, each clear of
    /// every glyph there (padding included) and of the white corner.
    /// </summary>
    private static bool Place(in Font font, GlyphInfo* fresh, Rectangle[] places)
    {
        int width = font.Texture.Width, height = font.Texture.Height;
        int pad = font.GlyphPadding;
        int rowHeight = font.BaseSize + 2 * pad;
        // The rectangles taken, padding included: the font's and those placed here.
        var taken = new List<(int X0, int Y0, int X1, int Y1)>(font.GlyphCount + places.Length);
        int x = pad, y = pad;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            taken.Add(((int)r.X - pad, (int)r.Y - pad, (int)(r.X + r.Width) + pad, (int)(r.Y + r.Height) + pad));
            // Rows fill top down and left to right: start after the last glyph of the lowest row.
            if ((int)r.Y > y || ((int)r.Y == y && (int)(r.X + r.Width) + 2 * pad > x))
                (x, y) = ((int)(r.X + r.Width) + 2 * pad, (int)r.Y);
        }
        taken.Add((width - WhiteCorner, height - WhiteCorner, width, height));

        for (int i = 0; i < places.Length; i++)
        {
            int w = fresh[i].Image.Width, h = fresh[i].Image.Height;
            while (true)
            {
                if (x + w + pad > width)
                {
                    x = pad;
                    y += rowHeight;
                }
                if (y + Math.Max(h, font.BaseSize) + pad > height)
                    return false;
                int blocker = Overlapping(taken, x - pad, y - pad, x + w + pad, y + h + pad);
                if (blocker < 0)
                    break;
                x = taken[blocker].X1 + pad;
            }
            places[i] = new Rectangle(x, y, w, h);
            taken.Add((x - pad, y - pad, x + w + pad, y + h + pad));
            x += w + 2 * pad;
        }
        return true;
    }

    private static int Overlapping(List<(int X0, int Y0, int X1, int Y1)> taken, int x0, int y0, int x1, int y1)
    {
        for (int i = 0; i < taken.Count; i++)
        {
            var t = taken[i];
            // Touching paddings may share their edge; only ink and its padding must not overlap.
            if (x0 < t.X1 && t.X0 < x1 && y0 < t.Y1 && t.Y0 < y1)
                return i;
        }
        return -1;
    }

    /// <summary>The glyph's grey picture as grey and alpha (the grey one is released).</summary>
    private static Image GreyAlpha(Image grey)
    {
        int pixels = grey.Width * grey.Height;
        var data = (byte*)Raylib.MemAlloc((uint)Math.Max(1, pixels * 2));
        var source = (byte*)grey.Data;
        for (int i = 0; i < pixels; i++)
        {
            data[2 * i] = 255;
            data[2 * i + 1] = source == null ? (byte)0 : source[i];
        }
        Raylib.UnloadImage(grey);
        return new Image { Data = data, Width = grey.Width, Height = grey.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
