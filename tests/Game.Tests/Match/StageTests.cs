/*
 * Checks how a stage measures itself and where it places things, with a bare stage built without
 * the game scene. MakeStage gives it a tagged floor child, Make turns that floor's width into
 * Radius, and the random position methods are then sampled thousands of times against their
 * bounds. Box positions must ignore the stage's place and size, while ring positions depend on the
 * measured radius.
 */
using System.Numerics;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests.Match;

public class StageTests : GameTestBase
{
    public StageTests() : base(loadGameScene: false) { }

    private static Objects.Stage MakeStage(Vector3 at, float floorWidth)
    {
        var obj = new SceneObject("Stage");
        obj.Transform.Position = at;
        var stage = obj.AddComponent<Objects.Stage>();
        var floor = new SceneObject("StageFloor") { Tag = "StageFloor" };
        floor.Transform.SetParent(obj.Transform, false);
        floor.Transform.LocalScale = new Vector3(floorWidth, 1f, floorWidth);
        return stage;
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(100f, 8f)]
    [InlineData(-40f, 200f)]
    public void Box_positions_stay_in_the_fixed_box_on_the_ground_wherever_the_stage_is_and_whatever_its_size(float offset, float width)
    {
        var stage = MakeStage(new Vector3(offset, 5f, offset), width);
        stage.Make();
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 4000; i++)
        {
            var p = stage.RandomBoxPosition();
            Assert.InRange(p.X, -29f, 29f);
            Assert.InRange(p.Z, -29f, 29f);
            Assert.Equal(0f, p.Y);
            // Keeps the extremes of x, so that the last check can tell a full spread from draws
            // that merely stay in bounds.
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
        }
        // The whole box is used, not just its middle.
        Assert.True(minX < -28f && maxX > 28f);
    }

    [Fact]
    public void Make_measures_half_the_first_floor_and_ring_positions_follow_it()
    {
        var stage = MakeStage(Vector3.Zero, 40f);
        stage.Make();
        Assert.Equal(20f, stage.Radius);
        for (int i = 0; i < 2000; i++)
        {
            var p = stage.RandomPosition();
            float d = new Vector2(p.X, p.Z).Length();
            // A radius of 20 gives distances from 2 to 18, a tenth to nine tenths of it; the 1e-4
            // absorbs rounding in the length.
            Assert.InRange(d, 2f - 1e-4f, 18f + 1e-4f);
            Assert.Equal(0f, p.Y);
        }
    }

    [Fact]
    public void Make_without_a_floor_fails()
    {
        var stage = new SceneObject("Stage").AddComponent<Objects.Stage>();
        Assert.ThrowsAny<Exception>(() => stage.Make());
    }
}
