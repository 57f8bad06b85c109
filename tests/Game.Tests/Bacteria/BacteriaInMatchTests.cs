using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Content;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Bacteria;

/// <summary>The shipped bacteria in the game scene, with the real vehicle, nozzle and stage.</summary>
public class BacteriaInMatchTests : GameTestBase
{
    private static MyGameManager Match => MyGameManager.Instance!;

    private static BaseBacteria FirstOf<T>() where T : BaseBacteria => Match.Enemies.OfType<T>().First();

    [Fact]
    public void A_bacterium_pushed_off_the_stage_dies_at_the_dead_line_counts_as_progress_and_gives_nothing()
    {
        Step();
        var bacterium = FirstOf<NormalBacteria>();
        // Only this one acts: the match waits, so the nozzle sucks nothing meanwhile.
        bacterium.Activate();
        bacterium.Transform.Position = new Vector3(31f, 0.5f, 0f);
        int frames = 0;
        while (!bacterium.IsDead && frames++ < 240)
            Step();

        Assert.True(bacterium.IsDead);
        Assert.True(bacterium.Transform.Position.Y <= BaseBacteria.DeadLineHeight);
        Assert.Equal(1, Match.DeadEnemyCount);
        Assert.Equal(1f / Match.Enemies.Count, Match.Progress());
        Assert.Equal(0, ScoreUI.TotalScore);
        Assert.Equal(0, PlayerInformation.Instance.Experience);
        Assert.DoesNotContain(Logged, l => l.EndsWith(" : OnEndVacuum"));
    }

    [Fact]
    public void A_bacterium_in_the_nozzles_field_is_sucked_up_scored_and_counted()
    {
        StartMatch();
        var cart = Match.SpawnedPlayer!;
        // Out over the void, where nothing else lies in the field.
        cart.Transform.Position = new Vector3(0f, 0f, 45f);
        // Whatever the nozzle caught as the match began is scored first.
        AdvanceSeconds(0.5f);
        int score = ScoreUI.TotalScore;
        int experience = PlayerInformation.Instance.Experience;
        Assert.Equal(1, PlayerInformation.Instance.PlayerLevel);
        Assert.True(experience < 4);
        var nozzle = cart.GetComponentInChildren<Vacuumer>()!;
        var field = nozzle.VacuumField!;
        var bacterium = FirstOf<NormalBacteria>();
        bacterium.Transform.Position = field.Transform.TransformPoint(field.Center) with { Y = 0f };
        var vacuumable = bacterium.Transform.Find("VacuumArea")!.SceneObject.GetComponent<Vacuumable>()!;

        int frames = 0;
        while (vacuumable.Status == VacuumableStatus.Normal && frames++ < 10)
            Step();
        Assert.Equal(VacuumableStatus.Vacuuming, vacuumable.Status);
        Assert.True(bacterium.BodyAnimator!.GetBool(BaseBacteria.IsVacuumParameter));
        AdvanceSeconds(0.1f);
        Assert.Equal(BacteriaAnimations.VacuumState, bacterium.BodyAnimator.CurrentStateName);

        AdvanceSeconds(0.4f);
        Assert.True(bacterium.IsDead);
        Assert.Equal(VacuumableStatus.Vacuumed, vacuumable.Status);
        Assert.Equal(1, Match.DeadEnemyCount);
        Assert.Equal(score + 2, ScoreUI.TotalScore);
        // Half of the first level's 10, plus the one every capture adds.
        Assert.Equal(experience + 6, PlayerInformation.Instance.Experience);
    }

    [Theory]
    [InlineData(typeof(NormalBacteria))]
    [InlineData(typeof(Bug))]
    public void A_bacterium_facing_the_cart_sees_it_turns_its_back_and_runs(Type kind)
    {
        StartMatch();
        var cart = Match.SpawnedPlayer!;
        // Out over the void, away from the props: the stage's fence would pull the cart back.
        Scene.FindFirst<StageFence>()!.Enabled = false;
        cart.Transform.Position = new Vector3(0f, 0f, 45f);
        var bacterium = Match.Enemies.Cast<BaseBacteria>().First(e => e.GetType() == kind);
        var start = new Vector3(0f, 0f, 40f);
        bacterium.Transform.Position = start;
        bacterium.Transform.LookAt(cart.Transform.Position);
        // Hold it up over the void, as the floor would.
        bacterium.GetComponent<RigidBody>()!.UseGravity = false;

        int frames = 0;
        while (bacterium.status != BacteriaStatus.Encounter && frames++ < 30)
            Step();
        Step(30);

        Assert.Equal(BacteriaStatus.Encounter, bacterium.status);
        Assert.True(bacterium.BodyAnimator!.GetBool(BaseBacteria.IsEncounteredParameter));
        Assert.True(bacterium.Transform.Forward.Z < -0.95f, $"faces {bacterium.Transform.Forward}");
        Assert.True(bacterium.Transform.Position.Z < start.Z - 0.5f);
        Step(10);
        Assert.Equal(BacteriaAnimations.EncounteredState, bacterium.BodyAnimator.CurrentStateName);
    }
}
