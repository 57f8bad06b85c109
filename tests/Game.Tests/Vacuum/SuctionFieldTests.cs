/*
 * Puts props into the nozzle's field and reads the outcome from their status, the score total and
 * two log lines: one for each test of an object and one for each pull started. An object is pulled
 * when its defence is not above the nozzle's power, and only while the match is being played. The
 * log lines matter because they tell an object that was tested and refused from one that was never
 * tested.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Vacuum;

/// <summary>What the nozzle's field decides about what lies in it: pull, push, or nothing.</summary>
public class SuctionFieldTests : VacuumTestBase
{
    /// <summary>
    /// The rows close in on the power from both sides. At levels 1 and 1 a defence of 1.0 is pulled
    /// and 1.05 is not, so equality is enough. A higher vacuum level or player level raises the
    /// power, as the 1.05 and 1.5 rows show.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1, 1, true)]
    [InlineData(1.05f, 1, 1, false)]
    [InlineData(1.05f, 2, 1, true)]
    [InlineData(3.0f, 11, 3, true)]
    [InlineData(3.05f, 11, 3, false)]
    [InlineData(1.5f, 1, 2, true)]
    public void A_defence_not_above_the_power_is_pulled_in(float defence, int vacuumLevel, int playerLevel, bool pulled)
    {
        MakeNozzle();
        SetLevels(vacuumLevel, playerLevel);
        Play();
        var prop = MakeProp("Prop", FieldCentre, defence);
        // Forty frames cover the steps until the field notices the prop and the whole pull of
        // about 18 frames.
        Step(40);
        Assert.Equal(pulled ? VacuumableStatus.Vacuumed : VacuumableStatus.Normal, prop.Status);
        Assert.Equal(pulled ? 1 : 0, Count(StartVacuumLine));
        Assert.Contains(OnVacuumLine, Logged);
    }

    [Fact]
    public void Something_too_strong_is_tested_every_step_but_pushed_by_nothing()
    {
        MakeNozzle();
        Play();
        var prop = MakeProp("Boulder", FieldCentre, defence: 4f);
        var body = prop.PushedBody!;
        Log.ClearCaptured();
        Step(30);
        Assert.Equal(VacuumableStatus.Normal, prop.Status);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(FieldCentre, body.Transform.Position);
        // 30 frames at 60 fps are 25 physics steps of 0.02 s: one test each.
        Assert.InRange(Count(OnVacuumLine), 24, 26);
    }

    /// <summary>
    /// The power is 1 here, so a defence of 0.25 leaves 0.75. A defence of 1 leaves nothing, and
    /// 2.5 would leave -1.5, which counts as 0 and must not push the crate away.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 0f)]
    public void The_push_is_an_impulse_of_the_power_left_over_the_defence_towards_the_nozzle(float defence, float expectedSpeed)
    {
        var nozzle = MakeNozzle();
        var prop = MakeProp("Crate", nozzle.Transform.Position + new Vector3(3f, 0f, 0f), defence);
        prop.AddVacuumeForce(nozzle);
        // One frame of 1/60 s can pass without a physics step of 0.02 s, but two frames last 0.033
        // s and hold at least one.
        Step(2);
        var velocity = prop.PushedBody!.Velocity;
        Assert.Equal(expectedSpeed, velocity.Length(), 3);
        // At zero speed there is no direction to check.
        if (expectedSpeed > 0f)
            Assert.True(velocity.X < 0f, "pushed towards the nozzle");
    }

    [Fact]
    public void Two_objects_entering_together_start_two_pulls_in_the_same_step_and_both_score()
    {
        MakeNozzle();
        Play();
        var a = MakeProp("PebbleA", FieldCentre + new Vector3(-0.5f, 0f, 0f));
        var b = MakeProp("PebbleB", FieldCentre + new Vector3(0.5f, 0f, 0f));
        // The wait ends as soon as either object changes, so finding both in Vacuuming shows that
        // neither had to wait for the other.
        StepUntil(() => a.Status != VacuumableStatus.Normal || b.Status != VacuumableStatus.Normal);
        Assert.Equal(VacuumableStatus.Vacuuming, a.Status);
        Assert.Equal(VacuumableStatus.Vacuuming, b.Status);
        StepUntil(() => a.Status == VacuumableStatus.Vacuumed && b.Status == VacuumableStatus.Vacuumed);
        Assert.Equal(2 * a.Score, ScoreUI.TotalScore);
        Assert.Single(Logged, l => l == "PebbleA : OnEndVacuum");
        Assert.Single(Logged, l => l == "PebbleB : OnEndVacuum");
    }

    public enum Moment { Title, Paused, Finale, Ended }

    [Theory]
    [InlineData(Moment.Title, Status.Wait)]
    [InlineData(Moment.Paused, Status.Pause)]
    [InlineData(Moment.Finale, Status.Finale)]
    [InlineData(Moment.Ended, Status.Ended)]
    public void Outside_play_nothing_in_the_field_is_tested(Moment moment, Status expected)
    {
        MakeNozzle();
        Step();
        // Title has no case: the match is never started and stays in Wait.
        switch (moment)
        {
            case Moment.Paused:
                Match.Play();
                Match.Pause();
                // Frames of a paused game last no time, so no physics step would run at all: resume the clock only.
                Time.TimeScale = 1f;
                break;
            case Moment.Finale:
                Match.Play();
                // A remaining time below zero makes the next step move the match from play to the
                // finale.
                TimerUI.SetRemainingForTests(-1f);
                Step();
                break;
            case Moment.Ended:
                Match.Play();
                Match.Finish();
                break;
        }
        Assert.Equal(expected, Match.CurrentGameStatus);
        // The prop is made only after the status is reached, so no test from earlier play can
        // appear in the log.
        var prop = MakeProp("Leaf", FieldCentre);
        Log.ClearCaptured();
        Step(30);
        Assert.Equal(VacuumableStatus.Normal, prop.Status);
        Assert.DoesNotContain(OnVacuumLine, Logged);
    }

    [Theory]
    [InlineData(VacuumableStatus.Vacuuming)]
    [InlineData(VacuumableStatus.Vacuumed)]
    public void An_object_already_on_its_way_or_gone_is_never_started_again(VacuumableStatus status)
    {
        var nozzle = MakeNozzle();
        Play();
        var prop = MakeProp("Twig", OutsideField);
        prop.Status = status;
        // Its trigger went off with the status; switched back on, the nozzle sees it again and must still refuse it.
        var area = prop.GetComponent<Collider>()!;
        area.Enabled = true;
        prop.Transform.Parent!.Position = FieldCentre;
        Step(20);
        // The nozzle is asked directly as well, since CanVacuum must refuse by status even though
        // the defence would allow a pull.
        Assert.False(nozzle.CanVacuum(prop));
        // This proves that the field did see the object, so the missing start below is a refusal
        // and not a missed contact.
        Assert.Contains(OnVacuumLine, Logged);
        Assert.Equal(0, Count(StartVacuumLine));
        Assert.Equal(status, prop.Status);
        Assert.Equal(0, ScoreUI.TotalScore);
    }

    [Fact]
    public void An_object_staying_in_the_field_is_pulled_and_scored_once()
    {
        MakeNozzle();
        Play();
        var prop = MakeProp("Acorn", FieldCentre, body: false);
        // Ninety frames are 1.5 s, about five pulls long, which leaves time for a wrongful second
        // pull to show.
        Step(90);
        Assert.Equal(1, Count(StartVacuumLine));
        Assert.Single(Logged, l => l == "Acorn : OnEndVacuum");
        Assert.Equal(prop.Score, ScoreUI.TotalScore);
    }

    [Fact]
    public void A_vacuum_area_without_a_collider_is_never_seen()
    {
        MakeNozzle();
        Play();
        var prop = MakeProp("Ghost", FieldCentre, areaCollider: false);
        Step(40);
        Assert.Equal(VacuumableStatus.Normal, prop.Status);
        // The missing line shows that the area was not even tested, unlike an object that is seen
        // and refused.
        Assert.DoesNotContain(OnVacuumLine, Logged);
    }
}
