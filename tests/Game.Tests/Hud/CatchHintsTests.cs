using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.Objects;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>What the nozzle can take now is shown over the things near it: rims for catchable ones, lock badges for the rest.</summary>
public class CatchHintsTests : GameTestBase
{
    private CatchHints Hints => Engine.AllComponents.OfType<CatchHints>().Single();

    private Vacuumer Nozzle => Scene.FindFirst<Vacuumer>()!;

    /// <summary>
    /// Switches off everything scattered, so only what <paramref name="lay"/> puts down lies near the
    /// parked cart, then starts the match (the hints take the match's things when it starts).
    /// </summary>
    private void PlayOnEmptyGround(Action lay)
    {
        Step(3);
        foreach (var prop in Engine.AllComponents.OfType<StageObject>().ToList())
            prop.SceneObject.SetActive(false);
        foreach (var enemy in MyGameManagerEnemies())
            enemy.SetActive(false);
        lay();
        PlayFromTitle();
    }

    private static IEnumerable<SceneObject> MyGameManagerEnemies() =>
        Mossgrove.Managers.MyGameManager.Instance!.Enemies.Select(e => e.SceneObject).ToList();

    /// <summary>Lays a prop of <paramref name="template"/> <paramref name="side"/> units to the nozzle's side (out of its field).</summary>
    private SceneObject Lay(Template template, float side, float ahead = 0f)
    {
        var at = Nozzle.Transform.Position;
        var thing = template.Instantiate(new Vector3(at.X + side, 0.1f, at.Z + ahead), Quaternion.Identity, null);
        return thing;
    }

    private IEnumerable<SceneObject> Shown(string name) =>
        Engine.AllComponents.OfType<CatchHints>().Single().Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void A_near_too_strong_thing_gets_a_badge_with_the_level_that_takes_it_and_a_catchable_one_a_rim()
    {
        PlayOnEmptyGround(() =>
        {
            Lay(PropTemplates.Stone, 3f);
            Lay(PropTemplates.Crumb, -3f);
        });
        Step(20);
        Assert.Equal(1, Hints.ShownBadges);
        Assert.Equal(1, Hints.ShownRims);
        var badge = Shown("LockBadge").Single();
        // A stone's 3.5 needs 1 + (L - 1) x 0.5 >= 3.5: level 6.
        Assert.Equal("Lv.6", badge.GetComponentInChildren<Text>()!.Value);

        // Raised to that level, the stone is catchable: its badge fades out and a rim comes.
        PlayerInformation.Instance.PlayerLevel = 6;
        Step(30);
        Assert.Equal(0, Hints.ShownBadges);
        Assert.Equal(2, Hints.ShownRims);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(CatchHints.Radius - 0.3f, true)]
    [InlineData(CatchHints.Radius + 1f, false)]
    [InlineData(12f, false)]
    public void Only_things_within_a_few_metres_get_a_badge(float side, bool shown)
    {
        PlayOnEmptyGround(() => Lay(PropTemplates.Log, side));
        Step(20);
        Assert.Equal(shown ? 1 : 0, Hints.ShownBadges);
    }

    [Fact]
    public void A_far_thing_that_comes_near_gets_its_badge_once_it_could_have_closed_the_gap()
    {
        SceneObject? log = null;
        PlayOnEmptyGround(() => log = Lay(PropTemplates.Log, 12f));
        Step(5);
        Assert.Equal(0, Hints.ShownBadges);
        var at = Nozzle.Transform.Position;
        log!.Transform.Position = new Vector3(at.X + 3f, 0.1f, at.Z);
        AdvanceSeconds((12f - CatchHints.Radius) / CatchHints.ClosingSpeed + 0.3f);
        Assert.Equal(1, Hints.ShownBadges);
    }

    [Fact]
    public void At_most_a_handful_show_at_once_and_they_fade_in()
    {
        PlayOnEmptyGround(() =>
        {
            // A ring round the nozzle, far enough apart that no badge lies over another.
            for (int i = 0; i < 10; i++)
                Lay(PropTemplates.Stone, 3.5f * MathF.Cos(i * MathF.Tau / 10f), 3.5f * MathF.Sin(i * MathF.Tau / 10f));
        });
        var first = Shown("LockBadge").ToList();
        Assert.NotEmpty(first);
        float early = first[0].GetComponent<Image>()!.Color.A;
        Step(20);
        Assert.Equal(CatchHintsHud.BadgeCount, Hints.ShownBadges);
        float late = Shown("LockBadge").First().GetComponent<Image>()!.Color.A;
        Assert.True(early < late, $"alpha {early} then {late}: no fade in");
    }

    [Fact]
    public void A_badge_that_would_cover_another_waits_hidden()
    {
        PlayOnEmptyGround(() =>
        {
            Lay(PropTemplates.Stone, 3f);
            Lay(PropTemplates.Stone, 3.1f, 0.1f);
        });
        Step(20);
        Assert.Equal(1, Hints.ShownBadges);
    }

    [Fact]
    public void Nothing_shows_outside_a_match()
    {
        Step(5);
        Assert.Equal(0, Hints.ShownBadges + Hints.ShownRims);
        Assert.False(Hints.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1.0f, 1, 1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(3.5f, 1, 6)]
    [InlineData(4.5f, 1, 8)]
    [InlineData(4.5f, 11, 6)]
    public void The_level_needed_follows_the_records_vacuum_multiplier(float defence, int vacuumLevel, int level)
    {
        var record = PlayerInformation.Instance;
        record.AddCoin(1_000_000);
        for (int i = 1; i < vacuumLevel; i++)
            Assert.True(record.BaseLevelUp(Growth.Vacuum));
        record.PlayerLevel = 1;
        Assert.Equal(level, CatchHints.LevelNeeded(defence, PlayerInformation.Instance.MultiplierForVacuum));
    }
}
