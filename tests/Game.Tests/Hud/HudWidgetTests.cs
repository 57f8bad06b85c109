/*
 * Checks the HUD of the loaded game scene: the level bar, the objects switched by match state, the
 * coin label, the touch marks and the home button. Most tests start play with PlayFromTitle,
 * change the record or the input, and step a frame, because the widgets take over new values only
 * when a frame runs. The last two classes repeat parts of this in a development build and in an
 * engine without a match.
 */
using System.Globalization;
using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>The level and experience bar, the title's and the match's objects, the coin total and the touch marks.</summary>
public class HudWidgetTests : GameTestBase
{
    /// <summary>
    /// Despite the names, these objects are not exclusive to one state: on pause and in the finale
    /// both groups are shown. Only waiting and playing tell them apart.
    /// </summary>
    private static readonly string[] MatchOnly = { "TimerPanel", "Timer", "ScorePanel", "MarkerPanel", "BackToTitleButton", "TouchUI" };
    private static readonly string[] TitleOnly = { "CoinPanel" };

    /// <summary>
    /// Looked up anew on each use, since returning to the title replaces the match; a test that
    /// needs the old one must keep its own reference.
    /// </summary>
    private static MyGameManager Match => MyGameManager.Instance!;
    private static GameCanvas Hud => Scene.FindFirst<GameCanvas>()!;
    private static PlayerCanvas Player => Scene.FindFirst<PlayerCanvas>()!;

    /// <summary>
    /// Single throws if a name is in neither list or occurs twice, so a renamed object fails the
    /// test instead of counting as hidden.
    /// </summary>
    private static bool Shown(string name) => Hud.GameSceneObjects.Concat(Hud.TitleSceneObjects).Single(o => o.Name == name).ActiveSelf;

    /// <summary>
    /// The expected shares mean that 10 experience are needed at level 1, 20 at level 3 and 30 at
    /// level 4: 5 / 10 = 0.5, 5 / 20 = 0.25 and 29 / 30. The last case stops one short of the next
    /// level.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0.5f)]
    [InlineData(3, 5, 0.25f)]
    [InlineData(2, 0, 0f)]
    [InlineData(4, 29, 29f / 30f)]
    public void While_playing_the_bar_shows_the_share_of_the_next_level_s_experience(int level, int experience, float bar)
    {
        PlayFromTitle();
        PlayerInformation.Instance.PlayerLevel = level;
        PlayerInformation.Instance.Experience = experience;
        Step();
        Assert.True(Player._slider!.SceneObject.ActiveSelf);
        // The bar only displays a value, so the player must not be able to drag it.
        Assert.False(Player._slider.Interactable);
        Assert.Equal(bar, Player._slider.Value, 5);
        Assert.Equal("Level." + level.ToString(CultureInfo.InvariantCulture), Player._playerLevel!.Value);
    }

