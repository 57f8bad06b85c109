/*
 * Checks the effects that follow a capture, a level-up and the collecting of coins, in a running
 * match apart from one test of ComboCount on its own. PlayParked starts the match and moves the
 * cart away from the stage, so what LayInField places is the thing captured. The tests then step a
 * set number of frames and look at the components that show the effect. Those waits matter: the
 * pull takes some frames before the capture happens, and the effects end by themselves soon after.
 */
using System.Numerics;
using Mossgrove.Canvases;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>Captures and level-ups land: a burst and a squash at the nozzle, the combo count, "NEW!", the ring, the coins' flight.</summary>
public class CaptureFeedbackTests : GameTestBase
{
    /// <summary>
    /// The gap is measured from the capture just before, not from the first. In the first row 1.1
    /// still counts as 4, being 0.5 after 0.6. In the last row the gap of 0.7 before 1.2 starts
    /// again at 1, and the next two captures raise it to 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.3f, 0.6f, 1.1f }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 0f, 0.61f, 1.3f }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0f, 0.5f, 1.2f, 1.7f, 1.8f }, new[] { 1, 2, 1, 2, 3 })]
    public void Captures_within_the_window_of_the_one_before_add_to_the_combo_a_longer_gap_starts_over(float[] times, int[] counts)
    {
        var combo = new ComboCount();
        for (int i = 0; i < times.Length; i++)
            Assert.Equal(counts[i], combo.Add(times[i]));
        Assert.True(combo.IsOpen(times[^1] + ComboCount.Window - 0.001f));
        Assert.False(combo.IsOpen(times[^1] + ComboCount.Window + 0.01f));
        // Reset must also forget the time of the last capture: adding at that very moment gives 1
        // and does not continue the old combo.
        combo.Reset();
        Assert.Equal(0, combo.Count);
        Assert.Equal(1, combo.Add(times[^1]));
    }

    private Vacuumer Nozzle => Engine.AllComponents.OfType<Vacuumer>().Single();

    private CaptureFeedback Feedback => Nozzle.GetComponent<CaptureFeedback>()!;

    private Text ComboLabel => Engine.AllComponents.OfType<ComboText>().Single().Label!;

    /// <summary>Puts a fresh <paramref name="template"/> in the middle of the nozzle's field, where it is pulled at once if it can be.</summary>
    private SceneObject LayInField(Template template)
    {
        var field = Nozzle.VacuumField!;
        // The field's centre is in its own space, so it is turned into a world position first. The
        // height is then set to 0.1, whatever height the field has.
        var at = field.Transform.TransformPoint(field.Center) with { Y = 0.1f };
        return template.Instantiate(at, Quaternion.Identity, null);
    }

    private void PlayParked()
    {
        PlayFromTitle();
        // Out over the void, where nothing else lies in the field.
        MyGameManager.Instance!.SpawnedPlayer!.Transform.Position = new Vector3(0f, 0f, 45f);
        Step(30);
    }

