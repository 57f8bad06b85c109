/*
 * Checks the text tables and what the screen makes of them. Three tests parse the table files
 * straight from disk and compare them with each other and with the names in Localize.Key, so they
 * need no scene. The other two load the game scene, set the language through the settings or the
 * language buttons, and read the captions back from live labels. Caption and Shown find those
 * objects by name, which ties the tests to the object names in the scene.
 */
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Quen.Canvas;
using Quen.Localize;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>The shipped tables and the labels of the game that carry them.</summary>
public sealed class ShippedTextTests : GameTestBase
{
    /// <summary>
    /// The scene load is left to each test, so that a language can be stored in the settings before
    /// anything in the scene starts.
    /// </summary>
    public ShippedTextTests() : base(loadGameScene: false)
    {
    }

    public static TheoryData<string> Tables => new(TextTables.Paths);

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_table_has_a_text_for_every_key(string path)
    {
        // FileOf turns the resource path into a file path, so the table is read from disk and not
        // through the engine's resources.
        var map = Json.ParseMap(File.ReadAllText(TextTables.FileOf(path)));
        Assert.NotNull(map);
        // None is skipped, so a table passes without an entry for it.
        foreach (var key in Enum.GetValues<Localize.Key>().Where(k => k != Localize.Key.None))
        {
            // The enumerator's name is the table key, so renaming a member of Localize.Key means
            // renaming the entry in both tables.
            Assert.True(map!.TryGetValue(key.ToString(), out var value), $"{path} lacks {key}");
            var text = Assert.IsType<string>(value);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{path}: {key} is blank");
        }
    }

    [Fact]
    public void Both_tables_hold_the_same_keys_and_each_a_key_of_the_game()
    {
        var ja = Json.ParseMap(File.ReadAllText(TextTables.FileOf("Text/ja")))!.Keys.ToHashSet();
        var en = Json.ParseMap(File.ReadAllText(TextTables.FileOf("Text/en")))!.Keys.ToHashSet();

        // Compared in both directions, so an entry added to one table alone fails and the message
        // shows which side has it.
        Assert.True(ja.SetEquals(en),
            $"only in ja: {string.Join(", ", ja.Except(en))}; only in en: {string.Join(", ", en.Except(ja))}");
        var keys = Enum.GetNames<Localize.Key>().ToHashSet();
        // Checking ja alone is enough, because the two key sets were just found equal.
        Assert.DoesNotContain(ja, name => !keys.Contains(name));
        // Each key names one text: two enumerators of one value would read the same member.
        Assert.Equal(Enum.GetNames<Localize.Key>().Length, Enum.GetValues<Localize.Key>().Distinct().Count());
    }

    [Fact]
    public void The_Japanese_table_is_written_in_Japanese_and_the_English_one_is_not()
    {
        // One character is enough. The first range covers hiragana and katakana, the second the
        // common ideographs, so "言語" passes although it holds no kana.
        static bool HasKana(string s) => s.Any(c => c is >= '\u3040' and <= '\u30FF' || c is >= '\u4E00' and <= '\u9FFF');
        var ja = Json.ParseMap(File.ReadAllText(TextTables.FileOf("Text/ja")))!;
        var en = Json.ParseMap(File.ReadAllText(TextTables.FileOf("Text/en")))!;
        foreach (var key in new[] { "Choose", "Language", "NoThanks", "Continue" })
        {
            Assert.True(HasKana((string)ja[key]!), $"ja {key}");
            Assert.False(HasKana((string)en[key]!), $"en {key}");
        }
    }

    [Theory]
    [InlineData(1, "コンティニュー", "いいえ、結構です")]
    [InlineData(2, "Continue", "No thanks")]
    public void The_continue_screen_shows_its_buttons_in_the_stored_language(int stored, string continueText, string noThanks)
    {
        // Stored before the load, so the scene comes up with the language already chosen: 1 gives
        // the Japanese captions and 2 the English ones.
        Engine.Settings.SetInt(LocalizeManager.LanguageSaveKey, stored);
        Engine.Scenes.Load(GameContent.GameSceneName);
        Step();
        BaseCanvas<ContinueCanvas>.Activate();

        Assert.Equal(continueText, Caption("ContinueButton"));
        Assert.Equal(noThanks, Caption("FinishButton"));
    }

    [Fact]
    public void The_language_buttons_on_the_title_relabel_at_once_and_the_choice_holds_across_scene_loads()
    {
        Engine.Scenes.Load(GameContent.GameSceneName);
        Step();
        // The row sits in the settings panel, which the gear swings open.
        Click("SettingsButton");
        Step(8);
        // The test has stored no language itself; 2, English, is the starting state that the click
        // below has to change.
        Assert.Equal(2, Engine.Settings.GetInt(LocalizeManager.LanguageSaveKey));
        Assert.Equal("Language", Caption("LanguageLabel"));
        // The leaf colour marks the button of the current language, so it must move from one
        // button to the other with the choice.
        Assert.Equal(Ui.Leaf, Shown("LanguageEnButton").Color);

        Click("LanguageJaButton");

        Assert.Equal(1, Engine.Settings.GetInt(LocalizeManager.LanguageSaveKey));
        Assert.Equal("言語", Caption("LanguageLabel"));
        Assert.Equal("表示する言語を選んでください", Caption("LanguageHint"));
        Assert.Equal(Ui.Leaf, Shown("LanguageJaButton").Color);
        Assert.NotEqual(Ui.Leaf, Shown("LanguageEnButton").Color);
        // The log shows that the title came up and that the click on the language button was not
        // also taken as a push on play.
        Assert.Contains("[Mossgrove.Canvases.TitleCanvas] Activate", Logged);
        Assert.DoesNotContain("[Mossgrove.Canvases.TitleCanvas] OnPushPlay", Logged);

        // The continue screen wakes after the switch and starts in the new language.
        BaseCanvas<ContinueCanvas>.Activate();
        Assert.Equal("コンティニュー", Caption("ContinueButton"));

        Engine.Scenes.Load(GameContent.GameSceneName);
        Step();
        // A second load must neither fall back to English nor leave two managers in the scene.
        Assert.Equal(Localize.Language.Ja, LocalizeManager.Instance!.Language);
        Assert.Single(Scene.FindAll<LocalizeManager>());
    }

    private static Image Shown(string name) => Scene.FindByName(name)!.GetComponent<Image>()!;

    private static string Caption(string name) => Scene.FindByName(name)!.GetComponentInChildren<Text>()!.Value;
}