    [Fact]
    public void Outside_play_the_level_the_bar_and_the_debug_block_are_hidden_and_a_release_build_never_shows_the_debug_block()
    {
        Step();
        Assert.All(new Component[] { Player._playerLevel!, Player._slider!, Player._debugInfo! }, c => Assert.False(c.SceneObject.ActiveSelf));
        PlayFromTitle();
        Assert.True(Player._playerLevel!.SceneObject.ActiveSelf);
        // The engine is started as a release build by default, which keeps the debug block hidden
        // even during play.
        Assert.False(Player._debugInfo!.SceneObject.ActiveSelf);
        AppManager.Instance.Pause();
        Step();
        Assert.All(new Component[] { Player._playerLevel!, Player._slider!, Player._debugInfo! }, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    public static TheoryData<Status, bool, bool> ShownByState => new()
    {
        { Status.Wait, true, false },
        { Status.Playing, false, true },
        { Status.Pause, true, true },
        { Status.Finale, true, true },
    };

    [Theory]
    [MemberData(nameof(ShownByState))]
    public void The_title_s_and_the_match_s_objects_follow_the_match_state(Status state, bool title, bool match)
    {
        Step();
        if (state != Status.Wait)
            PlayFromTitle();
        if (state == Status.Pause)
            AppManager.Instance.Pause();
        if (state == Status.Finale)
        {
            // A negative remaining time makes the next frame end the match. The further frame
            // below lets the canvas follow the new state.
            TimerUI.SetRemainingForTests(-1f);
            Step();
        }
        Step();
        // Confirms that the steps above really reached the state, as the visibility checks would
        // otherwise test another one.
        Assert.Equal(state, Match.CurrentGameStatus);
        Assert.All(TitleOnly, name => Assert.Equal(title, Shown(name)));
        Assert.All(MatchOnly, name => Assert.Equal(match, Shown(name)));
    }

    [Fact]
    public void The_coin_total_shows_the_record_s_coins_from_the_next_frame()
    {
        Step();
        var label = Scene.FindByName("TotalCoin")!.GetComponent<Text>()!;
        Assert.Equal(PlayerInformation.Instance.CoinText, label.Value);
        PlayerInformation.Instance.AddCoin(12345);
        // The label is not changed by AddCoin itself; it still shows the old total until a frame
        // has run.
        Assert.NotEqual("12345", label.Value);
        Step();
        Assert.Equal("12345", label.Value);
    }

    [Fact]
    public void The_touch_marks_show_where_a_touch_began_and_where_it_is_and_only_while_it_lasts()
    {
        PlayFromTitle();
        var marks = Scene.FindFirst<TouchUI>()!;
        Assert.False(marks.PivotTouchPosition!.ActiveSelf);
        Assert.False(marks.CurrentTouchPosition!.ActiveSelf);

        // The position is set before the button goes down, so the touch begins exactly there.
        Engine.Input.SetMousePosition(new Vector2(500, 700));
        Engine.Input.SetMouseButton(0, true);
        Step();
        Assert.True(marks.PivotTouchPosition.ActiveSelf);
        Assert.True(marks.CurrentTouchPosition.ActiveSelf);
        Assert.Equal(new Vector2(500, 700), XY(marks.PivotTouchPosition.Transform.Position));
        Assert.Equal(new Vector2(500, 700), XY(marks.CurrentTouchPosition.Transform.Position));
        Engine.Input.SetMousePosition(new Vector2(650, 900));
        Step();
        // The first mark stays where the touch began while only the second follows the pointer.
        Assert.Equal(new Vector2(500, 700), XY(marks.PivotTouchPosition.Transform.Position));
        Assert.Equal(new Vector2(650, 900), XY(marks.CurrentTouchPosition.Transform.Position));

        Engine.Input.SetMouseButton(0, false);
        Step();
        Assert.False(marks.PivotTouchPosition.ActiveSelf);
        Assert.False(marks.CurrentTouchPosition.ActiveSelf);
    }

    [Fact]
    public void A_drag_across_every_panel_and_label_of_the_hud_keeps_steering_and_only_the_home_button_takes_the_pointer()
    {
        PlayFromTitle();
        var probe = Engine.GetSystem<IInterfaceProbe>()!;
        string[] crossed = { "TimerPanel", "Timer", "ScorePanel", "ScoreText", "PlayerLevel", "ExperienceBar", "MarkerPanel", "PlayerMarker" };
        // The press begins on a free spot and is held throughout, so the loop tests a running drag
        // and not new presses.
        Engine.Input.SetMousePosition(new Vector2(540, 400));
        Engine.Input.SetMouseButton(0, true);
        Step();
        foreach (var name in crossed)
        {
            // FindShown gives null for an element that is not shown, and Value would then throw.
            Engine.Input.SetMousePosition(probe.FindShown(name)!.Value.Center);
            Step();
            Assert.True(AppInputManager.IsTouch, $"steering stopped over {name}");
            Assert.True(Scene.FindFirst<TouchUI>()!.CurrentTouchPosition!.ActiveSelf);
        }
        Engine.Input.SetMousePosition(probe.FindShown("BackToTitleButton")!.Value.Center);
        Step();
        // The mouse button is still down: it is being over the home button that stops the
        // steering.
        Assert.False(AppInputManager.IsTouch);
        Engine.Input.SetMouseButton(0, false);
        Step();
    }

    [Fact]
    public void The_home_button_gives_feedback_and_brings_back_the_title_with_a_new_match()
    {
        var sounds = new SilentAudioOutput();
        // Installed before the match so that the sound of the click is recorded.
        Engine.Audio.SetOutput(sounds);
        PlayFromTitle();
        var first = Match;
        var device = (VibratorRecorder)Engine.Vibrator;
        // Only the difference is checked, since taps may have been counted before the click.
        int taps = device.TotalTaps;
        Click("BackToTitleButton");
        Assert.Equal(taps + 1, device.TotalTaps);
        Assert.Contains("SECommonButtonPush", sounds.OneShots);
        // The return takes some frames, so this waits for both a new match and the shown title,
        // but for 10 frames at most. If they do not come, the checks below fail instead of the
        // loop running forever.
        for (int i = 0; i < 10 && (Match == first || !BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown); i++)
            Step();
        Assert.NotSame(first, Match);
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
        Assert.True(BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown);
        // The canvas needs a frame in the new match before its objects match the waiting state.
        Step();
        Assert.All(MatchOnly, name => Assert.False(Shown(name)));
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}

/// <summary>The debug block of a development build.</summary>
public class DevelopmentHudTests : GameTestBase
{
    public DevelopmentHudTests() : base(developmentBuild: true) { }

    [Fact]
    public void A_development_build_shows_the_upgrade_levels_and_multipliers_while_playing()
    {
        Step();
        var status = Scene.FindFirst<PlayerCanvas>()!;
        Assert.False(status._debugInfo!.SceneObject.ActiveSelf);
        // Exactly enough for two upgrades: 1000 from level 1 to 2, then 2000 from level 2 to 3.
        PlayerInformation.Instance.AddCoin(3000);
        Assert.True(PlayerInformation.Instance.BaseLevelUp(Growth.Vacuum));
        Assert.True(PlayerInformation.Instance.BaseLevelUp(Growth.Vacuum));
        PlayFromTitle();
        // Differs from the upgrade levels, so the text below shows that the block prints those and
        // not the player's level.
        PlayerInformation.Instance.PlayerLevel = 2;
        Step();
        Assert.True(status._debugInfo.SceneObject.ActiveSelf);
        Assert.Equal("*** DebugInfo ***\nVacuum LV.3 1.7\nSpeed LV.1 1.01\nScore LV.1 1.01", status._debugInfo.Value);
    }
}

/// <summary>The title's and the match's objects in a scene without a match.</summary>
public class GameCanvasWithoutMatchTests : GameTestBase
{
    /// <summary>
    /// No scene is loaded, so there is no match manager for the canvas to ask.
    /// </summary>
    public GameCanvasWithoutMatchTests() : base(loadGameScene: false) { }

    [Fact]
    public void Without_a_match_manager_nothing_is_switched()
    {
        // Both hidden: every match state would show at least one of them.
        var canvas = new SceneObject("HUD").AddComponent<GameCanvas>();
        var title = new SceneObject("Coins");
        var match = new SceneObject("Timer");
        title.SetActive(false);
        match.SetActive(false);
        canvas.TitleSceneObjects.Add(title);
        canvas.GameSceneObjects.Add(match);
        // The engine rethrows errors, so a canvas that used the missing manager would fail the
        // test here.
        Step(3);
        Assert.False(title.ActiveSelf);
        Assert.False(match.ActiveSelf);
    }
}
