/*
 * Checks the shipped stage on two levels. Some tests read the content tables alone: the strength
 * of the prop kinds, and the areas, which must tile the grass without gap or overlap. Others use
 * the running scene from the base class: they instantiate props, advance the simulation until the
 * stage is still, push a prop over the edge, or query the collision matrix. The layer rules and
 * the settling test belong together, because the layers decide how many trigger pairs a still
 * stage produces.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Match;

/// <summary>The stage as shipped: its prop kinds, its sub-stages, and how it lies in the game scene.</summary>
public class StageContentTests : GameTestBase
{
    // The stage as shipped: its areas, props and bacteria are what these tests check.
    public StageContentTests() : base(shippedStage: true) { }

    /// <summary>
    /// These are positions in both PropTemplates.Kinds and the template array of the test that uses
    /// them. A further kind is covered only when its index is added here and its template there.
    /// </summary>
    public static TheoryData<int> KindIndices => new() { 0, 1, 2, 3, 4, 5 };

    [Fact]
    public void Six_prop_kinds_rise_in_defence_from_one_to_beyond_three()
    {
        var defences = PropTemplates.Kinds.Select(k => k.Deffence).ToList();
        Assert.True(defences.Count >= 6);
        Assert.Equal(1f, defences[0]);
        Assert.True(defences[^1] > 3f);
        for (int i = 1; i < defences.Count; i++)
            Assert.True(defences[i] > defences[i - 1], $"kind {i} is not stronger than kind {i - 1}");
    }

    [Theory]
    [MemberData(nameof(KindIndices))]
    public void A_prop_is_a_tumbling_body_with_its_look_on_direct_children_and_a_vacuum_area(int index)
    {
        var kind = PropTemplates.Kinds[index];
        // The templates must be listed in the order of PropTemplates.Kinds; the name comparison
        // below catches a mismatch before the other checks can mislead.
        var template = new[] { PropTemplates.Crumb, PropTemplates.Leaf, PropTemplates.Acorn, PropTemplates.Mushroom, PropTemplates.Stone, PropTemplates.Log }[index];
        Assert.Equal(kind.Name, template.Name);
        var prop = template.Instantiate(new Vector3(0f, 40f, 0f), Quaternion.Identity);

        Assert.False(prop.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(prop.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(prop.GetComponent<StageObject>());
        Assert.Equal(StageLayers.Prop, prop.Layer);
        Assert.Contains(prop.Transform.Children, c => c.SceneObject.GetComponent<MeshRenderer>() != null);

        var vacuumable = prop.Transform.Find("VacuumArea")!.SceneObject.GetComponent<Vacuumable>()!;
        Assert.Equal(kind.Deffence, vacuumable.Deffence);
        Assert.False(vacuumable.IsBacteria);
        Assert.Same(prop.GetComponent<RigidBody>(), vacuumable.PushedBody);
        var area = vacuumable.GetComponent<BoxCollider>()!;
        Assert.True(area.IsTrigger);
        Assert.Equal(StageLayers.VacuumArea, vacuumable.SceneObject.Layer);
        // The trigger has to reach past the solid body on all three axes, so that something can
        // overlap it before it touches the prop itself.
        Assert.True(area.Size.X > kind.Size.X && area.Size.Y > kind.Size.Y && area.Size.Z > kind.Size.Z);
    }

    [Fact]
    public void The_sub_stages_tile_the_grass_and_scatter_every_kind_with_the_weakest_where_the_cart_starts()
    {
        Assert.True(StageContent.GrassSize < StageContent.FloorSize);
        float half = StageContent.GrassSize / 2f;
        // The sum of the areas completes the proof of tiling. Each area lies inside the grass and
        // no two overlap, so the total can equal the square only if no gap is left. On a 10 by 10
        // square, two areas of 5 by 10 give 100; a narrower one would leave the sum short.
        float covered = 0f;
        foreach (var a in StageContent.Areas)
        {
            Assert.InRange(a.Centre.X - a.Size.X / 2f, -half, half);
            Assert.InRange(a.Centre.X + a.Size.X / 2f, -half, half);
            Assert.InRange(a.Centre.Y - a.Size.Y / 2f, -half, half);
            Assert.InRange(a.Centre.Y + a.Size.Y / 2f, -half, half);
            Assert.InRange(a.Count, 50, 200);
            Assert.True(a.Props.Length > 0 || a.Name == "Clearing", $"{a.Name} is empty");
            covered += a.Size.X * a.Size.Y;
            foreach (var b in StageContent.Areas.Where(b => b != a))
            {
                // Two rectangles are apart if, on at least one axis, their centres are no closer
                // than half their summed sizes. Widths 4 and 6 with centres 5 apart just share an
                // edge, as (4 + 6) / 2 = 5, and that counts as apart. The small tolerance absorbs
                // rounding.
                bool apart = MathF.Abs(a.Centre.X - b.Centre.X) >= (a.Size.X + b.Size.X) / 2f - 1e-4f
                    || MathF.Abs(a.Centre.Y - b.Centre.Y) >= (a.Size.Y + b.Size.Y) / 2f - 1e-4f;
                Assert.True(apart, $"{a.Name} overlaps {b.Name}");
            }
        }
        Assert.Equal(StageContent.GrassSize * StageContent.GrassSize, covered, 1);

        var scattered = StageContent.Areas.SelectMany(a => a.Props).Select(t => t.Name).ToHashSet();
        Assert.All(PropTemplates.Kinds, k => Assert.Contains(k.Name, scattered));
        // The cart starts in an empty clearing, its nose clear of the props around it; those next to
        // it are the ones the nozzle can take from the start or after the first level.
        var clearing = StageContent.Areas.Single(a => a.Centre == Vector2.Zero);
        Assert.Empty(clearing.Props);
        // Free space required around each respawn position on both ground axes. The clearing is
        // centred on the origin, so half its size is the limit; the Y of an area's size runs along
        // world Z.
        float reach = 2.5f;
        Assert.All(GameScene.RespawnPositions, p =>
            Assert.True(MathF.Abs(p.X) + reach <= clearing.Size.X / 2f && MathF.Abs(p.Z) + reach <= clearing.Size.Y / 2f));
        var around = StageContent.Areas.Where(a => a != clearing && Touches(a, clearing)).ToList();
        Assert.NotEmpty(around);
        Assert.All(around.SelectMany(a => a.Props), t => Assert.True(PropTemplates.Kinds.First(k => k.Name == t.Name).Deffence <= 1.5f));
    }

    /// <summary>
    /// The counterpart of the overlap check, with the tolerance turned outwards: the areas must
    /// meet on both axes. Areas that share only a corner count as touching too.
    /// </summary>
    private static bool Touches(StageContent.Area a, StageContent.Area b) =>
        MathF.Abs(a.Centre.X - b.Centre.X) <= (a.Size.X + b.Size.X) / 2f + 1e-4f
        && MathF.Abs(a.Centre.Y - b.Centre.Y) <= (a.Size.Y + b.Size.Y) / 2f + 1e-4f;

    [Fact]
    public void Behind_the_title_the_props_settle_on_the_floor_and_fall_asleep_without_trigger_chatter()
    {
        // Count applies to each prop of an area, not to the area as a whole: three props with a
        // count of 50 make 150 bodies. The start catchables carry the same component and are added
        // on top.
        int expected = StageContent.Areas.Sum(a => a.Props.Length * a.Count) + StartCatchables.Spots.Count;
        Assert.Equal(GameScene.EnemyCount, MyGameManager.Instance!.Enemies.Count);
        AdvanceSeconds(4f);

        var props = Engine.AllComponents.OfType<StageObject>().Select(s => s.SceneObject).ToList();
        Assert.Equal(expected, props.Count);
        Assert.All(props, p => Assert.InRange(p.Transform.Position.Y, -0.05f, 1.2f));
        int asleep = props.Count(p => p.GetComponent<RigidBody>()!.IsSleeping);
        // Nine tenths in whole numbers, rounded down: of 205 props, 184 must sleep. The rest may
        // still be rocking after four seconds.
        Assert.True(asleep >= props.Count * 9 / 10, $"{asleep} of {props.Count} asleep");
        // Vacuum areas meet only the vehicle's layers, eyes only the default layer: a still stage
        // leaves few overlaps to report.
        Assert.True(Engine.Physics.TriggerPairCount < 60, $"{Engine.Physics.TriggerPairCount} trigger pairs");
    }

    [Fact]
    public void A_prop_pushed_off_the_stage_is_switched_off_once_below_the_dead_line()
    {
        Step();
        var prop = Engine.AllComponents.OfType<StageObject>().First().SceneObject;
        var body = prop.GetComponent<RigidBody>()!;
        prop.Transform.Position = new Vector3(StageContent.FloorSize, 1f, 0f);
        // The body may have gone to sleep where it stood, and a sleeping body would not start to
        // fall at its new place.
        body.WakeUp();
        AdvanceSeconds(1f);
        // Still active after one second, which shows that leaving the floor is not enough; the
        // prop has to fall below the line first.
        Assert.True(prop.ActiveSelf);
        AdvanceSeconds(1.5f);
        Assert.False(prop.ActiveSelf);
        // The range also shows that the fall stops with the switch-off. Under a gravity of 9.81,
        // 2.5 seconds of free fall from height 1 would end near -30.
        Assert.InRange(prop.Transform.Position.Y, -20f, -10f);
    }

    [Fact]
    public void The_layers_keep_eyes_and_vacuum_areas_to_what_they_are_for()
    {
        var physics = Engine.Physics;
        Assert.True(physics.CollisionMatrix.Meets(StageLayers.Eye, Layers.Default));
        // Eyes ignore props and one another, and vacuum areas ignore the ground and one another.
        // Without these exclusions, props lying close together would report overlaps all the time,
        // and the limit on trigger pairs in the settling test would be at risk.
        Assert.False(physics.CollisionMatrix.Meets(StageLayers.Eye, StageLayers.Prop));
        Assert.False(physics.CollisionMatrix.Meets(StageLayers.Eye, StageLayers.Eye));
        Assert.True(physics.CollisionMatrix.Meets(StageLayers.VacuumArea, Layers.IgnoreRaycast));
        Assert.False(physics.CollisionMatrix.Meets(StageLayers.VacuumArea, StageLayers.Ground));
        Assert.False(physics.CollisionMatrix.Meets(StageLayers.VacuumArea, StageLayers.VacuumArea));
        Assert.True(physics.CollisionMatrix.Meets(StageLayers.Prop, StageLayers.Ground));
        Assert.False(physics.CollisionMatrix.Meets(StageLayers.DeadVacuumable, Layers.Default));
        Assert.Equal("VacuumArea", Layers.NameOf(StageLayers.VacuumArea));
    }
}
