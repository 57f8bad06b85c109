using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// The interface's fonts: TrueType files rasterised into atlases holding only the characters in use
/// (printable ASCII plus every character of the texts seen so far), because glyph lookup walks the
/// atlas. A text with a new character has it put into the atlas's free space before the next
/// interface is drawn; only when the space runs out is the whole atlas made again, on a worker,
/// and swapped in when made (the character shows as the font's missing glyph meanwhile). Fonts are
/// found by name (the text's font name); unknown names use the default.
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
        // Characters required since the atlas (drawn with or prepared) was made, still to be put in.
        public readonly List<int> Pending = new();
        public Font Font;
        public bool Loaded;
        // Whether the loaded font takes more glyphs (a TrueType file; the built-in font does not).
        public bool Growable;
        public int Version;
        // Rasterised ahead for the characters of the moment, on another thread.
        public PreparedFont? Prepared;
        // The whole atlas being made again on a worker once the free space ran out, and its characters.
        public Task<PreparedFont?>? Remaking;
        public int[]? RemakingCodepoints;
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

    /// <summary>Makes sure the characters of <paramref name="text"/> are in the font's atlas (put in before the next draw).</summary>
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
                e.Pending.Add(rune.Value);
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
    /// character added before then goes into the atlas's free space as usual). Call it before the
    /// library is used on the window's thread, and not at the same time.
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
        if (e.Prepared != null)
            e.Pending.Clear();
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

    /// <summary>Times characters were put into a loaded atlas's free space.</summary>
    internal int Additions { get; private set; }

    /// <summary>The font's atlas being made again on a worker (its free space ran out); null when none is.</summary>
    internal Task? Remaking(string? fontName = null) => EntryFor(fontName).Remaking;

    /// <summary>The font to draw with, its new characters put in first.</summary>
    public Font Get(string? fontName = null)
    {
        var e = EntryFor(fontName);
        if (!e.Loaded)
            Build(e);
        else if (e.Remaking is { IsCompleted: true })
            SwapRemade(e);
        if (e.Pending.Count > 0)
        {
            if (!e.Growable)
                e.Pending.Clear();
            else if (e.Remaking == null)
                Grow(e);
        }
        return e.Font;
    }

    private Entry EntryFor(string? name) =>
        name != null && named.TryGetValue(name, out var e) ? e : fallback;

    private void Build(Entry e)
    {
        Builds++;
        e.Version++;
        e.Growable = false;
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
        // What was prepared is used whatever was added since: that goes into its free space next.
        var prepared = e.Prepared;
        e.Prepared = null;
        Font font;
        if (prepared != null)
        {
            font = prepared.Upload();
            PreparedUploads++;
        }
        else
        {
            // Made as ahead, only on this thread: one way of rasterising a font, not two.
            font = PreparedFont.Make(e.Path, atlasSize, SortedCodepoints(e))?.Upload() ?? default;
            e.Pending.Clear();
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
        e.Growable = true;
    }

    /// <summary>Puts the pending characters into the atlas's free space, or has the atlas made again on a worker.</summary>
    private void Grow(Entry e)
    {
        var font = e.Font;
        bool added = AtlasGlyphs.TryAdd(ref font, e.Path!, CollectionsMarshal.AsSpan(e.Pending));
        // The arrays may have moved even when not all fitted.
        e.Font = font;
        if (added)
        {
            e.Pending.Clear();
            e.Version++;
            Additions++;
            return;
        }
        var codepoints = SortedCodepoints(e);
        var path = e.Path!;
        int size = atlasSize;
        e.RemakingCodepoints = codepoints;
        e.Remaking = Task.Run(() => PreparedFont.Make(path, size, codepoints));
    }

    /// <summary>Draws with the atlas made again on the worker from now on.</summary>
    private void SwapRemade(Entry e)
    {
        var made = e.Remaking!.IsCompletedSuccessfully ? e.Remaking.Result : null;
        var held = e.RemakingCodepoints!;
        e.Remaking = null;
        e.RemakingCodepoints = null;
        if (made == null)
        {
            // Not to be tried every frame: these characters show as the missing glyph.
            Log.Warning($"Font file cannot be read: {e.Path}; {e.Pending.Count} characters show as missing.");
            e.Pending.Clear();
            return;
        }
        Builds++;
        var font = made.Upload();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.UnloadFont(e.Font);
        e.Font = font;
        e.Version++;
        // Characters required while it was made are still to be put in.
        int kept = 0;
        for (int i = 0; i < e.Pending.Count; i++)
            if (Array.BinarySearch(held, e.Pending[i]) < 0)
                e.Pending[kept++] = e.Pending[i];
        e.Pending.RemoveRange(kept, e.Pending.Count - kept);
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

    private static void Release(Entry e)
    {
        e.Prepared?.Dispose();
        e.Prepared = null;
        if (e.Remaking != null)
        {
            ((IAsyncResult)e.Remaking).AsyncWaitHandle.WaitOne();
            if (e.Remaking.IsCompletedSuccessfully)
                e.Remaking.Result?.Dispose();
            e.Remaking = null;
            e.RemakingCodepoints = null;
        }
        if (e.Loaded && e.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(e.Font);
        e.Loaded = false;
        e.Growable = false;
    }
}
