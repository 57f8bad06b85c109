/*
 * Checks the match timer: its text format, its colours, the large countdown, pausing, and the
 * moment it ends the match. Tests that need a running clock start a match or call StartTimer and
 * then advance frames, and SetRemainingForTests jumps to the interesting seconds. The timer is
 * reached through static members of TimerUI, while its labels are looked up in the scene.
 */
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Match;

public class TimerTests : GameTestBase
{
    private static Text TimerText => Scene.FindByName("Timer")!.GetComponent<Text>()!;
    private static SceneObject CountDown => TimerUI.Instance!.countDownTimer!.SceneObject;

    [Fact]
    public void A_fresh_timer_is_not_over_and_reset_before_any_routine_keeps_the_time()
    {
        Assert.False(TimerUI.IsTimeOver);
        TimerUI.ResetTimer();
        Assert.Equal(60f, TimerUI.RemainingTimeSec);
        // Logged holds whole lines and the match is exact, so the line "ResetTimer" does not count
        // as "Reset".
        Assert.Contains("ResetTimer", Logged);
        Assert.DoesNotContain("Reset", Logged);
    }

    /// <summary>Runs the match until the remaining time is at or just below <paramref name="seconds"/>.</summary>
    private void RunUntil(float seconds)
    {
        // The stop can overshoot by up to one frame, and the loop ends only if the timer is
        // counting.
        while (TimerUI.RemainingTimeSec > seconds)
            Step();
    }

    /// <summary>
    /// The rows cover the edges of the format: below zero reads as zero, 75.4 carries into a
    /// minute, and 9.999995 must not round up to ten seconds.
    /// </summary>
    [Theory]
    [InlineData(59.98f, "00:59.98")]
    [InlineData(9.5f, "00:09.50")]
    [InlineData(4.2f, "00:04.20")]
    [InlineData(-0.01f, "00:00.00")]
    [InlineData(75.4f, "01:15.40")]
    [InlineData(9.999995f, "00:09.99")]
    public void The_display_reads_minutes_seconds_and_hundredths(float remaining, string expected)
    {
        Assert.Equal(expected, TimerUI.Format(remaining));
    }

    [Fact]
    public void Colours_and_the_large_countdown_follow_the_last_ten_and_five_seconds()
    {
        StartMatch();
        // The first fifty seconds show nothing new: start the countdown near its end.
        TimerUI.SetRemainingForTests(11f);
        RunUntil(10.5f);
        Assert.Equal(Color.White, TimerText.Color);
        Assert.False(CountDown.ActiveSelf);

        RunUntil(10f);
        Assert.Equal(TimerUI.Yellow, TimerText.Color);
        Assert.False(CountDown.ActiveSelf);

        RunUntil(4.2f);
        Assert.Equal(TimerUI.Red, TimerText.Color);
        Assert.True(CountDown.ActiveSelf);
        // The large number rounds up, so just under 4.2 seconds still reads 5.
        Assert.Equal("5", TimerUI.Instance!.countDownTimer!.Value);

        // A target below zero makes the loop run past the end of the time, not merely up to it.
        RunUntil(-0.001f);
        Assert.False(CountDown.ActiveSelf);
        Assert.Equal("00:00.00", TimerText.Value);
        Assert.Equal(TimerUI.Red, TimerText.Color);
    }

    [Fact]
    public void Pausing_for_any_time_leaves_the_remaining_time_and_resume_counts_on()
    {
        StartMatch();
        AdvanceSeconds(5);
        Engine.SendApplicationPause(true);
        float before = TimerUI.RemainingTimeSec;
        AdvanceSeconds(20);
        // Exact equality is meant: twenty seconds of paused frames must not take even a rounding
        // step off the time.
        Assert.Equal(before, TimerUI.RemainingTimeSec);
        Click("ResumeButton");
        AdvanceSeconds(1);
        Assert.True(TimerUI.RemainingTimeSec < before - 0.9f);
    }

    [Fact]
    public void Starting_while_the_timer_is_switched_off_counts_nothing_until_it_is_on()
    {
        Step();
        TimerUI.Instance!.SceneObject.SetActive(false);
        TimerUI.StartTimer();
        AdvanceSeconds(2);
        Assert.Equal(60f, TimerUI.RemainingTimeSec);
        TimerUI.Instance.SceneObject.SetActive(true);
        AdvanceSeconds(1);
        // Only the second after switching on is counted, giving about 59; making up the two
        // seconds spent off would give about 57.
        Assert.InRange(TimerUI.RemainingTimeSec, 58.9f, 59.1f);
    }

    [Fact]
    public void Exactly_zero_remaining_does_not_end_the_match_and_any_negative_value_does()
    {
        StartMatch();
        // With the countdown stopped, the value set next stays exactly zero, while the check that
        // ends the match still runs on it.
        TimerUI.StopTimer();
        TimerUI.SetRemainingForTests(0f);
        Step(3);
        Assert.Equal(Quen.Manager.GameManager.GameStatus.Playing, MyGameManager.Instance!.CurrentGameStatus);
        TimerUI.SetRemainingForTests(-0.0001f);
        Step();
        Assert.Equal(Quen.Manager.GameManager.GameStatus.Finale, MyGameManager.Instance.CurrentGameStatus);
    }
}
