/*
 * Follows one object from the moment a nozzle catches it until it is taken in, and tries what may
 * happen on the way: a moving nozzle, a pause, the end of the match, a nozzle switched off. Most
 * tests begin with StartPull, which returns on the frame the pull begins, so their frame counts
 * run from there at 60 frames a second. The pull moves and scales the prop's parent, so position
 * and size are read from the parent, while status and score are read from the prop.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Objects;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Vacuum;

/// <summary>The pull of one object: its 0.3 s course, where it goes, and what ends it.</summary>
public class PullTests : VacuumTestBase
{
    /// <summary>
    /// Builds the nozzle, starts play and puts a pinecone at the field's centre, then steps until
    /// it is being pulled. The scale goes on the parent, which is the transform the pull shrinks.
    /// </summary>
    private (Vacuumer Nozzle, Vacuumable Prop, int StartFrame) StartPull(float scale = 1f)
    {
        var nozzle = MakeNozzle();
        Play();
        var prop = MakeProp("Pinecone", FieldCentre, body: false);
        prop.Transform.Parent!.LocalScale = new Vector3(scale);
        int frames = StepUntil(() => prop.Status == VacuumableStatus.Vacuuming);
        return (nozzle, prop, frames);
    }

    [Fact]
    public void A_pull_runs_its_course_over_about_three_tenths_of_a_second_and_ends_on_the_frame_after()
    {
        var (_, prop, _) = StartPull();
        int frames = StepUntil(() => prop.Status == VacuumableStatus.Vacuumed);
        // The body runs at 0, 1/60, ... up to the last time not above 0.3 s; the end comes one frame later.
        Assert.InRange(frames, 18, 19);
        // Both counts allowed above fit: 18 frames are 0.3 s and 19 are about 0.317 s.
        Assert.InRange(frames / 60f, 0.29f, 0.32f);
    }

    [Fact]
    public void Half_way_through_the_pull_the_object_is_half_way_to_the_nozzle_and_half_its_size()
    {
        var (nozzle, prop, _) = StartPull(scale: 2f);
        var target = prop.Transform.Parent!;
        var start = FieldCentre;
        // The ease-in-out curve is at 0.5 at 0.15 s, nine frames in.
        Step(9);
        // At 0.5 on the curve the object is midway between where it lay and the nozzle, and its
        // scale has gone from 2 to 1.
        var half = Vector3.Lerp(start, nozzle.Transform.Position, 0.5f);
        Assert.True(Vector3.Distance(half, target.Position) < 0.02f, $"at {target.Position}, expected {half}");
        Assert.Equal(1f, target.LocalScale.X, 2);
    }

    [Fact]
    public void The_pulled_object_follows_a_moving_nozzle()
    {
        var (nozzle, prop, _) = StartPull();
        var cart = nozzle.Transform.Parent!;
        var target = prop.Transform.Parent!;
        // 12 frames and then 5 make 17, just short of the end at 18 or 19, so the object is still
        // being pulled when its position is read. In between, the nozzle is moved by its parent,
        // the cart.
        Step(12);
        cart.Position += new Vector3(5f, 0f, 0f);
        Step(5);
        // Near the end of the pull the object is close to where the nozzle is now, not where it was.
        Assert.True(target.Position.X > NozzlePosition.X + 3.5f, $"at {target.Position}");
    }

    [Fact]
    public void The_end_plays_the_suction_clip_taps_once_and_hands_the_object_over()
    {
        var nozzle = MakeNozzle();
        // The samples are silent; the clip is recognised by its name in the list of one-shots.
        var clip = new AudioClip("SEVacuumTest", new float[441]);
        nozzle.GetComponent<AudioSource>()!.Clip = clip;
        var device = new VibratorRecorder(Engine.Clock);
        // The vibrator and the sound output are replaced before play starts, so nothing from the
        // pull can miss them.
        Engine.Vibrator = device;
        var sound = new SilentAudioOutput();
        Engine.Audio.SetOutput(sound);
        Play();
        var prop = MakeProp("Berry", FieldCentre, body: false);
        StepUntil(() => prop.Status == VacuumableStatus.Vacuuming);
        // Neither the sound nor the tap may come when the pull begins; both belong to its end.
        Assert.DoesNotContain("SEVacuumTest", sound.OneShots);
        Assert.Equal(0, device.TotalTaps);
        StepUntil(() => prop.Status == VacuumableStatus.Vacuumed);
        Assert.Single(sound.OneShots, n => n == "SEVacuumTest");
        Assert.Equal(1, device.TotalTaps);
        // The parent is switched off, which takes the prop out of the scene with it.
        Assert.False(prop.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pull_stands_still_while_the_game_is_paused_and_finishes_after()
    {
        var (_, prop, _) = StartPull();
        var target = prop.Transform.Parent!;
        Step(5);
        Match.Pause();
        var held = target.Position;
        // 60 frames are more than three times a whole pull, so one that ignored the pause would be
        // over by now.
        Step(60);
        Assert.Equal(held, target.Position);
        Assert.Equal(VacuumableStatus.Vacuuming, prop.Status);
        Match.Resume();
        // About 14 frames are left after the first five, which fits the limit of 20.
        StepUntil(() => prop.Status == VacuumableStatus.Vacuumed, limit: 20);
        Assert.Equal(prop.Score, ScoreUI.TotalScore);
    }

    [Fact]
    public void A_pull_that_began_finishes_even_when_the_match_ends_meanwhile()
    {
        var (_, prop, _) = StartPull();
        Step(3);
        // The match ends three frames in, with most of the pull still to run, and the score must
        // count all the same.
        Match.Finish();
        StepUntil(() => prop.Status == VacuumableStatus.Vacuumed, limit: 20);
        Assert.Equal(prop.Score, ScoreUI.TotalScore);
    }

    [Fact]
    public void A_nozzle_switched_off_mid_pull_leaves_the_object_on_its_way_unscored()
    {
        var (nozzle, prop, _) = StartPull();
        Step(5);
        nozzle.SceneObject.SetActive(false);
        // Twice the length of a pull, so the unchanged status shows that it will not finish
        // without its nozzle, and no score is given.
        Step(40);
        Assert.Equal(VacuumableStatus.Vacuuming, prop.Status);
        Assert.Equal(0, ScoreUI.TotalScore);
    }
}
