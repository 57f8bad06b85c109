using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>Texts laid out with the shipped font: they keep their size where they fit and shrink where they do not.</summary>
[Collection(WindowCollection.Name)]
public class TextFitWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    // Text, font size, box width and height; whether it keeps its size; the most lines it may take.
    private static readonly (string Text, float Size, float Width, float Height, bool KeepsSize, int MaxLines)[] Cases =
    [
        ("RESULT", 52f, 320f, 75f, true, 1),
        ("BACTERIA CAUGHT", 25f, 380f, 35f, true, 1),
        ("BACTERIA CAUGHT", 50f, 200f, 35f, false, 1),
        ("BACTERIA CAUGHT", 50f, 300f, 110f, true, 2),
        ("VACUUM", 60f, 90f, 70f, false, 1),
        ("つかまえたバイキン", 50f, 200f, 50f, false, 1),
        ("つかまえたバイキン", 40f, 200f, 90f, true, 2),
        ("表示する言語を選んでください", 16f, 150f, 22f, false, 1),
        // A box lower than the font still takes one line at full size, as labels are drawn.
        ("Lv.1", 40f, 150f, 28f, true, 1),
    ];

    [WindowFact]
    public void A_text_fits_its_box_without_breaking_a_word()
    {
        var fonts = Window.Renderer.Fonts;
        foreach (var c in Cases)
            fonts.Require(c.Text);
        var font = fonts.Get();
        var layout = new TextLayout();
        foreach (var (text, size, width, height, keepsSize, maxLines) in Cases)
        {
            var fitted = layout.Fit(fonts, font, null, text, size, 1f, wrap: true, width, height);
            string what = $"'{text}' at {size} in {width}x{height}: size {fitted.Size}, lines {string.Join(" | ", fitted.Lines.Select(l => l.Text))}";

            Assert.True(keepsSize == (fitted.Size == size), what);
            Assert.True(fitted.Size <= size && fitted.Size >= size * 0.3f, what);
            Assert.True(fitted.Lines.Length >= 1 && fitted.Lines.Length <= maxLines, what);
            Assert.All(fitted.Lines, line => Assert.True(line.Width <= width + 0.5f, what));
            Assert.True(TextLayout.BlockHeight(fitted.Lines.Length, fitted.Size, 1f) <= MathF.Max(height, size) + 0.5f, what);
            // The lines are the text again, cut only at spaces or between Japanese characters.
            Assert.Equal(text.Replace(" ", ""), string.Concat(fitted.Lines.Select(l => l.Text.Replace(" ", ""))));
            var words = text.Split(' ');
            if (words.Length > 1)
                Assert.All(fitted.Lines, line => Assert.All(line.Text.Split(' '), w => Assert.Contains(w, words)));
        }
    }
}
