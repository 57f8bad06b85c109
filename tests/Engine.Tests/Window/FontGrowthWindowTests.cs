/*
 * Checks what FontLibrary does when text asks for characters its atlas lacks. Require names the
 * characters and the next Get acts on them: it draws them into free space in the same texture, or,
 * when they do not fit, leaves the old font in use while a worker makes a new atlas that a later
 * Get swaps in. The counters Builds, PreparedUploads and Additions, together with Version, tell
 * which way was taken, so the tests read them at fixed points between these calls. Most tests
 * start from PreparedLibrary, whose first atlas is made ready off the test's thread.
 */
using System.Numerics;
using Mossgrove.Engine.RaylibPlatform;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Font = Raylib_cs.Font;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using RlImage = Raylib_cs.Image;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>Characters that turn up after the atlas was made: put into its free space, or a new atlas made on a worker.</summary>
[Collection(WindowCollection.Name)]
public class FontGrowthWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    // Kana, a kanji, a sign and a Greek letter: none of them printable ASCII.
    private const string Late = "ゲーム森✓Ω";

    private static FontLibrary PreparedLibrary(IEnumerable<string>? texts = null)
    {
        // Texts have to be preloaded before PrepareAhead runs to be part of the prepared atlas.
        // The wait makes sure it is ready, so the caller's first Get uploads it instead of
        // building its own; the tests see this as one build and one prepared upload.
        var fonts = new FontLibrary(FontPath);
        if (texts != null)
            fonts.Preload(texts);
        Task.Run(fonts.PrepareAhead).Wait();
        return fonts;
    }

    /// <summary>The glyph's alpha inside its rectangle, row by row.</summary>
    private static byte[] Coverage(Font font, RlImage atlas, int codepoint)
    {
        // The result holds only the glyph's own pixels, without its place in the atlas, so glyphs
        // from two differently packed atlases can be compared. A rectangle without area gives an
        // empty array.
        var rec = Raylib.GetGlyphAtlasRec(font, codepoint);
        var alpha = new byte[(int)rec.Width * (int)rec.Height];
        for (int y = 0; y < (int)rec.Height; y++)
            for (int x = 0; x < (int)rec.Width; x++)
                alpha[y * (int)rec.Width + x] = Raylib.GetImageColor(atlas, (int)rec.X + x, (int)rec.Y + y).A;
        return alpha;
    }

    private static List<Rectangle> Rectangles(Font font, IEnumerable<int> codepoints) =>
        codepoints.Select(c => Raylib.GetGlyphAtlasRec(font, c)).ToList();

    [WindowFact]
    public void A_character_outside_the_prepared_set_goes_into_the_free_space_as_loading_it_in_one_go_draws_it()
    {
        using var fonts = PreparedLibrary();
        var before = fonts.Get();
        // Pixels and rectangles are copied out now, because growing writes into this same texture
        // and nothing would be left to compare with afterwards.
        var beforeAtlas = Raylib.LoadImageFromTexture(before.Texture);
        var ascii = Enumerable.Range(33, 94).ToArray();
        var asciiCoverage = ascii.Select(c => Coverage(before, beforeAtlas, c)).ToList();
        var asciiRecs = ascii.Select(c => Raylib.GetGlyphAtlasRec(before, c)).ToList();
        Raylib.UnloadImage(beforeAtlas);
        // Read after the first Get, so that the step of one expected below is the growth alone.
        int version = fonts.Version();

        fonts.Require(Late);
        var grown = fonts.Get();

        // The same atlas, grown: no second one was made.
        Assert.Equal(before.Texture.Id, grown.Texture.Id);
        // One build, taken from the prepared atlas, and one addition for all six characters
        // together.
        Assert.Equal((1, 1, 1), (fonts.Builds, fonts.PreparedUploads, fonts.Additions));
        Assert.Equal(version + 1, fonts.Version());
        // Length counts UTF-16 units; it equals the number of glyphs here because each character
        // of Late takes a single unit.
        Assert.Equal(before.GlyphCount + Late.Length, grown.GlyphCount);

        // Here the characters are required before the first Get, so they are in the atlas from the
        // start and serve as the pattern for the added ones.
        using var reference = new FontLibrary(FontPath);
        reference.Require(Late);
        var whole = reference.Get();
        var atlas = Raylib.LoadImageFromTexture(grown.Texture);
        var wholeAtlas = Raylib.LoadImageFromTexture(whole.Texture);
        try
        {
            // For a character it lacks, raylib gives the index of the question mark, so an index
            // different from that one proves the glyph is there.
            int missing = Raylib.GetGlyphIndex(grown, '?');
            foreach (var rune in Late.EnumerateRunes())
            {
                int c = rune.Value;
                Assert.NotEqual(missing, Raylib.GetGlyphIndex(grown, c));
                var (e, a) = (Raylib.GetGlyphInfo(whole, c), Raylib.GetGlyphInfo(grown, c));
                Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX, e.Image.Width, e.Image.Height, e.Image.Format),
                    (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height, a.Image.Format));
                Assert.Equal(Coverage(whole, wholeAtlas, c), Coverage(grown, atlas, c));
                // Two blank glyphs would also be equal, so some pixel has to be clearly inked.
                Assert.Contains(Coverage(grown, atlas, c), alpha => alpha > 100);
            }
            // The glyphs already there kept their places and pixels.
            for (int i = 0; i < ascii.Length; i++)
            {
                Assert.Equal(asciiRecs[i], Raylib.GetGlyphAtlasRec(grown, ascii[i]));
                Assert.Equal(asciiCoverage[i], Coverage(grown, atlas, ascii[i]));
            }
            // No two glyphs (with their padding) overlap, all lie inside, and the white corner for shapes stays.
            var recs = Rectangles(grown, Enumerable.Range(32, 95).Concat(Late.EnumerateRunes().Select(r => r.Value)));
            // Rectangles leave out the padding, so it is added on each side. With a padding of 4,
            // a glyph ending at x = 20 needs its right-hand neighbour to start at 28 or later: 20
            // + 4 <= 28 - 4. Glyphs of zero width are excused from the overlap check.
            int pad = grown.GlyphPadding;
            for (int i = 0; i < recs.Count; i++)
            {
                var r = recs[i];
                Assert.True(r.X >= pad && r.Y >= pad && r.X + r.Width + pad <= atlas.Width && r.Y + r.Height + pad <= atlas.Height, $"glyph {i} at {r.X},{r.Y} leaves the atlas");
                for (int j = 0; j < i; j++)
                {
                    var q = recs[j];
                    bool apart = r.X + r.Width + pad <= q.X - pad || q.X + q.Width + pad <= r.X - pad
                        || r.Y + r.Height + pad <= q.Y - pad || q.Y + q.Height + pad <= r.Y - pad;
                    Assert.True(apart || r.Width == 0 || q.Width == 0, $"glyphs {j} and {i} overlap");
                }
            }
            // Three pixels on the diagonal from the bottom right corner stand for the white block;
            // a glyph placed over it would spoil the shapes drawn from it.
            for (int k = 1; k <= 3; k++)
                Assert.Equal(255, Raylib.GetImageColor(atlas, atlas.Width - k, atlas.Height - k).A);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadImage(wholeAtlas);
        }
    }

    [WindowFact]
    public void A_label_showing_a_late_character_draws_it_in_the_same_frame()
    {
        // This library belongs to the window's renderer, so the test does not dispose it and
        // compares its counters with earlier readings instead of fixed numbers.
        var fonts = Window.Renderer.Fonts;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Label", canvas.Transform);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 160));
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = "Moss";
        label.FontSize = 90;
        label.Color = Color.White;
        // Draws the label with its first text, so that any work for those letters is done before
        // the counters are read.
        Run(2);
        int builds = fonts.Builds;

        int additions = fonts.Additions;

        // The first frame that shows the text is the one shot.
        label.Value = "ゲーム";
        var shown = Shoot("late-character");

        Assert.Equal(builds, fonts.Builds);
        // The three characters come in as one addition, which needs at least one of them to be new
        // to the atlas.
        Assert.Equal(additions + 1, fonts.Additions);
        var box = Engine.GetSystem<RenderSystem>()!.LastFrame.Interface.Single(i => i.Name == "Label").Rect;
        int ink = shown.CountInCanvasRect(box, Picture.IsWhite);
        Assert.True(ink > 300, $"white text pixels in the label: {ink}");
    }

    [WindowFact]
    public void When_the_free_space_runs_out_the_atlas_is_made_again_on_a_worker_and_swapped_in()
    {
        using var fonts = PreparedLibrary();
        var first = fonts.Get();
        // Far more kanji than the free space of an atlas made for ASCII holds.
        var many = string.Concat(Enumerable.Range(0x4E00, 600).Select(c => (char)c));
        fonts.Require(many);

        // Remaking is read after this Get and must already have a task, while the font handed out
        // is still the old one.
        var meanwhile = fonts.Get();
        var remaking = fonts.Remaking();
        Assert.NotNull(remaking);
        // Until the new atlas is made, the old one draws (the new characters as missing).
        Assert.Equal(first.Texture.Id, meanwhile.Texture.Id);
        // An unchanged count shows that the 600 characters were not added in part.
        Assert.Equal(first.GlyphCount, meanwhile.GlyphCount);
        int version = fonts.Version();
        // Characters required while it is made are put in once it is swapped in.
        fonts.Require("ゲーム");
        // Waiting ends only the worker's share; the Get below puts the new atlas in place and
        // clears Remaking.
        remaking!.Wait();

        var swapped = fonts.Get();
        Assert.Null(fonts.Remaking());
        Assert.NotEqual(first.Texture.Id, swapped.Texture.Id);
        // The first atlas and the remade one; the three kana required in between cause no third.
        Assert.Equal(2, fonts.Builds);
        Assert.True(fonts.Version() > version);
        // Every required character has its glyph, the late kana included, after this single Get.
        Assert.Equal(fonts.CodepointCount(), swapped.GlyphCount);
        int missing = Raylib.GetGlyphIndex(swapped, '?');
        foreach (var c in many + "ゲーム")
            Assert.NotEqual(missing, Raylib.GetGlyphIndex(swapped, c));
    }

    [WindowFact]
    public void An_atlas_prepared_with_both_tables_draws_either_language_and_a_switch_back_without_another()
    {
        var tables = ShippedTextTables.TableTexts();
        using var fonts = PreparedLibrary(tables);
        // This Get takes up the prepared atlas, so the version read next must hold through all
        // three rounds.
        fonts.Get();
        int version = fonts.Version();

        // Every text of both tables, shown again and again as switching back and forth shows them.
        for (int round = 0; round < 3; round++)
        {
            foreach (var text in tables)
                fonts.Require(text);
            fonts.Get();
        }

        // No additions means the preloaded texts already covered every character of both tables.
        Assert.Equal((1, 1, 0), (fonts.Builds, fonts.PreparedUploads, fonts.Additions));
        Assert.Equal(version, fonts.Version());
        ShippedTextTables.AssertEveryCharacterIsDrawn(fonts);
    }
}
