using System.IO.MemoryMappedFiles;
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
        var codepoints = e.Codepoints.OrderBy(c => c).ToArray();
        var font = LoadMapped(e.Path, atlasSize, codepoints);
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
        MemoryMappedFile file;
        long length;
        try
        {
            length = new FileInfo(path).Length;
            if (length <= 0 || length > int.MaxValue)
                return default;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return default;
        }
        using (file)
        using (var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read))
        {
            var handle = view.SafeMemoryMappedViewHandle;
            byte* data = null;
            handle.AcquirePointer(ref data);
            try
            {
                // The file's own extension, as reading it by name would pass (it picks the format).
                var type = Encoding.UTF8.GetBytes(Path.GetExtension(path) + "\0");
                fixed (byte* t = type)
                fixed (int* c = codepoints)
                    return Raylib.LoadFontFromMemory((sbyte*)t, data + view.PointerOffset, (int)length, size, c, codepoints.Length);
            }
            finally
            {
                handle.ReleasePointer();
            }
        }
    }

    private static void Release(Entry e)
    {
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
