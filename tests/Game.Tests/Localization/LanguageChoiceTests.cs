/*
 * Checks which language LocalizeManager settles on from two inputs, the device's language and the
 * number kept in the settings. Each test calls the fixture's Start first to set both, then makes a
 * manager, which chooses and loads the table as it starts. Results are read from labels, the
 * stored number and the logged complaints. Labels made before the manager matter as much as later
 * ones, since the load has to reach them.
 */
using Mossgrove.Engine;
using Quen.Localize;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>How the language is chosen when the manager starts: the device's language once, then the stored choice.</summary>
public sealed class LanguageChoiceTests : LocalizationFixture
{
    /// <summary>
    /// The stored numbers are the Language values, 1 for Japanese and 2 for English. A device with
    /// any other language gets English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, 1, "言語")]
    [InlineData(SystemLanguage.English, 2, "Language")]
    [InlineData(SystemLanguage.Other, 2, "Language")]
    public void A_first_start_stores_the_language_of_the_device_and_loads_its_table(SystemLanguage device, int stored, string title)
    {
        Start(device);
        // Made before the manager: empty until the first load fills it.
        var early = MakeLabel("Early", Localize.Key.Language);
        Assert.Equal("", early.Value);

        var manager = MakeManager();

        Assert.Equal(stored, StoredLanguage);
        Assert.Equal((Localize.Language)stored, manager.Language);
        Assert.True(LocalizeManager.IsInitialized);
        Assert.Equal(title, early.Value);
        // A label made after the load gets its text at once, without waiting for another load.
        Assert.Equal(title, MakeLabel("Late", Localize.Key.Language).Value);
        Assert.Empty(Complaints);
    }

    /// <summary>
    /// Each row stores the language the device would not have chosen, so the expected text can only
    /// come from the stored number.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, 2, "No thanks")]
    [InlineData(SystemLanguage.English, 1, "いいえ、結構です")]
    [InlineData(SystemLanguage.Other, 1, "いいえ、結構です")]
    public void A_stored_language_wins_over_the_device(SystemLanguage device, int saved, string text)
    {
        Start(device, saved);
        var manager = MakeManager();
        Assert.Equal((Localize.Language)saved, manager.Language);
        Assert.Equal(saved, StoredLanguage);
        Assert.Equal(text, MakeLabel("NoThanks", Localize.Key.NoThanks).Value);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_value_that_is_no_language_is_reported_once_and_every_label_stays_empty(int saved)
    {
        Start(SystemLanguage.Japanese, saved);
        var early = MakeLabel("Early", Localize.Key.Continue);
        var manager = MakeManager();
        var late = MakeLabel("Late", Localize.Key.Choose);
        // Asks for the same invalid language again, after the manager's own attempt. The single
        // complaint expected below shows that the repeat is not logged.
        manager.SetLanguage((Localize.Language)saved);

        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "言語が正しく指定されていません。") }, Complaints);
        Assert.Equal("", early.Value);
        Assert.Equal("", late.Value);
        Assert.Equal("", LocalizeManager.GetValue(Localize.Key.Sample));
        Assert.False(LocalizeManager.IsInitialized);
        // The invalid number stays in the store; it is not replaced by the device's language.
        Assert.Equal(saved, StoredLanguage);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_its_language_and_table()
    {
        Start(SystemLanguage.English);
        Engine.Scenes.Register("Next", _ => new SceneObject("Ground"));
        var first = MakeManager();
        // Loading another scene clears ordinary objects, so the check that follows shows that the
        // manager outlives its scene.
        Engine.Scenes.Load("Next");
        Assert.False(first.IsDestroyed);

        // A later run of the scene would choose again from a changed store: the copy must not.
        Engine.Settings.SetInt(LocalizeManager.LanguageSaveKey, 1);
        var second = MakeManager();
        // The copy is checked only after a frame has run, which gives its removal time to take
        // effect.
        Engine.Frames(1, 1f / 60f);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, LocalizeManager.Instance);
        Assert.Equal(Localize.Language.En, first.Language);
        // The store now says Japanese, so the English text proves that the second manager neither
        // chose again nor loaded a table.
        Assert.Equal("Continue", LocalizeManager.GetValue(Localize.Key.Continue));
    }

    [Fact]
    public void The_device_setting_reads_Japanese_only_for_a_Japanese_device()
    {
        foreach (var (device, expected) in new[]
                 {
                     (SystemLanguage.Japanese, Localize.Language.Ja),
                     (SystemLanguage.English, Localize.Language.En),
                     (SystemLanguage.Other, Localize.Language.En),
                 })
        {
            // Starts afresh for each device. No manager is made, so the method must work from the
            // device setting alone.
            Start(device);
            Assert.Equal(expected, LocalizeManager.GetLanguageFromDeviceSetting());
        }
    }
}
