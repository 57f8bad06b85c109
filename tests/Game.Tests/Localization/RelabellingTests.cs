/*
 * Runs label texts through the loads that a LocalizeManager makes, at its start and on
 * SetLanguage. Start builds a new engine with a device language and text tables, MakeManager
 * performs the first load, and MakeLabel adds labels which a load then fills by key. The order of
 * the last two varies on purpose: a label made first is reached by the load itself, one made later
 * takes its text from the table already loaded. The outcome is read from three places: the label,
 * the stored language number and the captured log entries above Info level.
 */
using Mossgrove.Engine;
using Quen.Localize;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>Switching the language, and what labels show after each load.</summary>
public sealed class RelabellingTests : LocalizationFixture
{
    [Fact]
    public void Choosing_the_current_language_neither_stores_nor_reloads()
    {
        Start(SystemLanguage.Japanese);
        var manager = MakeManager();
        var label = MakeLabel("Title", Localize.Key.Language);
        // The manager stores the language it starts with, so the key is removed here. If it is
        // present afterwards, SetLanguage must have written it.
        Engine.Settings.DeleteKey(LocalizeManager.LanguageSaveKey);
        // A load would overwrite this marker with the table's text, so its survival shows that no
        // load took place.
        label.Value = "stale";

        manager.SetLanguage(Localize.Language.Ja);

        Assert.False(Engine.Settings.HasKey(LocalizeManager.LanguageSaveKey));
        Assert.Equal("stale", label.Value);
    }

    [Fact]
    public void Choosing_the_other_language_stores_it_and_relabels_every_active_label_at_once()
    {
        Start(SystemLanguage.Japanese);
        var manager = MakeManager();
        var title = MakeLabel("Title", Localize.Key.Language);
        var hint = MakeLabel("Hint", Localize.Key.Choose);
        Assert.Equal("言語", title.Value);

        manager.SetLanguage(Localize.Language.En);

        // The stored number is 2 for English and 1 for Japanese, as the switch back below shows.
        Assert.Equal(2, StoredLanguage);
        Assert.Equal(Localize.Language.En, manager.Language);
        Assert.Equal("Language", title.Value);
        Assert.Equal("Choose your language", hint.Value);

        manager.SetLanguage(Localize.Language.Ja);
        Assert.Equal(1, StoredLanguage);
        Assert.Equal("言語", title.Value);
        Assert.Empty(Complaints);
    }

    [Fact]
    public void A_label_switched_off_during_a_load_keeps_its_old_text_until_the_next_load()
    {
        Start(SystemLanguage.Japanese);
        var manager = MakeManager();
        var hidden = MakeLabel("Hidden", Localize.Key.Continue);
        hidden.SceneObject.SetActive(false);

        manager.SetLanguage(Localize.Language.En);
        // Becoming active again does not refresh a label that has already been filled, so the
        // Japanese text is still there under English.
        hidden.SceneObject.SetActive(true);
        Assert.Equal("コンティニュー", hidden.Value);

        // English is already the current language, and choosing it again would load nothing. Going
        // through Japanese forces two real loads, both with the label active.
        manager.SetLanguage(Localize.Language.Ja);
        manager.SetLanguage(Localize.Language.En);
        Assert.Equal("Continue", hidden.Value);
    }

    [Fact]
    public void A_label_with_the_key_None_keeps_the_text_it_was_made_with()
    {
        Start(SystemLanguage.English);
        // The label exists before the manager, so both the first load and the switch pass over it.
        var own = MakeLabel("Own", Localize.Key.None, "made with this");
        var manager = MakeManager();
        manager.SetLanguage(Localize.Language.Ja);
        Assert.Equal("made with this", own.Value);
        Assert.Empty(Complaints);
    }

    [Fact]
    public void Without_a_table_the_loader_is_told_where_to_put_it_and_the_labels_stay_empty()
    {
        Start(SystemLanguage.Japanese, shippedTables: false);
        var label = MakeLabel("Title", Localize.Key.Language);
        MakeManager();

        var error = Assert.Single(Complaints);
        Assert.Equal(new LogEntry(LogLevel.Error, "Assets/Resources/Text/下にjsonファイルを配置し、ファイル名を確認してください。"), error);
        int at = Log.Captured.ToList().IndexOf(error);
        // The bounds check comes first, so an error that is the last entry fails the assertion
        // instead of throwing on the index.
        Assert.True(at + 1 < Log.Captured.Count && Log.Captured[at + 1].Level == LogLevel.Info && Log.Captured[at + 1].Text.Contains("Text/ja"),
            "the failure's own description follows the error");
        Assert.False(LocalizeManager.IsInitialized);
        Assert.Equal("", label.Value);
        // The language is stored even though its table could not be loaded.
        Assert.Equal(1, StoredLanguage);
    }

    [Fact]
    public void Switching_to_a_language_whose_table_is_missing_keeps_the_texts_shown()
    {
        Start(SystemLanguage.Japanese, shippedTables: false);
        Engine.Resources.Register("Text/ja", new TextAsset("ja", """{"Continue":"コンティニュー"}"""));
        var manager = MakeManager();
        var label = MakeLabel("Continue", Localize.Key.Continue);

        manager.SetLanguage(Localize.Language.En);

        Assert.Equal("コンティニュー", label.Value);
        // The failed load leaves the earlier table in use for lookups too, not only in the labels,
        // while the stored choice has already moved to 2.
        Assert.Equal("コンティニュー", LocalizeManager.GetValue(Localize.Key.Continue));
        Assert.Equal(2, StoredLanguage);
        Assert.Contains(Complaints, e => e.Text.StartsWith("Assets/Resources/Text/", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows cover an object without the key, an array, which loads but has no members, a number
    /// and a boolean shown as their JSON text, and a nested member that does no harm beside the
    /// wanted one.
    /// </summary>
    [Theory]
    [InlineData("""{"Sample":"only this"}""", "", true)]
    [InlineData("""["Continue","Go on"]""", "", true)]
    [InlineData("""{"Continue":3}""", "3", false)]
    [InlineData("""{"Continue":true}""", "true", false)]
    [InlineData("""{"Continue":"Go on","Extra":{"a":[1,2]}}""", "Go on", false)]
    public void A_table_gives_its_member_texts_and_reports_a_key_it_lacks(string json, string shown, bool keyMissing)
    {
        Start(SystemLanguage.English, shippedTables: false);
        Engine.Resources.Register("Text/en", new TextAsset("en", json));
        var label = MakeLabel("Continue", Localize.Key.Continue);
        MakeManager();

        Assert.True(LocalizeManager.IsInitialized);
        Assert.Equal(shown, label.Value);
        Assert.Equal(keyMissing ? new[] { new LogEntry(LogLevel.Error, "キーが見つかりません。") } : [], Complaints);
    }

    [Fact]
    public void A_table_that_is_not_JSON_is_reported_and_the_texts_shown_stay()
    {
        Start(SystemLanguage.Japanese);
        // The object lacks its closing brace. It takes the place of the shipped English table,
        // while the Japanese one stays usable for the first load.
        Engine.Resources.Register("Text/en", new TextAsset("en", """{"Continue": "Go on" """));
        var manager = MakeManager();
        var label = MakeLabel("Continue", Localize.Key.Continue);

        manager.SetLanguage(Localize.Language.En);

        Assert.Equal("コンティニュー", label.Value);
        var error = Assert.Single(Complaints);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("Text/en", error.Text);
    }
}
