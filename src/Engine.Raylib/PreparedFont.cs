using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// A TrueType font rasterised for some characters into its atlas image, on any thread and without
/// the window: the part of loading a font that takes long. <see cref="Upload"/> makes the font from
/// it on the window's thread, the same font that loading it there in one go makes.
/// </summary>
internal sealed unsafe class PreparedFont : IDisposable
{
    // The padding that loading a TrueType font in one go puts round each glyph in the atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private PreparedFont(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Size = size;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int Size { get; }

    /// <summary>Number of characters in the atlas.</summary>
    public int Count { get; }

    /// <summary>The font at <paramref name="path"/> rasterised at <paramref name="size"/> for <paramref name="codepoints"/>; null when the file cannot be read as a font.</summary>
    public static PreparedFont? Make(string path, int size, int[] codepoints)
    {
        if (codepoints.Length == 0)
            return null;
        GlyphInfo* glyphs;
        // Mapped, not read into a copy, as the window's own loading reads it.
        using (var mapped = MappedFile.Open(path))
        {
            if (mapped == null)
                return null;
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(mapped.Data, mapped.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
            return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph keeps its picture cut from the atlas (grey and alpha), as a font loaded in one go does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new PreparedFont(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font, its atlas put on the GPU; on the window's thread, once. The font owns what was prepared from then on.</summary>
    public Font Upload()
    {
        if (glyphs == null)
            throw new InvalidOperationException("The prepared font was uploaded or released already.");
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    /// <summary>Releases what was prepared unless it was uploaded (no window needed).</summary>
    public void Dispose()
    {
        if (glyphs == null)
            return;
        Raylib.UnloadFontData(glyphs, Count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
