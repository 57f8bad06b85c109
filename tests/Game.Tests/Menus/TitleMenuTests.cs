/*
 * Drives the title menu in the loaded game scene. Each test steps at least one frame first, then
 * clicks buttons by object name and reads the outcome from the record, the settings store, the log
 * or the active scene. The development flag, where a test needs it, is set before that first step.
 * Visibility is judged by two small helpers at the top, one for named buttons and one for the
 * title canvas.
 */
using Mossgrove.Data;
using Mossgrove.Engine;
using Quen.Canvas;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The title menu's doors to the skin shop and its two development test buttons.</summary>
public class TitleMenuTests : GameTestBase
{
    /// <summary>
    /// A button under a switched-off parent counts as hidden too, because the test is on the whole
    /// hierarchy and not on the button's own flag.
    /// </summary>
    private static bool Shown(string name) => Scene.FindAll<Mossgrove.Engine.UI.Button>()
        .Any(b => b.Name == name && b.SceneObject.ActiveInHierarchy);

    private static bool TitleShown => BaseCanvas<TitleCanvas>.IsShown;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_test_buttons_show_in_development_builds_only(bool development)
    {
        Engine.Application.IsDevelopmentBuild = development;
        Step();
        Assert.True(TitleShown);
        Assert.Equal(development, Shown("ResetLVButton"));
        Assert.Equal(development, Shown("AddCoinButton"));
        Assert.True(Shown("VacuumLevelUpButton") && Shown("CharacterSkinButton") && Shown("CartSkinButton"));
    }

    [Fact]
    public void The_reset_test_button_clears_the_whole_store_and_starts_a_new_record()
    {
        Engine.Application.IsDevelopmentBuild = true;
        Step();
        PlayerInformation.Instance.AddCoin(5000);
        PlayerInformation.Instance.BaseLevelUp(Growth.Vacuum);
        // The three settings keys are written here so that their absence after the click proves a
        // deletion, not a store that never held them.
        Engine.Settings.SetInt("UseSound", 0);
        Engine.Settings.SetInt("UseVibration", 0);
        Engine.Settings.SetString("LocalizeKey", "ja");
        Step();

        Click("ResetLVButton");

        foreach (var key in new[] { "SaveData", "UseSound", "UseVibration", "LocalizeKey" })
            Assert.False(Engine.Settings.HasKey(key), key + " survived the reset");
        // The record in memory has to start over as well, or the next save would write the old
        // level and coins back.
        Assert.Equal((1, 0), (PlayerInformation.Instance.VacuumLevel, PlayerInformation.Instance.Coin));
        Assert.Contains(Logged, l => l.StartsWith("Load\n", StringComparison.Ordinal));
        Assert.True(TitleShown);
    }

    [Fact]
    public void The_add_coin_test_button_adds_10000_coins_and_saves()
    {
        Engine.Application.IsDevelopmentBuild = true;
        Step();
        // Starting from 7 tells adding from setting: 7 + 10000 = 10007.
        PlayerInformation.Instance.AddCoin(7);
        Click("AddCoinButton");
        Assert.Equal(10007, PlayerInformation.Instance.Coin);
        // The comma closes the number, so a longer one such as 100070 would not match.
        Assert.Contains("\"coin\":10007,", Engine.Settings.GetString("SaveData"));
    }

    [Theory]
    [InlineData("CharacterSkinButton")]
    [InlineData("CartSkinButton")]
    public void A_skin_door_opens_the_skin_scene_without_a_framework_screen_and_its_back_button_returns(string door)
    {
        Step();
        Click(door);
        // Loading may take several frames, so this polls one frame at a time and fails after 60
        // instead of hanging.
        for (int i = 0; SceneManager.ActiveSceneName != Mossgrove.Canvases.SkinCanvas.SceneName; i++)
        {
            Assert.True(i < 60, "the skin scene never loaded");
            Step();
        }
        // A few more frames give a framework screen the chance to open before its absence is
        // asserted.
        Step(3);
        Assert.False(TitleShown || BaseCanvas<EndCanvas>.IsShown || BaseCanvas<PauseCanvas>.IsShown || BaseCanvas<ContinueCanvas>.IsShown);

        Click("BackButton");
        for (int i = 0; !TitleShown; i++)
        {
            Assert.True(i < 60, "the back button never reached the title");
            Step();
        }
        Assert.Equal(Mossgrove.Content.GameContent.GameSceneName, SceneManager.ActiveSceneName);
        Assert.Equal(GameManager.GameStatus.Wait, GameManager.Instance!.CurrentGameStatus);
    }
}
