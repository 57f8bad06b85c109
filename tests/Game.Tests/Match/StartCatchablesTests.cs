using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Objects;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Match;

/// <summary>Things the first level takes lie round the start, so every way out of it catches something at once.</summary>
public class StartCatchablesTests : GameTestBase
{
    public StartCatchablesTests() : base(shippedStage: true) { }

    public static TheoryData<int> Directions => new() { 0, 45, 90, 135, 180, 225, 270, 315 };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Driving_off_the_start_any_way_scores_within_two_seconds(int degrees)
    {
        PlayFromTitle();
        float a = degrees * MathF.PI / 180f;
        var centre = new Vector2(540f, 960f);
        Engine.Input.SetMousePosition(centre);
        Engine.Input.SetMouseButton(0, true);
        Step();
        Engine.Input.SetMousePosition(centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 200f);
        int frames = 0;
        while (ScoreUI.TotalScore == 0 && frames < 180)
        {
            Step();
            frames++;
        }
        Assert.True(frames <= 120, $"the first points came after {frames / 60f:0.00} s driving at {degrees} degrees");
    }

    [Fact]
    public void Every_start_spot_has_crumbs_the_first_level_takes_all_round_and_none_on_the_cart()
    {
        Assert.True(StartCatchables.Kind.Deffence <= 1f, "the start's crumbs need more than the first level's power");
        var spots = StartCatchables.Spots;
        foreach (var start in GameScene.RespawnPositions)
        {
            var from = new Vector2(start.X, start.Z);
            Assert.All(spots, s => Assert.True(Vector2.Distance(new Vector2(s.X, s.Z), from) >= StartCatchables.Gap - 1e-4f));
            for (int degrees = 0; degrees < 360; degrees += 45)
            {
                float a = degrees * MathF.PI / 180f;
                var way = new Vector2(MathF.Sin(a), MathF.Cos(a));
                // Something lies in a lane as wide as the nozzle's field within 3 m of the start.
                bool found = spots.Any(s =>
                {
                    var d = new Vector2(s.X, s.Z) - from;
                    float along = Vector2.Dot(d, way);
                    float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
                    return along is > 0f and < 3f && across < NozzleContent.DefaultFieldSize.X / 2f;
                });
                Assert.True(found, $"nothing to take from {start} at {degrees} degrees");
            }
        }
    }

    [Fact]
    public void The_start_crumbs_lie_still_behind_the_title()
    {
        AdvanceSeconds(3f);
        var player = Scene.FindWithTag("Player")!.Transform.Position;
        var crumbs = Engine.AllComponents.OfType<StageObject>()
            .Select(o => o.Transform.Position)
            .Where(p => MathF.Abs(p.X) < StartCatchables.Reach + 0.2f && MathF.Abs(p.Z) < StartCatchables.Reach + 0.2f)
            .ToList();
        Assert.True(crumbs.Count >= StartCatchables.Spots.Count, $"{crumbs.Count} crumbs in the clearing");
        Assert.All(crumbs, c => Assert.True(Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(player.X, player.Z)) > 1f,
            $"a crumb at {c} lies on the cart at {player}"));
    }
}
