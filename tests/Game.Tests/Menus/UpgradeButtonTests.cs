/*
 * Checks the title's upgrade buttons against the player record, which is the only source of what
 * they show. The buttons copy the record once a frame, so a test changes the record, steps, and
 * then compares the labels through Shows. In these cases a level costs 1000 coins times the
 * current level, and the multiplier grows by a fixed share per level: 0.10 for vacuum, 0.05 for
 * speed and 0.25 for score. Presses go through Click when the button is usable and through OnPush
 * when the handler itself must refuse.
 */
using System.Globalization;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The title's three upgrade buttons mirror the record every frame and buy one level a press.</summary>
public class UpgradeButtonTests : GameTestBase
{
    private readonly SilentAudioOutput sound = new();

    /// <summary>
    /// Installed before any test body runs, so the sounds played by a press can be read from
    /// OneShots.
    /// </summary>
    public UpgradeButtonTests() => Engine.Audio.SetOutput(sound);

    private static PlayerInformation Record => PlayerInformation.Instance;

    private static LevelUpButton Upgrade(string name) => Scene.FindByName(name)!.GetComponent<LevelUpButton>()!;

    /// <summary>
    /// Gathers the whole face of a button so that one assertion covers it. All four labels must be
    /// attached, or the read throws.
    /// </summary>
    private static (bool Usable, string Title, string Level, string Multiplier, string Price) Shows(string name)
    {
        var b = Upgrade(name);
        return (b.GetComponent<Button>()!.Interactable, b.Title!.Value, b.Level!.Value, b.Multiplier!.Value, b.Price!.Value);
    }

    /// <summary>Replaces the stored record, as a previous run left it, and reads it again.</summary>
    private void UseRecord(string fields)
    {
        // The fields are pasted in as raw JSON after a comma, so they must be non-empty and
        // already quoted.
        Engine.Settings.SetString("SaveData", "{\"DataVersion\":2," + fields + "}");
        PlayerInformation.Load();
        // The labels still show the old record until the buttons have had a frame to copy the new
        // one.
        Step();
    }

    [Theory]
    [InlineData("VacuumLevelUpButton", "Vacuum", "x1.10")]
    [InlineData("SpeedLevelUpButton", "Speed", "x1.05")]
    [InlineData("ScoreLevelUpButton", "Score", "x1.25")]
    public void With_1000_coins_at_level_1_a_press_buys_level_2_and_the_button_goes_unusable(string name, string title, string multiplier)
    {
        Step();
        Record.AddCoin(1000);
        Step();
        Assert.Equal((true, title, "Lv.1", "x1.00", "1000"), Shows(name));

        Log.ClearCaptured();
        Click(name);

        // Level 1 costs exactly the 1000 coins held. Level 2 asks for 2000, which is why the
        // button turns unusable.
        Assert.Equal(0, Record.Coin);
        Assert.Equal((false, title, "Lv.2", multiplier, "2000"), Shows(name));
        Assert.Contains("[Mossgrove.UIs.LevelUpButton] OnPush", Logged);
        Assert.Contains("SEUseMoney", sound.OneShots);
        var stored = Engine.Settings.GetString("SaveData");
        Assert.Contains("\"coin\":0,", stored);
        // Builds the stored field name from the title, such as vacuumLevel from Vacuum. The
        // closing comma makes sure the value is 2 and not the start of a longer number.
        Assert.Contains($"\"{char.ToLowerInvariant(title[0])}{title[1..]}Level\":2,", stored);
    }

    [Fact]
    public void At_level_100_the_button_shows_max_and_no_price_and_a_press_changes_nothing()
    {
        Step();
        UseRecord("\"scoreLevel\":100,\"coin\":999999999");
        // 99 levels above the first at 0.25 each give 1 + 24.75 = 25.75.
        Assert.Equal((false, "Score", "Lv.MAX", "x25.75", "-"), Shows("ScoreLevelUpButton"));

        sound.OneShots.Clear();
        // The button is unusable here, so the handler is called directly to show that it buys
        // nothing past the last level even with plenty of coins.
        Upgrade("ScoreLevelUpButton").OnPush();
        Step();
        Assert.Equal(["SEUseMoney"], sound.OneShots);
        Assert.Equal((100, 999999999), (Record.ScoreLevel, Record.Coin));
        Assert.Equal((false, "Score", "Lv.MAX", "x25.75", "-"), Shows("ScoreLevelUpButton"));
    }

