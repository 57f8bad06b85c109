/*
 * Compares the font that FontLibrary makes with what raylib itself makes of the same file, and
 * checks what happens when the file is empty. The first test goes from glyph count through metrics
 * and atlas rectangles to pixels, so a failure shows at which level the two part. Both need the
 * shared window, since atlases are textures and are read back from the graphics card.
 */
using Mossgrove.Engine.RaylibPlatform;
using Mossgrove.Engine.Tests.Settings;
using Raylib_cs;
using Raylib = Raylib_cs.Raylib;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>The interface font read from its file mapped into memory: the same atlas as reading it whole, and a clear word for a bad file.</summary>
[Collection(WindowCollection.Name)]
public class FontFileWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    [WindowFact]
    public void The_atlas_is_the_one_the_file_read_whole_gives_pixel_for_pixel()
    {
        using var fonts = new FontLibrary(ShippedFontPath, 48);
        fonts.Require("スコア 123 ゲーム Mossgrove");
        var font = fonts.Get();
        Assert.True(Raylib.IsFontValid(font));

        // Codes 32 to 126 are 95 characters, and the six different kana make 101; the digits and
        // Latin letters required above are already among them. They are sorted because raylib
        // places glyphs in the order given, and the rectangles are compared below.
        var codepoints = Enumerable.Range(32, 127 - 32).Concat("スコアゲーム".Select(c => (int)c)).Distinct().Order().ToArray();
        Assert.Equal(codepoints.Length, fonts.CodepointCount());
        var whole = Raylib.LoadFontEx(ShippedFontPath, 48, codepoints, codepoints.Length);
        // The font loaded here and the images read back must be released by the test, while the
        // library's own font goes with the library.
        try
        {
            Assert.Equal(whole.GlyphCount, font.GlyphCount);
            Assert.Equal(whole.BaseSize, font.BaseSize);
            foreach (int c in codepoints)
            {
                var (a, b) = (Raylib.GetGlyphInfo(whole, c), Raylib.GetGlyphInfo(font, c));
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(Raylib.GetGlyphAtlasRec(whole, c), Raylib.GetGlyphAtlasRec(font, c));
            }
            var expected = Raylib.LoadImageFromTexture(whole.Texture);
            var actual = Raylib.LoadImageFromTexture(font.Texture);
            try
            {
                Assert.Equal((expected.Width, expected.Height, expected.Format), (actual.Width, actual.Height, actual.Format));
                int differing = 0;
                for (int y = 0; y < expected.Height; y++)
                    for (int x = 0; x < expected.Width; x++)
                        if (!Raylib.GetImageColor(expected, x, y).Equals(Raylib.GetImageColor(actual, x, y)))
                            differing++;
                Assert.Equal(0, differing);
            }
            finally
            {
                Raylib.UnloadImage(expected);
                Raylib.UnloadImage(actual);
            }
        }
        finally
        {
            Raylib.UnloadFont(whole);
        }
    }

    [WindowFact]
    public void An_empty_font_file_is_reported_and_the_built_in_font_draws()
    {
        var folder = Directory.CreateTempSubdirectory("mossgrove-font-").FullName;
        try
        {
            var path = Path.Combine(folder, "empty.ttf");
            File.WriteAllBytes(path, []);
            // Listening has to start before Get, where the file's failure is reported.
            using var log = new LogRecorder(folder);
            using var fonts = new FontLibrary(path, 48);

            var font = fonts.Get();

            // The same texture id means it is raylib's own default font, not a copy.
            Assert.Equal(Raylib.GetFontDefault().Texture.Id, font.Texture.Id);
            var warning = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Equal($"Font file cannot be read: {path}", warning.Text);
        }
        finally
        {
            // Both using variables are disposed when the try block ends, so this runs after them.
            Directory.Delete(folder, recursive: true);
        }
    }
}
