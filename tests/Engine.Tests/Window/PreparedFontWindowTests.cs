/*
 * Compares fonts that FontLibrary prepares in a pool task with fonts it builds on the window's
 * thread. Each test follows the same path: Require names the characters, PrepareAhead does the
 * early work, and the first Get on the window's thread uploads the result. The library's counters
 * then tell which way the font came. The helpers compare two fonts by metrics, glyphs and finally
 * the atlas picture, which has to be read back from the texture on the window's thread.
 */
using Mossgrove.Engine.RaylibPlatform;
using Raylib_cs;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>Fonts rasterised on another thread before the window draws with them.</summary>
[Collection(WindowCollection.Name)]
public class PreparedFontWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    // With a character the font does not have (the last).
    private const string Texts = "Mossgrove 0123 スコア、ゲーム！\U0001F600";

    // The atlas as a PNG file's bytes (the same picture makes the same file).
    private static byte[] AtlasPicture(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        var path = Path.Combine(Path.GetTempPath(), $"mossgrove-atlas-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
            return File.ReadAllBytes(path);
        }
        finally
        {
            // The image is unmanaged memory that only this call releases. File.Delete accepts a
            // file that was never written, so a failed export still surfaces as the failed
            // assertion.
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    private static void AssertSameFont(Font expected, Font actual, string characters)
    {
        Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
        Assert.Equal((expected.Texture.Width, expected.Texture.Height, expected.Texture.Format), (actual.Texture.Width, actual.Texture.Height, actual.Texture.Format));
        // Range(32, 95) is code points 32 to 126, printable ASCII. Runes rather than chars keep
        // U+1F600 one code point instead of two surrogate halves.
        var codepoints = Enumerable.Range(32, 95).Concat(characters.EnumerateRunes().Select(r => r.Value));
        foreach (var c in codepoints)
        {
            // For a character the font lacks, raylib answers with the glyph of '?', so the last
            // rune of Texts compares the two fallbacks.
            var (e, a) = (Raylib.GetGlyphInfo(expected, c), Raylib.GetGlyphInfo(actual, c));
            Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX, e.Image.Width, e.Image.Height, e.Image.Format),
                (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height, a.Image.Format));
            Assert.Equal(Raylib.GetGlyphAtlasRec(expected, c), Raylib.GetGlyphAtlasRec(actual, c));
            Assert.Equal(Raylib.GetGlyphIndex(expected, c), Raylib.GetGlyphIndex(actual, c));
        }
        Assert.Equal(AtlasPicture(expected), AtlasPicture(actual));
    }

    [WindowFact]
    public void A_font_prepared_on_another_thread_is_the_font_loaded_on_the_window()
    {
        using var loaded = new FontLibrary(FontPath);
        loaded.Require(Texts);
        using var prepared = new FontLibrary(FontPath);
        prepared.Require(Texts);
        Task.Run(prepared.PrepareAhead).Wait();

        AssertSameFont(loaded.Get(), prepared.Get(), Texts);
        // Zero against one shows that the two fonts really came by different ways; without it,
        // equal pictures would prove little.
        Assert.Equal((0, 1), (loaded.PreparedUploads, prepared.PreparedUploads));
        Assert.Equal(loaded.Version(), prepared.Version());
    }

    [WindowFact]
    public void A_character_added_after_preparing_goes_into_the_prepared_atlas()
    {
        using var fonts = new FontLibrary(FontPath);
        Task.Run(fonts.PrepareAhead).Wait();
        fonts.Require("ゲーム");
        var font = fonts.Get();
        // The three new characters arrive in one Require and count as one addition, and the atlas
        // is not built a second time.
        Assert.Equal((1, 1, 1), (fonts.Builds, fonts.PreparedUploads, fonts.Additions));
        // The index raylib falls back to for an absent character, so a different index means the
        // character has a glyph of its own.
        int missing = Raylib.GetGlyphIndex(font, '?');
        foreach (var c in "ゲーム")
            Assert.NotEqual(missing, Raylib.GetGlyphIndex(font, c));

        using var reference = new FontLibrary(FontPath);
        reference.Require("ゲーム");
        var whole = reference.Get();
        foreach (var c in "ゲーム")
        {
            var (e, a) = (Raylib.GetGlyphInfo(whole, c), Raylib.GetGlyphInfo(font, c));
            Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX, e.Image.Width, e.Image.Height, e.Image.Format),
                (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height, a.Image.Format));
        }
    }

    [WindowFact]
    public void A_prepared_font_never_drawn_with_is_let_go_and_a_missing_file_prepares_nothing()
    {
        // There is no Get before Dispose, so the prepared result is still waiting for its upload
        // when it is released.
        var unused = new FontLibrary(FontPath);
        Task.Run(unused.PrepareAhead).Wait();
        unused.Dispose();

        using var missing = new FontLibrary(Path.Combine(Path.GetTempPath(), "no-such-font.ttf"));
        missing.PrepareAhead();
        // Without a file, Get hands out raylib's built-in font, recognised by its texture id.
        Assert.Equal(Raylib.GetFontDefault().Texture.Id, missing.Get().Texture.Id);
        Assert.Equal(0, missing.PreparedUploads);
        Assert.Contains(Logged, line => line.StartsWith("Font file not found", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_window_draws_with_the_fonts_it_was_given()
    {
        var fonts = new FontLibrary(FontPath);
        Task.Run(fonts.PrepareAhead).Wait();
        using var next = new GameEngine(new EngineOptions { Seed = 1, RethrowErrors = true });
        using var platform = new WindowPlatform(next, Shared.Window, new WindowOptions { FontPath = FontPath, Fonts = fonts });
        Assert.Same(fonts, platform.Renderer.Fonts);
        Assert.True(Raylib.IsFontValid(fonts.Get()));
        Assert.Equal(1, fonts.PreparedUploads);
    }
}
