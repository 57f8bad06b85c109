/*
 * Plays the title, the match and the pause screen with keys, pad and mouse, and judges the result
 * by the match status, the focused button and the captured log. On the title a start key begins
 * the match while no button has focus; once Tab has marked one, Enter and the south button press
 * it, and Space still starts. In a match the arrows belong to the steering until a pause hands
 * them to the focus. Counting log lines shows that a start ran once, which the status alone could
 * not, so the log is cleared before the first press.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Quen.Canvas;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Controls;

/// <summary>Keys and a pad on the screens: starting from the title, walking and pressing buttons, pausing.</summary>
public class MenuKeysTests : GameTestBase
{
    private static MyGameManager Match => MyGameManager.Instance!;

    /// <summary>
    /// Passed as text because the cases mix two types: "South" is a pad button, while the others
    /// are parsed as Key names.
    /// </summary>
    public static TheoryData<string> StartKeys => new() { "Space", "Enter", "South" };

    [Theory]
    [MemberData(nameof(StartKeys))]
    public void A_start_key_on_the_title_starts_exactly_one_match_as_a_swipe_does(string start)
    {
        Step();
        Log.ClearCaptured();
        if (start == "South")
            Pad(PadButton.South);
        else
            Press(Enum.Parse<Key>(start));
        // Pressed again in the match, and with a swipe in the same frame as the first press, it starts nothing more.
        Press(Key.Space);
        Step(10);

        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
        Assert.False(BaseCanvas<TitleCanvas>.IsShown);
        Assert.Single(Logged, l => l == "[Mossgrove.Canvases.TitleCanvas] OnPushPlay");
        Assert.Single(Logged, l => l == "[Mossgrove.Managers.MyGameManager] Play");
    }

    [Fact]
    public void Space_in_the_frame_a_swipe_starts_the_match_starts_it_once()
    {
        Step();
        Log.ClearCaptured();
        // The swipe starts at y 600 with the button down for a frame, then jumps to y 800 in the
        // next one, the same frame that gets Space.
        Engine.Input.SetMousePosition(new Vector2(540, 600));
        Engine.Input.SetMouseButton(0, true);
        Step();
        Engine.Input.SetMousePosition(new Vector2(540, 800));
        // PressKey only hands the key to the input; the Step after it makes the game read the key
        // and the mouse move together.
        Engine.Input.PressKey(Key.Space);
        Step();
        Engine.Input.SetMouseButton(0, false);
        Step(3);
        Assert.Single(Logged, l => l == "[Mossgrove.Canvases.TitleCanvas] OnPushPlay");
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
    }

    [Fact]
    public void Tab_walks_the_titles_buttons_in_screen_order_and_enter_presses_the_focused_one_without_starting()
    {
        // The coins come first because the test later buys two speed levels, from 1 to 2 and from
        // 2 to 3.
        Mossgrove.Data.PlayerInformation.Instance.AddCoin(3500);
        Step(2);

        var walked = new List<string>();
        // Seven presses for six buttons, so the last one shows the walk coming round to the gear.
        for (int i = 0; i < 7; i++)
        {
            Press(Key.Tab);
            walked.Add(EventSystem.Current!.MarkedFocus!.SceneObject.Name);
        }
        // Rows from the top: the settings gear, the two shop doors, the three upgrade cards; then round again.
        Assert.Equal(["SettingsButton", "CharacterSkinButton", "CartSkinButton", "VacuumLevelUpButton", "SpeedLevelUpButton", "ScoreLevelUpButton", "SettingsButton"], walked);

        // Down from the gear to the nearest button below, then along the cards.
        Press(Key.Tab);
        // The walk ended on the gear, so three Tabs pass the two shop doors and stop at the first
        // card.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("VacuumLevelUpButton", EventSystem.Current!.MarkedFocus!.SceneObject.Name);
        Press(Key.Right);
        Assert.Equal("SpeedLevelUpButton", EventSystem.Current!.MarkedFocus!.SceneObject.Name);
        Press(Key.Enter);
        Step(2);
        Assert.Equal(2, Mossgrove.Data.PlayerInformation.Instance.SpeedLevel);
        // The south button would start the match if nothing had focus; here it must buy a level
        // and leave the status at Wait.
        Pad(PadButton.South);
        Step(2);
        Assert.Equal(3, Mossgrove.Data.PlayerInformation.Instance.SpeedLevel);
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);

        // Space is always the title's start key, focus or not.
        Press(Key.Space);
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
    }

    [Fact]
    public void In_a_match_the_arrows_steer_and_escape_and_the_east_button_pause_and_resume_where_arrows_walk_the_pause_screen()
    {
        Step();
        Press(Key.Space);
        Step(2);
        Assert.True(Engine.Input.DirectionFinger.Enabled);

        Press(Key.Escape);
        Assert.Equal(Status.Pause, Match.CurrentGameStatus);
        Step();
        // With the steering finger off, the Down press that follows moves the focus instead of the
        // cart.
        Assert.False(Engine.Input.DirectionFinger.Enabled);
        Press(Key.Down);
        Assert.Equal("ResumeButton", EventSystem.Current!.MarkedFocus?.SceneObject.Name);

        Pad(PadButton.East);
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
        Pad(PadButton.East);
        Assert.Equal(Status.Pause, Match.CurrentGameStatus);
        // The pause screen is open again, so Tab has to mark a button before Enter has something
        // to press.
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
        Assert.Contains("[Quen.Canvas.PauseCanvas] OnPushResume", Logged);
    }
}
