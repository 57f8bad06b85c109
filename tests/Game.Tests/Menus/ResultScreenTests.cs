using Mossgrove.Canvases;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The result screen: the count-up, the two ways to collect, the advert button and what reaches the record.</summary>
public class ResultScreenTests : GameTestBase
{
    /// <summary>
    /// Plays nothing but keeps the names of the one-shot sounds, so coin ticks can be counted.
    /// </summary>
    private readonly SilentAudioOutput sound = new();

    // The counts are read against the shipped stage's forty bacteria.
    public ResultScreenTests() : base(shippedStage: true) => Engine.Audio.SetOutput(sound);

    /// <summary>
    /// The base canvas keeps its instance as an EndCanvas; the cast fails at once if another kind
    /// of end screen is registered.
    /// </summary>
    private static ResultCanvas Screen => (ResultCanvas)BaseCanvas<EndCanvas>.Instance!;

    private static MyGameManager Match => MyGameManager.Instance!;

    private static int Coins => PlayerInformation.Instance.Coin;

    /// <summary>
    /// The count runs over the whole test and never falls back, so callers compare it with an
    /// earlier value.
    /// </summary>
    private int CoinSounds => sound.OneShots.Count(n => n == "SECoin");

    /// <summary>
    /// Ends the waiting match as the time-out does, with a total of <paramref name="total"/> and
    /// <paramref name="dead"/> bacteria caught. The match never runs, so nothing else scores.
    /// </summary>
    private void EndMatch(int total, int dead = 0)
    {
        Step();
        // The first enemies of the list are taken, so the number must not exceed the forty on the
        // stage.
        for (int i = 0; i < dead; i++)
            ((BaseBacteria)Match.Enemies[i]).Dead();
        // Calling Dead directly adds no points, so the total is just what is passed: 1234 with ten
        // dead still ends at 1234.
        ScoreUI.AddScore(total);
        // No frame runs after this, so a test sees the screen exactly as it opens.
        AppManager.Instance.Lose();
        Assert.True(BaseCanvas<EndCanvas>.IsShown);
    }

