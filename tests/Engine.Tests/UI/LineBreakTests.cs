using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>Where lines break: Latin at spaces, Japanese between characters by its rules.</summary>
public class LineBreakTests
{
    // Text, where the part that fits ends, and the break chosen ("|" marks it in the expected text).
    [Theory]
    [InlineData("NEW RIDER", 6, "NEW| RIDER", false)]
    [InlineData("BACK TO TITLE", 9, "BACK TO| TITLE", false)]
    [InlineData("BACK TO TITLE", 6, "BACK| TO TITLE", false)]
    [InlineData("VACUUM", 3, "VAC|UUM", true)]
    [InlineData("タップで開けよう", 4, "タップで|開けよう", false)]
    // A small kana, a long-vowel mark, a stop or a closing bracket does not start a line.
    [InlineData("たべっこ", 2, "た|べっこ", false)]
    [InlineData("スピード", 2, "ス|ピード", false)]
    [InlineData("ゲット！！", 4, "ゲッ|ト！！", false)]
    [InlineData("はい。いいえ", 2, "は|い。いいえ", false)]
    [InlineData("言語、表示", 2, "言|語、表示", false)]
    [InlineData("キャラ」です", 3, "キャ|ラ」です", false)]
    // An opening bracket does not end a line.
    [InlineData("森の「音」", 3, "森の|「音」", false)]
    // Japanese beside Latin may break; Latin beside Latin is a word.
    [InlineData("ベスト 1234", 5, "ベスト| 1234", false)]
    [InlineData("Lv.12です", 5, "Lv.12|です", false)]
    [InlineData("Lv.12です", 3, "Lv.|12です", true)]
    // Where no break fits, Latin is cut inside the word, and Japanese runs on to where it may end.
    [InlineData("プ！」の", 2, "プ！」|の", true)]
    public void A_line_ends_where_its_language_allows(string text, int fit, string expected, bool forced)
    {
        int cut = LineBreaks.FindBreak(text, 0, fit, out bool inWord);

        Assert.Equal(expected, text[..cut] + "|" + text[cut..]);
        Assert.Equal(forced, inWord);
    }

    [Fact]
    public void No_Japanese_line_of_a_long_text_starts_or_ends_against_the_rules()
    {
        const string text = "「タイムアップ！」のあと、コンティニューするかどうかえらべます。ショップでキャラをゲットしよう！";
        for (int width = 2; width < 12; width++)
        {
            var lines = Lines(text, width);
            Assert.Equal(text, string.Concat(lines));
            foreach (var line in lines.Skip(1))
                Assert.DoesNotContain(line[0], "ァィゥェォッャュョーっゃゅょ。、！」");
            foreach (var line in lines.SkipLast(1))
                Assert.NotEqual('「', line[^1]);
        }
    }

    // Greedy lines of at most width characters, as the renderer cuts them.
    private static List<string> Lines(string text, int width)
    {
        var lines = new List<string>();
        int start = 0;
        while (start < text.Length)
        {
            int fit = Math.Min(text.Length, start + width);
            int cut = LineBreaks.FindBreak(text, start, fit, out _);
            lines.Add(text[start..cut]);
            start = cut;
        }
        return lines;
    }
}
