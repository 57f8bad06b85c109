/*
 * Walks the game's screens in Japanese and collects, screen by screen, texts with a Latin word
 * they may not have and elements that should show a text but do not. The walk is one long run in
 * which each screen is reached from the state the previous one left, so the order of the steps
 * matters. A second test starts in English, switches in the settings, and checks the title at once
 * and the pause screen when it is next shown.
 */
using Mossgrove.Canvases;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Game.Tests.Menus;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>
/// Every screen of the game in Japanese, walked as a player would reach it: none shows a Latin
/// word but the game's name, units and key names. Switching the language relabels at once.
/// </summary>
public sealed class JapaneseScreensTests : ShopTestBase
{
    /// <summary>
    /// The scene is not loaded here, because the language has to be stored first; StartIn does
    /// both.
    /// </summary>
    public JapaneseScreensTests() : base(loadGameScene: false) { }

    private readonly List<string> faults = new();

    private void StartIn(Localize.Language language)
    {
        // Stored before the scene loads, so that the scene's first labels are already in the
        // chosen language.
        Engine.Settings.SetInt(LocalizeManager.LanguageSaveKey, (int)language);
        Engine.Scenes.Load(GameContent.GameSceneName);
        Step();
    }

    // Notes every shown text with a Latin word it may not have; the screens are all walked before the test fails.
    private void Check(string screen, params string[] mustShow)
    {
        var shown = ShownTexts.Of(Engine);
        foreach (var (path, text) in shown)
        {
            var words = ShownTexts.ForeignWords(text);
            if (words.Count > 0)
                faults.Add($"{screen}: {path} shows \"{text}\"");
        }
        // Guards against a walk that missed its screen, where no text would mean no fault. A name
        // matches a whole path or its end after a slash: "Title" fits "Shop/Title" but not
        // "Shop/SubTitle".
        foreach (var name in mustShow)
        {
            if (!shown.Any(s => s.Path == name || s.Path.EndsWith("/" + name, StringComparison.Ordinal)))
                faults.Add($"{screen}: {name} is not shown with a text");
        }
    }

    [Fact]
    public void No_screen_in_Japanese_shows_English()
    {
        StartIn(Localize.Language.Ja);
        Check("title", "TitleTagline", "SwipeHint", "VacuumLevelUpButton/TitleBand/Title", "ScoreLevelUpButton/Level", "CharacterSkinButton/Caption");

        Click("SettingsButton");
        Step(10);
        Check("settings", "SoundRowCaption", "VibrationRowCaption", "MotionRowCaption", "LanguageLabel", "LanguageHint");
        Click("SettingsButton");
        Step(10);

        PlayFromTitle();
        Step(30);
        // Enough experience for a level-up, whose pop-up text the next check expects.
        Record.AddExperience(100);
        Step();
        Check("match", "PlayerLevel", "PopLevelUpText/Text");

        AppManager.Instance.Pause();
        Step();
        Check("pause", "PauseTitle", "ResumeButton/Caption");
        // The match has to run again before the walk goes on to lose it.
        Click("ResumeButton");

        // Shown directly, since only its texts matter here, and hidden again so that they do not
        // count towards the result screen.
        BaseCanvas<ContinueCanvas>.Activate();
        Step();
        Check("continue", "ContinueTitle", "ContinueButton/Caption", "FinishButton/Caption");
        BaseCanvas<ContinueCanvas>.Deactivate();

        // The score comes before the loss, so that the result screen has a new best and coins to
        // collect.
        ScoreUI.AddScore(1234);
        AppManager.Instance.Lose();
        Step(150);
        Check("result", "ResultTitle", "ScoreCaption", "BestScoreText", "NewBestText", "BacteriaCaption", "AdBadgeText", "CollectWithAdText", "CollectButton/Caption");

        Click("CollectWithAdButton");
        Step();
        Check("advert", "TestAdvertTitle", "TestAdvertPlacement");
        StepUntil(() => IsShown("MagnificationText"), "the paid coins");
        Check("collected", "MagnificationText");
        StepUntil(() => BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown, "the title again", 1200);

        // The unlock button's price text is checked in three states, set by the number of riders
        // owned: two for a price, all of them for sold out, one for free.
        Own(2, coins: 1000);
        OpenShop();
        Check("shop riders, a price and adverts to go", "Title", "BackButton/Caption", "CharacterPageButton/Caption", "UnlockButton/Caption", "UnlockPrice", "WatchAdButtonText");
        Click("CartPageButton");
        Check("shop carts", "Title");
        Click("CharacterPageButton");

        Own(Enum.GetValues<Mossgrove.Skins.CharacterSkinName>().Length);
        Step(2);
        Check("shop sold out", "UnlockPrice");

        Own(1);
        Step(2);
        Check("shop free", "UnlockPrice");
        // Clicked in the free state, which leads on to the present box.
        Click("UnlockButton");
        StepUntil(() => ActiveScene == PresentBox.SceneName, "the present box");
        var box = Scene.FindFirst<PresentBox>()!;
        // TapText is checked twice because the box asks for a tap both before it opens and after;
        // waiting for the status makes sure each check meets its own stage.
        StepUntil(() => box.CurrentStatus == PresentBox.Status.Idol, "the box to land");
        Check("present box, to open", "TapText");
        TapScreen();
        StepUntil(() => box.CurrentStatus == PresentBox.Status.Finish, "the box to open");
        Step();
        Check("present box, to take", "TapText");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // A key without a text is reported in the log with this message, which a search for Latin
        // words could miss.
        Assert.DoesNotContain("キーが見つかりません。", Logged);
    }

    [Fact]
    public void Switching_relabels_the_title_and_its_formatted_texts_at_once_and_screens_shown_later()
    {
        StartIn(Localize.Language.En);
        // The pause screen has been seen in English, then hidden.
        BaseCanvas<PauseCanvas>.Activate();
        Step();
        Assert.Equal("PAUSE", Said("PauseTitle"));
        BaseCanvas<PauseCanvas>.Deactivate();
        // Kept to prove below that the switch relabels the same canvas and does not build another.
        var title = BaseCanvas<Quen.Canvas.TitleCanvas>.Instance;
        Click("SettingsButton");
        Step(10);
        Assert.Equal("Vacuum", Said("VacuumLevelUpButton/TitleBand/Title"));
        Assert.Equal("Lv.1", Said("VacuumLevelUpButton/Level"));
        Assert.Equal("Sound", Said("SoundRowCaption"));

        // No step follows the click, so the texts below must have changed within it.
        Click("LanguageJaButton");

        Assert.Same(title, BaseCanvas<Quen.Canvas.TitleCanvas>.Instance);
        Assert.Equal("吸引力", Said("VacuumLevelUpButton/TitleBand/Title"));
        Assert.Equal("サウンド", Said("SoundRowCaption"));
        Assert.Equal("スワイプでスタート", Said("SwipeHint"));
        // Names no elements: it only looks for Latin words left anywhere on the screen.
        Check("title after the switch");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        BaseCanvas<PauseCanvas>.Activate();
        Step();
        Assert.Equal("ポーズ", Said("PauseTitle"));
        Assert.Equal("再開", Said("ResumeButton/Caption"));
    }

    // The text of the one shown element of that name or path.
    private string Said(string name) =>
        Assert.Single(ShownTexts.Of(Engine), s => s.Path == name || s.Path.EndsWith("/" + name, StringComparison.Ordinal)).Text;
}