    private void StepUntil(Func<bool> done, int limit = 1200, string what = "")
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        // The limit of 1200 frames is 20 seconds.
        for (int i = 0; !done(); i++)
        {
            Assert.True(i < limit, "gave up waiting " + what);
            Step();
        }
    }

    private bool TitleShown => BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown;

    /// <summary>
    /// A null reference counts as hidden, and so does an object under an inactive parent.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    [Fact]
    public void A_match_of_no_points_shows_zeros_collects_nothing_and_reaches_the_title_after_one_real_second()
    {
        EndMatch(0);
        Step(30);
        Assert.Equal(("0", "0%", "0/40"), (Screen.ScoreText!.Value, Screen.BacteriaProgressText!.Value, Screen.BacteriaCountText!.Value));
        // Nothing to count: the count-up ends at once and plays no coin ticks.
        Assert.Equal(0, CoinSounds);

        Log.ClearCaptured();
        Click("CollectButton");
        var pressedAt = Engine.Clock.RealTime;
        Assert.False(Shown(Screen.CollectButton));
        StepUntil(() => TitleShown, what: "for the title");
        // The wait is checked once a frame, so up to two and a half frames, about 0.04 seconds,
        // are allowed on top of the second.
        Assert.InRange(Engine.Clock.RealTime - pressedAt, 1.0, 1.0 + 2.5 * Frame60);
        Assert.Equal(0, Coins);
        // The record is saved even when no coins were won.
        Assert.Contains(Logged, l => l.StartsWith("Save\n", StringComparison.Ordinal));
        Assert.Contains("[Mossgrove.Canvases.ResultCanvas] OnPushCollect", Logged);
    }

    [Fact]
    public void The_score_counts_up_in_a_little_over_a_second_with_a_coin_tick_every_fifth_frame()
    {
        EndMatch(1234, dead: 10);
        var seen = new List<long> { long.Parse(Screen.ScoreText!.Value) };
        var tickFrames = new List<int>();
        int frame = 0;
        int ticks = CoinSounds;
        // One tick sounds as the screen opens, before any step; the loop below notes just the
        // later ones.
        Assert.Equal(1, ticks);
        while (seen[^1] != 1234)
        {
            Step();
            frame++;
            Assert.True(frame < 90, "the count-up did not end");
            seen.Add(long.Parse(Screen.ScoreText!.Value));
            // A growing total means a tick in this frame. The old total must be renewed after the
            // check, or later frames would be noted as well.
            if (CoinSounds > ticks)
                tickFrames.Add(frame);
            ticks = CoinSounds;
        }
        Step(30);

        Assert.Equal(seen.Order(), seen);
        // Counting 1234 in about 60 frames adds some 20 points a frame, so nearly each frame shows
        // a new number.
        Assert.InRange(seen.Distinct().Count(), 50, 70);
        Assert.InRange(frame, 59, 62);
        Assert.Equal(tickFrames.Count, tickFrames.Distinct().Count());
        Assert.All(tickFrames, f => Assert.Equal(0, f % 5));
        // The ticks must be at 5, 10, 15 and so on without a gap, which the check for multiples of
        // five alone would not show.
        Assert.Equal(Enumerable.Range(1, tickFrames.Count).Select(i => i * 5), tickFrames);
        Assert.Equal(("1234", "25%", "10/40"), (Screen.ScoreText.Value, Screen.BacteriaProgressText!.Value, Screen.BacteriaCountText!.Value));
        Assert.Equal(0.25f, Screen.BacteriaProgressBar!.FillAmount);
    }

    [Fact]
    public void Collecting_1234_plainly_credits_1234_coins()
    {
        EndMatch(1234);
        // Seventy frames outlast the count-up, which needs 62 at most.
        Step(70);
        Click("CollectButton");
        StepUntil(() => TitleShown, what: "for the title");
        Assert.Equal(1234, Coins);
        Assert.Equal(0, ScoreUI.TotalScore);
        // The comma pins the whole number; without it a saved 12340 would match too.
        Assert.Contains("\"coin\":1234,", Engine.Settings.GetString("SaveData"));
    }

    [Fact]
    public void A_finished_advert_counts_the_score_up_to_five_times_and_credits_that()
    {
        EndMatch(1234);
        Step(70);
        Click("CollectWithAdButton");
        Assert.NotNull(Engine.Adverts.Current);
        StepUntil(() => Engine.Adverts.Current == null, what: "for the advert");

        // Collecting begins in the frame the advert ends, from the score shown.
        var seen = new List<long> { long.Parse(Screen.ScoreText!.Value) };
        // The button is gone in the very frame the advert ends, so it cannot be pressed again
        // during the collect.
        Assert.False(Shown(Screen.CollectWithAdButton));
        Assert.Equal("x5", Screen.MagnificationText!.Value);
        while (!TitleShown)
        {
            Step();
            Assert.True(seen.Count < 200, "the collect never ended");
            // The step that brings the title also hides this screen, so its text is no longer read
            // then.
            if (BaseCanvas<EndCanvas>.IsShown)
                seen.Add(long.Parse(Screen.ScoreText!.Value));
        }
        Assert.Equal(1234, seen[0]);
        // Five times 1234 is 6170, and the screen must have reached it before it gives way to the
        // title.
        Assert.Equal(6170, seen[^1]);
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Distinct().Count() > 30, "the collect jumped instead of counting");
        Assert.Equal(6170, Coins);
        Assert.Contains("\"coin\":6170,", Engine.Settings.GetString("SaveData"));
    }

    [Theory]
    [InlineData(AdvertMode.Skip)]
    [InlineData(AdvertMode.Fail)]
    [InlineData(AdvertMode.None)]
    public void An_advert_that_does_not_finish_credits_nothing_and_leaves_both_buttons(AdvertMode mode)
    {
        Engine.Adverts.Mode = mode;
        EndMatch(1234);
        Step(70);
        Log.ClearCaptured();
        Click("CollectWithAdButton");
        StepUntil(() => Engine.Adverts.Current == null, what: "for the advert");
        // Two seconds are longer than a collect takes, so one started by mistake would have shown
        // itself by now.
        Step(120);

        Assert.True(Shown(Screen.CollectButton) && Shown(Screen.CollectWithAdButton));
        Assert.Equal(0, Coins);
        Assert.Equal(1234, ScoreUI.TotalScore);
        Assert.Equal("1234", Screen.ScoreText!.Value);
        Assert.DoesNotContain(Logged, l => l.StartsWith("Save\n", StringComparison.Ordinal));

        // The failed advert leaves the plain collect working, at the single score.
        Click("CollectButton");
        StepUntil(() => TitleShown, what: "for the title");
        Assert.Equal(1234, Coins);
    }

    [Fact]
    public void An_advert_finished_while_the_screen_is_hidden_credits_nothing()
    {
        EndMatch(100);
        Step(70);
        // Registered as a listener by an advert it skipped.
        Engine.Adverts.Mode = AdvertMode.Skip;
        // The skipped advert is needed here: it leaves the screen listening, which is what the
        // later advert puts to the test.
        Click("CollectWithAdButton");
        StepUntil(() => Engine.Adverts.Current == null, what: "for the advert");
        Click("CollectButton");
        StepUntil(() => TitleShown, what: "for the title");
        Assert.Equal(100, Coins);

        // Another screen's advert finishes while the result screen is hidden.
        ScoreUI.AddScore(500);
        Engine.Adverts.Mode = AdvertMode.Finish;
        Step();
        Log.ClearCaptured();
        AppManager.Instance.TEST_REWARDED_AD();
        StepUntil(() => Engine.Adverts.Current == null, what: "for the advert");
        Step(200);

        // Shows that the advert's result was really delivered, so the unchanged coins are not due
        // to an advert that never finished.
        Assert.Contains("[Quen.Manager.AppManager] OnAdFinish", Logged);
        Assert.Equal(100, Coins);
        Assert.Equal(500, ScoreUI.TotalScore);
        Assert.False(BaseCanvas<EndCanvas>.IsShown);
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_advert_that_finishes_after_a_plain_collect_began_starts_no_second_collect()
    {
        EndMatch(1234);
        Step(70);
        Log.ClearCaptured();
        // Both handlers are called directly with no frame between them, which fixes the order: the
        // collect begins first and the advert's result comes second.
        Screen.OnPushCollect();
        Screen.OnAdFinish(AdManager.RewardedVideoPlacementId, AdShowResult.Finished);
        while (!TitleShown)
        {
            Step();
            // If the advert took effect, the score would start climbing towards 6170.
            Assert.Equal("1234", Screen.ScoreText!.Value);
        }
        Step(5);
        Assert.Equal(1234, Coins);
        // The match is set up again on the return to the title, so a second collect would log a
        // second Setup.
        Assert.Single(Logged, l => l == "[Mossgrove.Managers.MyGameManager] Setup");
    }

    [Fact]
    public void Collecting_during_the_count_up_carries_on_from_the_shown_score_with_one_count()
    {
        EndMatch(1234, dead: 20);
        Step(21);
        Assert.NotEqual("50%", Screen.BacteriaProgressText!.Value);
        Screen.OnPushCollect();
        long pressedAt = long.Parse(Screen.ScoreText!.Value);
        Assert.InRange(pressedAt, 300, 600);
        // The bacteria figures jump to what was caught as collecting starts, and stay there.
        void BacteriaAreFinal()
        {
            Assert.Equal("50%", Screen.BacteriaProgressText!.Value);
            Assert.Equal("20/40", Screen.BacteriaCountText!.Value);
            Assert.Equal(0.5f, Screen.BacteriaProgressBar!.FillAmount, 3);
        }
        BacteriaAreFinal();
        int ticks = CoinSounds;
        var tickFrames = new List<int>();
        var seen = new List<long> { pressedAt };
        for (int frame = 1; !TitleShown; frame++)
        {
            Assert.True(frame < 200, "the collect never ended");
            Step();
            if (CoinSounds > ticks)
                tickFrames.Add(frame);
            ticks = CoinSounds;
            if (!TitleShown)
            {
                seen.Add(long.Parse(Screen.ScoreText.Value));
                BacteriaAreFinal();
            }
        }
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1234, seen[^1]);
        Assert.NotEmpty(tickFrames);
        Assert.All(tickFrames, f => Assert.Equal(0, f % 5));
        Assert.Equal(1234, Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advert_button_follows_the_network_until_collecting_begins(bool reachableAtStart)
    {
        var reachable = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The two rows start from opposite states, so the button is seen both to appear and to
        // vanish while the screen is open.
        Engine.Application.Reachability = reachableAtStart ? reachable : NetworkReachability.NotReachable;
        EndMatch(1234);
        Assert.Equal(reachableAtStart, Shown(Screen.CollectWithAdButton));
        Assert.True(Shown(Screen.CollectButton));

        // Turning the network on uses the carrier kind here, so both kinds are shown to count as
        // reachable.
        Engine.Application.Reachability = reachableAtStart ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaCarrierDataNetwork;
        Step();
        Assert.Equal(!reachableAtStart, Shown(Screen.CollectWithAdButton));

        Engine.Application.Reachability = NetworkReachability.NotReachable;
        Step();
        Assert.False(Shown(Screen.CollectWithAdButton));
        Engine.Application.Reachability = reachable;
        Step();
        Assert.True(Shown(Screen.CollectWithAdButton));

        Click("CollectButton");
        // The network is reachable, so the button can be hidden only because collecting has begun.
        Engine.Application.Reachability = reachable;
        Step(5);
        Assert.False(Shown(Screen.CollectWithAdButton));
        Assert.False(Shown(Screen.CollectButton));
    }

    [Fact]
    public void Each_showing_starts_again_from_zero_with_both_buttons()
    {
        EndMatch(300, dead: 4);
        Step(70);
        Click("CollectWithAdButton");
        StepUntil(() => TitleShown, what: "for the title");
        // Five times 300, as the advert finishes in the default mode.
        Assert.Equal(1500, Coins);

        // The second match ends with nothing scored or caught, so any number or label left over
        // from the first would be seen here.
        EndMatch(0);
        Assert.Equal(("0", "0%", "0/40"), (Screen.ScoreText!.Value, Screen.BacteriaProgressText!.Value, Screen.BacteriaCountText!.Value));
        Assert.True(Shown(Screen.CollectButton) && Shown(Screen.CollectWithAdButton));
        Assert.Equal("Collect 5x", Screen.CollectWithAdText!.Value);
        Assert.False(Shown(Screen.MagnificationText));
    }

    [Fact]
    public void A_screen_without_its_labels_warns_once_for_each_and_still_runs()
    {
        Step();
        // A result screen with no labels attached, added beside the game's own.
        var bare = new SceneObject("BareResult").AddComponent<ResultCanvas>();
        Step(5);
        bare.OnPushCollect();
        Step(5);
        var warnings = Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        // The list must match exactly, so neither the ten frames nor the press may repeat a
        // warning or add another.
        Assert.Equal(["ScoreTextがアタッチされていません", "BacteriaProgressTextがアタッチされていません"], warnings);
    }
}