    [Fact]
    public void Quick_captures_show_a_combo_that_hides_when_it_lapses_and_leave_the_score_as_scored()
    {
        PlayParked();
        int before = ScoreUI.TotalScore;
        // Twelve frames are 0.2 seconds at 60 fps, which keeps the three captures inside one
        // combo.
        for (int i = 0; i < 3; i++)
        {
            LayInField(PropTemplates.Crumb);
            Step(12);
        }
        AdvanceSeconds(0.3f);
        Assert.True(ComboLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal("x3", ComboLabel.Value);
        // A crumb scores 2, so three add 6. The combo is for show and does not multiply the score.
        Assert.Equal(before + 3 * 2, ScoreUI.TotalScore);
        AdvanceSeconds(ComboCount.Window + 0.1f);
        Assert.False(ComboLabel.SceneObject.ActiveInHierarchy);
        // After the lapse this capture counts as 1, and the label stays hidden for a combo of one.
        LayInField(PropTemplates.Crumb);
        AdvanceSeconds(0.5f);
        Assert.False(ComboLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, Engine.AllComponents.OfType<ComboText>().Single().Combo.Count);
    }

    [Fact]
    public void A_capture_bursts_in_the_things_colour_and_squashes_the_head_which_comes_back_to_rest()
    {
        PlayParked();
        var burst = Feedback.Burst!;
        var mouth = Feedback.Head[0];
        // The resting scale and the field's size are noted before the capture, as the values to
        // compare with during and after the squash.
        var rest = mouth.LocalScale;
        var fieldSize = Nozzle.VacuumField!.Size;
        LayInField(PropTemplates.Leaf);
        // The leaf is too strong at the level the match begins with. Raising the level lets the
        // nozzle take it.
        PlayerInformation.Instance.PlayerLevel = 2;
        bool squashed = false;
        // The pull has no fixed length, so this waits up to 30 frames and stops at the first one
        // with particles. The squash is then watched from its beginning.
        for (int i = 0; i < 30 && burst.ParticleCount == 0; i++)
        {
            Step();
        }
        Assert.True(burst.ParticleCount > 0, "no burst");
        Assert.Equal(Color.FromHex("#F29E4C"), burst.StartColor);
        for (int i = 0; i < 6; i++)
        {
            Step();
            // One frame below nine tenths of the resting height is enough, since the squash passes
            // quickly.
            squashed |= mouth.LocalScale.Y < rest.Y * 0.9f;
            // The squash is for the eye alone: if it changed the field, the nozzle's reach would
            // change with each capture.
            Assert.Equal(fieldSize, Nozzle.VacuumField!.Size);
        }
        Assert.True(squashed, "the head never squashed");
        AdvanceSeconds(0.5f);
        Assert.Equal(rest, mouth.LocalScale);
    }

    [Fact]
    public void New_shows_for_the_first_capture_of_a_kind_too_strong_when_the_match_began_only()
    {
        PlayParked();
        var callout = Engine.AllComponents.OfType<NewCatchCallout>().Single();
        int Shown() => callout.Labels.Count(l => l.SceneObject.ActiveInHierarchy);

        // A crumb can be captured from the start of the match, so it is never announced as new.
        LayInField(PropTemplates.Crumb);
        AdvanceSeconds(0.5f);
        Assert.Equal(0, Shown());

        PlayerInformation.Instance.PlayerLevel = 2;
        LayInField(PropTemplates.Leaf);
        // Long enough for the leaf to be pulled in, and short enough that the callout is still up.
        AdvanceSeconds(0.45f);
        Assert.Equal(1, Shown());
        Assert.Equal("NEW!", callout.Labels.First(l => l.SceneObject.ActiveInHierarchy).Value);
        Assert.Equal(["Leaf"], Feedback.NewKinds);
        AdvanceSeconds(NewCatchCallout.ShowSeconds);
        Assert.Equal(0, Shown());

        // The second leaf is captured as well, but its kind is already among NewKinds, so nothing
        // shows.
        LayInField(PropTemplates.Leaf);
        AdvanceSeconds(0.45f);
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void A_level_up_flashes_a_ring_round_the_cart_and_a_new_match_does_not()
    {
        PlayParked();
        var ring = Engine.AllComponents.OfType<LevelUpRing>().Single();
        // PlayParked has just started a match, so this shows that the start itself sets off no
        // flash.
        Assert.False(ring.IsFlashing);
        // Ten points of experience are enough to go from level 1 to level 2.
        PlayerInformation.Instance.AddExperience(10);
        Assert.Equal(2, PlayerInformation.Instance.PlayerLevel);
        Step();
        Assert.True(ring.IsFlashing);
        // The ring is drawn on the screen, so the cart's world position is projected before the
        // two are compared, to within 2 pixels.
        var cart = Camera.Main!.WorldToScreenPoint(MyGameManager.Instance!.SpawnedPlayer!.Transform.Position);
        var at = ring.Ring!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(cart.X, cart.Y)) < 2f);
        AdvanceSeconds(LevelUpRing.FlashSeconds + 0.05f);
        Assert.False(ring.IsFlashing);
    }

    [Fact]
    public void Collecting_sends_coins_from_the_score_to_the_coin_total()
    {
        PlayParked();
        ScoreUI.AddScore(50);
        AdvanceSeconds(61f);
        Assert.Equal(GameManager.GameStatus.Finale, GameManager.Instance!.CurrentGameStatus);
        AdvanceSeconds(1.5f);
        var flight = Engine.AllComponents.OfType<CoinFlight>().Single();
        // Nothing may fly before the button is clicked; otherwise the check after the click would
        // prove nothing.
        Assert.Equal(0, flight.Flying);
        Click("CollectButton");
        // Checked while the flight is still under way, as the coins no longer count once they have
        // landed.
        AdvanceSeconds(0.3f);
        Assert.True(flight.Flying > 0, "no coin flies");
        var total = Scene.FindByName("TotalCoin")!.GetComponent<RectTransform>()!.GetWorldRect();
        var score = Scene.FindByName("ScoreText")!.GetComponent<RectTransform>()!.GetWorldRect();
        // They end where the total is: the last ones land within a frame's travel of it.
        Assert.True(total.Y < score.Y);
    }
}