    [Fact]
    public void The_buttons_show_each_upgrade_apart_and_only_the_affordable_ones_are_usable()
    {
        Step();
        // 2500 coins cover vacuum at 1000 and score at 2000, but not speed at 3000. Each button
        // compares the full purse with its own price, not what the others would leave.
        UseRecord("\"vacuumLevel\":1,\"speedLevel\":3,\"scoreLevel\":2,\"coin\":2500");
        Assert.Equal((true, "Vacuum", "Lv.1", "x1.00", "1000"), Shows("VacuumLevelUpButton"));
        Assert.Equal((false, "Speed", "Lv.3", "x1.10", "3000"), Shows("SpeedLevelUpButton"));
        Assert.Equal((true, "Score", "Lv.2", "x1.25", "2000"), Shows("ScoreLevelUpButton"));
    }

    [Fact]
    public void A_player_level_left_in_the_record_never_shows_at_the_title()
    {
        Step();
        Record.PlayerLevel = 4;
        // Going back loads the game scene again, and the level of 4 set above must be 1 once that
        // has run for a few frames.
        AppManager.Instance.BackToGameScene();
        Step(5);
        Assert.Equal(1, Record.PlayerLevel);
        Assert.Equal("x1.00", Shows("VacuumLevelUpButton").Multiplier);
    }

    [Fact]
    public void The_multiplier_is_written_in_the_players_culture()
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise a failed assertion would leave decimal commas to later tests.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Step();
            UseRecord("\"vacuumLevel\":2");
            Assert.Equal("x1,10", Shows("VacuumLevelUpButton").Multiplier);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_button_of_no_upgrade_shows_placeholders_warns_every_frame_and_is_never_usable()
    {
        Step();
        // With this many coins, a lack of money cannot be what makes the button unusable.
        Record.AddCoin(999999999);
        var button = Upgrade("VacuumLevelUpButton");
        button.GrowthType = Growth.Unknown;
        Log.ClearCaptured();
        Step(3);
        Assert.Equal((false, "Unknown", "Lv.1", "x1.00", "0"), Shows("VacuumLevelUpButton"));
        // One warning for each of the three frames.
        Assert.Equal(3, Logged.Count(l => l == "GrowthTypeが設定されていません"));
        button.OnPush();
        Assert.Equal((1, 999999999), (Record.VacuumLevel, Record.Coin));
    }

    [Fact]
    public void Missing_labels_are_skipped_with_a_warning_each_every_frame()
    {
        Step();
        // The component is added to a bare object, so none of its four labels is set.
        var obj = new SceneObject("BareUpgrade");
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<LevelUpButton>();
        button.GrowthType = Growth.Speed;
        Log.ClearCaptured();
        Step(2);
        var warnings = Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        string[] each = ["Titleがアタッチされていません", "Levelがアタッチされていません", "Multiplierがアタッチされていません", "Priceがアタッチされていません"];
        // Two frames give the same four warnings twice, in this order; any other warning in
        // between would fail the comparison.
        Assert.Equal([.. each, .. each], warnings);
        Assert.NotNull(obj.GetComponent<Button>());
    }

    [Fact]
    public void A_press_that_wanders_on_an_upgrade_buys_one_level_and_starts_no_match()
    {
        Step();
        Record.AddCoin(5000);
        Step();
        var card = Engine.GetSystem<IInterfaceProbe>()!.FindShown("VacuumLevelUpButton")!.Value;
        // Across most of the card: far enough for a swipe, were it on the stage.
        Swipe(card.Center - new System.Numerics.Vector2(card.Width * 0.4f, 0), card.Center + new System.Numerics.Vector2(card.Width * 0.4f, 0));
        Step(3);
        // One level takes 1000 of the 5000 coins. A second would have cost 2000 more and left
        // 2000.
        Assert.Equal((2, 4000), (Record.VacuumLevel, Record.Coin));
        Assert.True(Quen.Canvas.BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown);
        Assert.Equal(GameManager.GameStatus.Wait, GameManager.Instance!.CurrentGameStatus);
    }
}
