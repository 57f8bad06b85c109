/*
 * Follows a capture through its two calls, OnStartVacuum and OnEndVacuum, and checks what each
 * changes. Some tests call them by hand on a prop outside the field, so that the nozzle does not
 * act by itself; others start the match and let the field do the work over several frames. The
 * score total and the player's record are shared state that captures add to, so the expected
 * totals count every capture made in the test.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Objects;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Vacuum;

/// <summary>What one capture does to the object, the score total, the pop-ups and the player's experience.</summary>
public class CaptureTests : VacuumTestBase
{
    /// <summary>
    /// A defence of 2.7 is cut to 2 and gives 3, and 0.4 is cut to 0 and still gives 1. Both
    /// bacteria give 5 + 1 = 6, whatever their defence.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, 2)]
    [InlineData(2.7f, false, 3)]
    [InlineData(0.4f, false, 1)]
    [InlineData(6.0f, true, 6)]
    [InlineData(0.5f, true, 6)]
    public void Experience_is_the_truncated_defence_for_a_prop_and_the_bacterium_share_for_a_bacterium(float defence, bool bacteria, int experience)
    {
        var nozzle = MakeNozzle();
        var prop = MakeProp("Thing", OutsideField, defence, bacteria: bacteria);
        prop.OnStartVacuum(nozzle);
        prop.OnEndVacuum(nozzle.SceneObject);
        // AddExperience(n) adds n + 1; a bacterium gives half of the 10 that level 1 needs.
        Assert.Equal(1, Record.PlayerLevel);
        Assert.Equal(experience, Record.Experience);
    }

    /// <summary>
    /// Rounding down hides small steps: levels 1 and 2 both score 2, so their multipliers are below
    /// 1.5. A score of 3 needs at least 1.5, and a score of 4 at least 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    public void The_score_is_two_times_the_score_multiplier_rounded_down(int scoreLevel, int score)
    {
        SetLevels(scoreLevel: scoreLevel);
        var prop = MakeProp("Thing", OutsideField);
        Assert.Equal(score, prop.Score);
    }

    [Fact]
    public void A_capture_logs_its_road_in_order_and_pops_up_the_score_it_adds()
    {
        MakeNozzle();
        Play();
        Log.ClearCaptured();
        var prop = MakeProp("Mushroom", FieldCentre, defence: 1f);
        StepUntil(() => prop.Status == VacuumableStatus.Vacuumed);
        // The field may log the same object on several steps. Distinct folds those repeats, so the
        // comparison is about the order in which the lines first appear.
        var road = Logged.Where(l => l.Contains("Vacuum") || l.StartsWith("[PopText]")).Distinct().ToList();
        Assert.Equal([OnVacuumLine, StartVacuumLine, "Mushroom : OnStartVacuum", "Mushroom : OnEndVacuum", "[PopText] Create"], road);
        var pop = Scene.FindFirst<PopText>()!;
        Assert.Equal("2", pop.textMesh!.Value);
        Assert.Equal(2, ScoreUI.TotalScore);
    }

    [Fact]
    public void A_level_gained_by_a_capture_does_not_change_that_capture_s_own_score()
    {
        // Score level 2 and player level 25: 2 x 1.49 is 2; at level 26, 2 x 1.5 is 3.
        var nozzle = MakeNozzle();
        SetLevels(scoreLevel: 2, playerLevel: 25);
        // This is close enough to the end of level 25 for the first capture to lift the player to
        // level 26.
        Record.Experience = 239;
        var first = MakeProp("First", OutsideField);
        first.OnStartVacuum(nozzle);
        first.OnEndVacuum(nozzle.SceneObject);
        Assert.Equal(26, Record.PlayerLevel);
        Assert.Equal(2, ScoreUI.TotalScore);
        Assert.Equal("2", Scene.FindFirst<PopText>()!.textMesh!.Value);

        // The second prop is made after the level-up and scores 3, which shows that the higher
        // multiplier counts from the next capture on.
        var second = MakeProp("Second", OutsideField);
        second.OnStartVacuum(nozzle);
        second.OnEndVacuum(nozzle.SceneObject);
        Assert.Equal(2 + 3, ScoreUI.TotalScore);
    }

    [Fact]
    public void The_start_switches_the_trigger_off_moves_the_thing_and_its_children_to_the_dead_layer_and_tells_the_owner()
    {
        var nozzle = MakeNozzle();
        var prop = MakeProp("Stump", OutsideField);
        var root = prop.Transform.Parent!.SceneObject;
        // Knot is a grandchild of the root. It has to stay on the default layer, because the move
        // reaches the root and its direct children only.
        var deep = new SceneObject("Knot");
        deep.Transform.SetParent(root.Transform.Find("Look")!, false);
        var calls = new List<string>();
        // The handlers note the state at the moment they are called. The start handler must
        // already see the new status and layer, and the end handler the added score.
        prop.OnStartVacuumEventHandler = () => calls.Add($"start {prop.Status} {root.Layer}");
        prop.OnEndVacuumEventHandler = () => calls.Add($"end {prop.Status} {ScoreUI.TotalScore}");

        prop.OnStartVacuum(nozzle);
        int dead = Layers.IndexOf("DeadVacuumable");
        Assert.False(prop.GetComponent<Collider>()!.Enabled);
        Assert.Equal(dead, root.Layer);
        Assert.All(root.Transform.Children, c => Assert.Equal(dead, c.SceneObject.Layer));
        Assert.Equal(Layers.Default, deep.Layer);

        prop.OnEndVacuum(nozzle.SceneObject);
        Assert.False(root.ActiveSelf);
        // The captured object is hidden, not destroyed, so references to it stay usable.
        Assert.False(root.IsDestroyed);
        Assert.Equal([$"start Vacuuming {dead}", "end Vacuumed 2"], calls);
    }

    [Fact]
    public void The_area_collider_becomes_a_trigger_and_the_body_is_the_root_s_or_else_the_first_child_s()
    {
        var onRoot = MakeProp("OnRoot", OutsideField);
        Assert.True(onRoot.GetComponent<Collider>()!.IsTrigger);
        Assert.Same(onRoot.Transform.Parent!.SceneObject.GetComponent<RigidBody>(), onRoot.PushedBody);

        // The root has no body here, so the children are searched in order: Plain has none and is
        // passed over, and Heavy is taken before Heavier.
        var root = new SceneObject("OnChild");
        var first = new SceneObject("Plain");
        first.Transform.SetParent(root.Transform, false);
        var second = new SceneObject("Heavy");
        second.Transform.SetParent(root.Transform, false);
        var body = second.AddComponent<RigidBody>();
        var third = new SceneObject("Heavier");
        third.Transform.SetParent(root.Transform, false);
        third.AddComponent<RigidBody>();
        var area = new SceneObject("VacuumArea");
        area.Transform.SetParent(root.Transform, false);
        var onChild = area.AddComponent<Vacuumable>();
        Assert.Same(body, onChild.PushedBody);
    }

    [Fact]
    public void A_thing_without_any_body_is_never_pushed_but_is_still_pulled_in()
    {
        var nozzle = MakeNozzle();
        var prop = MakeProp("Pebble", OutsideField, defence: 0.5f, body: false);
        Assert.Null(prop.PushedBody);
        // The call has no body to act on and must simply return; an exception here would fail the
        // test.
        prop.AddVacuumeForce(nozzle);
        Play();
        prop.Transform.Parent!.Position = FieldCentre;
        StepUntil(() => prop.Status == VacuumableStatus.Vacuumed);
        Assert.Equal(prop.Score, ScoreUI.TotalScore);
    }

    [Fact]
    public void A_vacuum_area_without_a_parent_is_scored_and_nothing_is_hidden()
    {
        var nozzle = MakeNozzle();
        var lone = new SceneObject("Lone");
        lone.AddComponent<SphereCollider>();
        var prop = lone.AddComponent<Vacuumable>();
        prop.OnStartVacuum(nozzle);
        prop.OnEndVacuum(nozzle.SceneObject);
        Assert.Equal(VacuumableStatus.Vacuumed, prop.Status);
        // Hiding acts on the parent. With no parent the object itself stays active, yet its 2
        // points are still added.
        Assert.True(lone.ActiveSelf);
        Assert.Equal(2, ScoreUI.TotalScore);
    }

    [Fact]
    public void A_thing_too_strong_for_the_nozzle_shakes_in_the_field_and_settles_back_outside()
    {
        MakeNozzle();
        Play();
        var prop = MakeProp("Rock", FieldCentre, defence: 3f);
        // Only the Look child is moved by the shake. The body must stay at rest, which the zero
        // velocity below confirms.
        var look = prop.Transform.Parent!.Find("Look")!;
        var home = look.LocalPosition;
        Step(10);
        var shake = prop.Transform.Parent!.SceneObject.GetComponent<ResistShake>()!;
        Assert.True(shake.IsShaking);
        Assert.NotEqual(home, look.LocalPosition);
        Assert.Equal(Vector3.Zero, prop.PushedBody!.Velocity);
        prop.Transform.Parent!.Position = OutsideField;
        // Half a second outside the field is enough for the shake to end, and the look must then
        // be back at exactly its first position.
        Step(30);
        Assert.False(shake.IsShaking);
        Assert.Equal(home, look.LocalPosition);
    }
}
