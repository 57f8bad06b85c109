using System.Text;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// The interface's fonts: TrueType files rasterised into atlases holding only the characters in use
/// (printable ASCII plus every character of the texts seen so far), because glyph lookup walks the
/// atlas. A text with a new character marks the atlas stale; it is rebuilt once, before the next
/// interface is drawn. Fonts are found by name (the text's font name); unknown names use the default.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private sealed class Entry
    {
        public string? Path;
        public readonly HashSet<int> Codepoints = new();
        // Texts whose characters are all in Codepoints already, by reference: the same label drawn
        // again is not read again.
        public readonly HashSet<string> Required = new(ReferenceEqualityComparer.Instance);
        public Font Font;
        public bool Loaded;
        public bool Stale = true;
        public int Version;
        // Rasterised ahead for the characters of the moment, on another thread; used if none were added since.
        public PreparedFont? Prepared;
    }

    private readonly Dictionary<string, Entry> named = new(StringComparer.Ordinal);
    private readonly Entry fallback;
    private readonly int atlasSize;
    private bool warnedMissing;

    /// <summary>Makes the library; <paramref name="defaultPath"/> is the default font's TrueType file (null: a small built-in Latin font).</summary>
    public FontLibrary(string? defaultPath, int atlasSize = 48)
    {
        this.atlasSize = Math.Clamp(atlasSize, 8, 256);
        fallback = NewEntry(defaultPath);
    }

    private static Entry NewEntry(string? path)
    {
        var e = new Entry { Path = path };
        for (int c = 32; c < 127; c++)
            e.Codepoints.Add(c);
        return e;
    }

    /// <summary>Adds a font under a name (the name texts give as their font).</summary>
    public void Register(string name, string path) => named[name] = NewEntry(path);

    /// <summary>Makes sure the characters of <paramref name="text"/> are in the font's atlas (rebuilt before the next draw).</summary>
    public void Require(string? text, string? fontName = null)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var e = EntryFor(fontName);
        if (e.Required.Contains(text))
            return;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32)
                continue;
            if (e.Codepoints.Add(rune.Value))
                e.Stale = true;
        }
        // Labels that count keep making new strings: the set is bounded.
        if (e.Required.Count >= MaxRequiredTexts)
            e.Required.Clear();
        e.Required.Add(text);
    }

    private const int MaxRequiredTexts = 1024;

    /// <summary>Adds the characters of many texts (a text table) at once.</summary>
    public void Preload(IEnumerable<string> texts, string? fontName = null)
    {
        foreach (var t in texts)
            Require(t, fontName);
    }

    /// <summary>
    /// Rasterises the atlases of the fonts for the characters required so far on the calling thread,
    /// which need not be the window's, so that drawing with them first only puts them on the GPU (a
    /// character added before then makes that atlas again as usual). Call it before the library is
    /// used on the window's thread, and not at the same time.
    /// </summary>
    public void PrepareAhead()
    {
        Prepare(fallback);
        foreach (var e in named.Values)
            Prepare(e);
    }

    private void Prepare(Entry e)
    {
        e.Prepared?.Dispose();
        e.Prepared = e.Path != null && File.Exists(e.Path) ? PreparedFont.Make(e.Path, atlasSize, SortedCodepoints(e)) : null;
    }

    /// <summary>Atlases made so far from what <see cref="PrepareAhead"/> rasterised.</summary>
    internal int PreparedUploads { get; private set; }

    private static int[] SortedCodepoints(Entry e) => e.Codepoints.OrderBy(c => c).ToArray();

    /// <summary>Number of characters the font's atlas holds or will hold.</summary>
    public int CodepointCount(string? fontName = null) => EntryFor(fontName).Codepoints.Count;

    /// <summary>Rises each time a font's atlas is rebuilt (layout caches key on it).</summary>
    public int Version(string? fontName = null) => EntryFor(fontName).Version;

    /// <summary>Atlases built so far, of every font.</summary>
    public int Builds { get; private set; }

    /// <summary>The font to draw with, rebuilding its atlas first when characters were added.</summary>
    public Font Get(string? fontName = null)
    {
        var e = EntryFor(fontName);
        if (e.Stale || !e.Loaded)
            Build(e);
        return e.Font;
    }

    private Entry EntryFor(string? name) =>
        name != null && named.TryGetValue(name, out var e) ? e : fallback;

    private void Build(Entry e)
    {
        Builds++;
        e.Stale = false;
        e.Version++;
        if (e.Path == null || !File.Exists(e.Path))
        {
            if (!warnedMissing)
            {
                warnedMissing = true;
                Log.Warning(e.Path == null
                    ? "No font file given: the interface uses the built-in font (Latin only)."
                    : $"Font file not found: {e.Path}; the interface uses the built-in font (Latin only).");
            }
            if (!e.Loaded)
            {
                e.Font = Raylib.GetFontDefault();
                e.Loaded = true;
            }
            return;
        }
        // Characters are only ever added: as many as were prepared are the same ones.
        var prepared = e.Prepared;
        e.Prepared = null;
        Font font;
        if (prepared != null && prepared.Count == e.Codepoints.Count)
        {
            font = prepared.Upload();
            PreparedUploads++;
        }
        else
        {
            prepared?.Dispose();
            font = LoadMapped(e.Path, atlasSize, SortedCodepoints(e));
        }
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"Font file cannot be read: {e.Path}");
            if (!e.Loaded)
            {
                e.Font = Raylib.GetFontDefault();
                e.Loaded = true;
            }
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Release(e);
        e.Font = font;
        e.Loaded = true;
    }

    /// <summary>
    /// Rasterises the font from the file mapped into memory rather than read into a copy: only the
    /// pages of the tables and glyphs in use become resident, and a rebuild copies nothing (the
    /// Japanese font is 4 MB). An invalid font when the file cannot be mapped.
    /// </summary>
    private static unsafe Font LoadMapped(string path, int size, int[] codepoints)
    {
        using var mapped = MappedFile.Open(path);
        if (mapped == null)
            return default;
        // The file's own extension, as reading it by name would pass (it picks the format).
        var type = Encoding.UTF8.GetBytes(Path.GetExtension(path) + "\0");
        fixed (byte* t = type)
        fixed (int* c = codepoints)
            return Raylib.LoadFontFromMemory((sbyte*)t, mapped.Data, mapped.Length, size, c, codepoints.Length);
    }

    private static void Release(Entry e)
    {
        e.Prepared?.Dispose();
        e.Prepared = null;
        if (e.Loaded && e.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(e.Font);
        e.Loaded = false;
    }

    /// <summary>
    /// Extra pixels between characters at <paramref name="size"/>: none for TrueType fonts, whose
    /// advances include it; a tenth of the size for the built-in bitmap font, as it needs.
    /// </summary>
    public float Spacing(Font font, float size) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? MathF.Max(1f, size / 10f) : 0f;

    public void Dispose()
    {
        Release(fallback);
        foreach (var e in named.Values)
            Release(e);
    }
}
