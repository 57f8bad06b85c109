using System.Text;
using System.Text.Json;
using Raylib_cs;
using Raylib = Raylib_cs.Raylib;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>Checks that the shipped font draws every character of the shipped text tables with its own glyph.</summary>
internal static class ShippedTextTables
{
    private static string TableFolder => Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(WindowTestBase.ShippedFontPath))!, "text");

    /// <summary>Every text of every table, read from the files.</summary>
    public static List<string> TableTexts()
    {
        var files = Directory.GetFiles(TableFolder, "*.json");
        Assert.NotEmpty(files);
        var texts = new List<string>();
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var member in doc.RootElement.EnumerateObject())
                texts.Add(member.Value.GetString()!);
        }
        return texts;
    }

    /// <summary>Every character of the tables has a glyph with ink, unlike a character the font lacks.</summary>
    public static void AssertEveryCharacterIsDrawn(Mossgrove.Engine.RaylibPlatform.FontLibrary fonts)
    {
        var texts = TableTexts();
        fonts.Preload(texts);
        // A private-use character: no font has it, so it shows what a missing glyph looks like.
        const int lacking = 0xE000;
        fonts.Require(char.ConvertFromUtf32(lacking));
        // So many new characters may not fit the atlas's free space: then it is made again beside.
        fonts.Get();
        fonts.Remaking()?.Wait();
        var font = fonts.Get();
        Assert.True(Raylib.IsFontValid(font));
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        var missing = Ink(font, atlas, lacking);

        var characters = texts.SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsWhiteSpace(r)).Distinct().ToList();
        Assert.Contains(characters, r => r.Value > 0x3000);
        foreach (var rune in characters)
        {
            var ink = Ink(font, atlas, rune.Value);
            Assert.True(ink.Count > 0, $"'{rune}' draws nothing");
            Assert.False(ink.SetEquals(missing), $"'{rune}' draws as the missing glyph");
        }
        Raylib.UnloadImage(atlas);
    }

    /// <summary>The inked pixels of a character's glyph in the font's atlas, relative to its corner.</summary>
    private static HashSet<(int, int)> Ink(Font font, Image atlas, int codepoint)
    {
        var rec = Raylib.GetGlyphAtlasRec(font, codepoint);
        var ink = new HashSet<(int, int)>();
        for (int y = 0; y < (int)rec.Height; y++)
            for (int x = 0; x < (int)rec.Width; x++)
                if (Raylib.GetImageColor(atlas, (int)rec.X + x, (int)rec.Y + y).A > 100)
                    ink.Add((x, y));
        return ink;
    }
}
