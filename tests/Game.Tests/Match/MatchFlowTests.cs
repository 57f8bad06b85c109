/*
 * Drives the game scene frame by frame and checks how the match moves between Wait, Playing, Pause
 * and Finale. Input, background notices and direct calls go in; the status, the visible screens,
 * the time scale and the captured log lines are compared afterwards. MyGameManager belongs to one
 * loaded scene and is replaced on a reload, while AppManager and the screens survive it. Tests
 * that count log lines usually clear the log just before the action, because setting up the scene
 * writes lines of its own.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Match;

public class MatchFlowTests : GameTestBase
{
    /// <summary>
    /// Looks the instance up on each use, so after a reload it gives the new match. A test that
    /// compares matches has to keep the old one in a local.
    /// </summary>
    private static MyGameManager Match => MyGameManager.Instance!;

    [Fact]
    public void The_scene_sets_up_a_waiting_match_and_the_first_frame_shows_the_title()
    {
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
        // Setting up the scene does not show the title yet; that takes the first frame.
        Assert.False(BaseCanvas<TitleCanvas>.IsShown);
        Step();
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
        Assert.False(BaseCanvas<EndCanvas>.IsShown);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0, Application.VSyncCount);
        Assert.NotNull(Scene.FindWithTag("Player"));
    }

    [Fact]
    public void A_swipe_on_the_title_starts_the_match_exactly_once()
    {
        Step();
        Log.ClearCaptured();
        Swipe(new Vector2(540, 600), new Vector2(540, 900));
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
        Assert.Single(Logged, l => l == "[Mossgrove.Canvases.TitleCanvas] OnPushPlay");
        // The screen's handler and the match each log one line per start, so a gesture handled
        // twice would show up as a second line in either.
        Assert.Single(Logged, l => l == "[Mossgrove.Managers.MyGameManager] Play");
        Assert.False(BaseCanvas<TitleCanvas>.IsShown);
        Assert.True(Match.SpawnedPlayer!.IsActive);
    }

    [Fact]
    public void A_touch_that_does_not_move_starts_nothing()
    {
        Step();
        // The touch stays at one point however long it lasts, so it never becomes a swipe.
        Hold(new Vector2(540, 600), 90);
        Step(2);
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
    }

    [Fact]
    public void Play_outside_wait_hides_the_screens_and_leaves_the_match_alone()
    {
        StartMatch();
        Match.Pause();
        Log.ClearCaptured();
        // AppManager hides the screens whatever the state is, but the match accepts Play only from
        // Wait. The pause screen therefore goes while the status stays Pause and no Play line is
        // logged.
        AppManager.Instance.Play();
        Assert.Equal(Status.Pause, Match.CurrentGameStatus);
        Assert.DoesNotContain(Logged, l => l.EndsWith("] Play"));
        Assert.False(BaseCanvas<PauseCanvas>.IsShown);
    }

    [Fact]
    public void The_background_pauses_only_a_playing_match_and_coming_back_does_not_resume()
    {
        Step();
        // A match in Wait ignores the notice: the status and the title stay as they were.
        Engine.SendApplicationPause(true);
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
        Engine.SendApplicationPause(false);

        StartMatch();
        Engine.SendApplicationPause(true);
        Assert.Equal(Status.Pause, Match.CurrentGameStatus);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(BaseCanvas<PauseCanvas>.IsShown);
        Assert.False(Match.SpawnedPlayer!.IsActive);

        Engine.SendApplicationPause(false);
        // Several frames pass so that a resume that came late would be noticed as well. Only the
        // button ends the pause.
        Step(30);
        Assert.Equal(Status.Pause, Match.CurrentGameStatus);
        Assert.True(BaseCanvas<PauseCanvas>.IsShown);

        Click("ResumeButton");
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(BaseCanvas<PauseCanvas>.IsShown);
    }

    [Fact]
    public void Guards_ignore_calls_in_the_wrong_state_without_a_log_line()
    {
        Step();
        Log.ClearCaptured();
        // Pause needs a playing match and Resume a paused one. In Wait both return before they
        // reach their log line.
        Match.Pause();
        Match.Resume();
        Assert.DoesNotContain(Logged, l => l.Contains("MyGameManager"));
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);

        // CanContinue logs before it gives its answer, so two refusals leave two lines, unlike the
        // silent guards above.
        Assert.False(Match.CanContinue());
        Assert.False(Match.CanContinue());
        Assert.Equal(2, Logged.Count(l => l == "[Mossgrove.Managers.MyGameManager] CanContinue"));
    }

    [Fact]
    public void Continue_has_no_guard_and_restarts_the_match()
    {
        StartMatch();
        AdvanceSeconds(3);
        // The call comes while the match is Playing, not after a loss, and is still carried out.
        Match.Continue();
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
        Assert.False(Match.CanContinue());
        Step(2);
        // About 57 s would be left without the restart. With it the timer is back at 60 and two
        // frames take off only 2/60 s, which gives about 59.97.
        Assert.InRange(TimerUI.RemainingTimeSec, 59.9f, 60f);
    }

    [Fact]
    public void Time_over_loses_once_and_shows_the_end_screen_in_the_following_frame()
    {
        StartMatch();
        Log.ClearCaptured();
        int frames = 0;
        while (!TimerUI.IsTimeOver)
        {
            Step();
            frames++;
            // A match of 60 s is about 3600 frames at 60 fps, so the limit only stops a timer that
            // never runs out.
            Assert.True(frames < 4000);
        }
        // In the frame in which the timer runs out the match is still Playing. The loss and the
        // end screen follow in the next one.
        Assert.Equal(Status.Playing, Match.CurrentGameStatus);
        Assert.False(BaseCanvas<EndCanvas>.IsShown);
        Step();
        Assert.Equal(Status.Finale, Match.CurrentGameStatus);
        Assert.True(BaseCanvas<EndCanvas>.IsShown);
        // The time stays over during these frames, so a loss that was repeated in each frame would
        // log more than one line.
        Step(10);
        Assert.Single(Logged, l => l == "[Mossgrove.Managers.MyGameManager] Lose");
        // Allows 3594 to 3606 frames, a tenth of a second to either side of a minute.
        Assert.InRange(frames / 60f, 59.9f, 60.1f);
    }

    [Fact]
    public void Back_to_title_reloads_the_scene_with_a_new_match_and_the_same_screens()
    {
        StartMatch();
        // Leaves one second on the clock so the end screen comes without playing the whole minute.
        TimerUI.SetRemainingForTests(1f);
        // These references are taken before the reload, to tell afterwards what was kept and what
        // was replaced.
        var firstManager = AppManager.Instance;
        var firstTitle = BaseCanvas<TitleCanvas>.Instance;
        var firstMatch = Match;
        while (!BaseCanvas<EndCanvas>.IsShown)
            Step();
        Log.ClearCaptured();
        Click("CollectButton");
        // The destruction of the old match marks the point where its scene is gone. The frame
        // limit turns a button that leads nowhere into a failure instead of an endless loop.
        for (int i = 0; !firstMatch.IsDestroyed; i++)
        {
            Assert.True(i < 300, "collecting never went back to the title");
            Step();
        }
        // The new scene needs a few frames before the title is shown and the surplus manager is
        // gone.
        Step(3);
        Assert.NotSame(firstMatch, Match);
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
        Assert.Same(firstManager, AppManager.Instance);
        Assert.Same(firstTitle, BaseCanvas<TitleCanvas>.Instance);
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
        Assert.Single(Scene.FindAll<AppManager>());
        Assert.Single(Scene.FindAll<TitleCanvas>());
        // The second manager logged its creation line and removed itself; the screens were not made again.
        Assert.Contains("[Quen.Manager.AppManager] Awake", Logged);
        Assert.DoesNotContain(Logged, l => l.EndsWith("] Create"));
    }

    [Fact]
    public void The_second_manager_of_a_reload_changes_no_screen()
    {
        Step();
        AppManager.Instance.BackToGameScene();
        Step(4);
        Step(3);
        var log = Logged;
        // The log is not cleared in this test because both Setup lines are needed: the first from
        // the initial scene, the last from the reload. A last index greater than the first proves
        // that the scene was set up twice.
        int secondSetup = log.LastIndexOf("[Mossgrove.Managers.MyGameManager] Setup");
        Assert.True(secondSetup > log.IndexOf("[Mossgrove.Managers.MyGameManager] Setup"));
        // The surviving manager shows the title once the load is done; the copy removing itself does nothing.
        var after = log.Skip(secondSetup).ToList();
        // The whole list is compared, so a title line other than this single Activate, such as one
        // for hiding it, would fail the test.
        Assert.Equal(new[] { "[Mossgrove.Canvases.TitleCanvas] Activate" }, after.Where(l => l.StartsWith("[Mossgrove.Canvases.TitleCanvas]")));
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
    }

    [Fact]
    public void Loading_a_scene_the_game_does_not_have_logs_one_error_and_stays_on_the_title()
    {
        Step();
        var match = Match;
        Log.ClearCaptured();
        ExpectError("NoSuchScene");
        AppManager.Instance.LoadOtherScene("NoSuchScene");
        Step(3);
        var errors = Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Single(errors);
        Assert.Contains("NoSuchScene", errors[0]);
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
        // The same instance shows that the failed load did not unload the running scene.
        Assert.Same(match, Match);
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
    }

    [Fact]
    public void A_match_left_while_paused_starts_the_next_one_at_normal_speed()
    {
        StartMatch();
        Engine.SendApplicationPause(true);
        // The time scale is static and outlives the scene. Unless it is set back, the next match
        // would begin frozen at 0.
        Assert.Equal(0f, Time.TimeScale);
        AppManager.Instance.BackToGameScene();
        Step(4);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Status.Wait, Match.CurrentGameStatus);
        Assert.True(BaseCanvas<TitleCanvas>.IsShown);
        Assert.Contains(Logged, l => l.StartsWith("progress: "));
    }

    /// <summary>
    /// The share is dead divided by spawned, for example 3 / 4 = 0.75. With no bacteria the result
    /// is 0, not the NaN that a float division of 0 by 0 would give.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0.75f)]
    [InlineData(4, 0, 0f)]
    [InlineData(2, 2, 1f)]
    [InlineData(0, 0, 0f)]
    public void Progress_is_the_share_of_dead_bacteria(int spawned, int dead, float expected)
    {
        var manager = new SceneObject("Counter").AddComponent<ProgressProbe>();
        for (int i = 0; i < spawned; i++)
        {
            var enemy = new SceneObject("Enemy" + i).AddComponent<NormalBacteria>();
            // Kills the first ones made, so with 4 spawned and 3 dead, numbers 0 to 2 die and
            // number 3 lives.
            if (i < dead)
                enemy.Dead();
            manager.Add(enemy);
        }
        Assert.Equal(dead, manager.Dead);
        Assert.Equal(expected, manager.Share);
    }

    /// <summary>Reads the match's counts for a hand-made list of bacteria.</summary>
    private sealed class ProgressProbe : Component
    {
        private readonly List<Enemy> enemies = new();
        public void Add(Enemy e) => enemies.Add(e);
        /// <summary>
        /// Both figures come from static methods that are given this list, so the bacteria of the
        /// loaded scene do not enter the count.
        /// </summary>
        public int Dead => MyGameManager.CountDead(enemies);
        public float Share => MyGameManager.ShareDead(enemies);
    }

    [Fact]
    public void Show_shader_twice_leaves_one_overlay()
    {
        Step();
        AppManager.Instance.ShowShader();
        Step();
        AppManager.Instance.ShowShader();
        Step();
        // Overlays are counted by object name across the engine, which would also find a copy that
        // AppManager no longer refers to.
        Assert.Single(Engine.Objects, o => o.Name == "ShaderCanvas");
        AppManager.Instance.CloseShader();
        Step();
        Assert.DoesNotContain(Engine.Objects, o => o.Name == "ShaderCanvas");
    }

    [Fact]
    public void Create_twice_logs_once_and_keeps_one_copy()
    {
        // The scene setup has already created this screen. A further Create has to hand back that
        // copy and log nothing, so the one Create line found below is the one from the setup.
        var again = BaseCanvas<PauseCanvas>.Create(Content.FrameworkScreens.Pause);
        Assert.Same(BaseCanvas<PauseCanvas>.Instance, again);
        Assert.Single(Logged, l => l == "[Quen.Canvas.PauseCanvas] Create");
        Assert.Single(Engine.Objects, o => o.Name == "PauseCanvas");
    }
}
