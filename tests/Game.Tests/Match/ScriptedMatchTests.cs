using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.UIs;
using Quen.Canvas;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Match;

/// <summary>A whole match played by script on the shipped stage: swipe, then 60 s of dragging after the bacteria.</summary>
public class ScriptedMatchTests : GameTestBase
{
    // A whole match on the stage as shipped.
    public ScriptedMatchTests() : base(shippedStage: true) { }

    private static readonly Vector2 Centre = new(540f, 900f);

    /// <summary>
    /// Where to hold the drag: towards the nearest living bacterium (screen right is world +x, up is
    /// +z), so the cart hunts across the stage and ploughs through whatever lies on the way.
    /// </summary>
    private static Vector2 DragTowards(Vector3 cart, IEnumerable<BaseBacteria> enemies)
    {
        var alive = enemies.Where(e => !e.IsDead).ToList();
        if (alive.Count == 0)
            return Centre + new Vector2(0f, 200f);
        var nearest = alive.MinBy(e => Vector3.DistanceSquared(e.Transform.Position, cart))!.Transform.Position;
        var to = new Vector2(nearest.X - cart.X, nearest.Z - cart.Z);
        return to.LengthSquared() < 1e-6f ? Centre + new Vector2(0f, 200f) : Centre + Vector2.Normalize(to) * 200f;
    }

    [Fact]
    public void A_scripted_match_scores_kills_bacteria_and_ends_on_the_result_screen()
    {
        Step(120);
        // Cleared before the swipe: the crumbs round the start are pulled in from the match's first frame.
        Log.ClearCaptured();
        Swipe(new Vector2(540f, 600f), new Vector2(540f, 900f));
        Assert.Equal(Status.Playing, MyGameManager.Instance!.CurrentGameStatus);
        var enemies = MyGameManager.Instance.Enemies.Cast<BaseBacteria>().ToList();
        var player = MyGameManager.Instance.SpawnedPlayer!.Transform;
        var fled = new HashSet<BaseBacteria>();

        // A touch within two frames of the last release would carry on the swipe's gesture.
        Step(2);
        Engine.Input.SetMousePosition(Centre);
        Engine.Input.SetMouseButton(0, true);
        Step();
        for (int frame = 0; frame < 60 * 60 && MyGameManager.Instance.CurrentGameStatus == Status.Playing; frame++)
        {
            Engine.Input.SetMousePosition(DragTowards(player.Position, enemies));
            Step();
            foreach (var e in enemies)
                if (e.status == BacteriaStatus.Encounter && e.IsStopThink)
                    fled.Add(e);
        }
        Engine.Input.SetMouseButton(0, false);
        AdvanceSeconds(1.5f);

        Assert.Equal(Status.Finale, MyGameManager.Instance.CurrentGameStatus);
        Assert.True(BaseCanvas<EndCanvas>.IsShown);
        Assert.True(ScoreUI.TotalScore > 0);
        Assert.True(MyGameManager.Instance.DeadEnemyCount > 0);
        Assert.Contains(enemies, e => e.IsDead && e.Transform.Find("VacuumArea")!.SceneObject.GetComponent<Vacuumable>()!.Status == VacuumableStatus.Vacuumed);
        Assert.NotEmpty(fled);

        var lines = Logged;
        Assert.Contains("[Mossgrove.Objects.Vacuumer] OnVacuum", lines);
        Assert.Contains("[Mossgrove.Objects.Vacuumer] StartVacuum", lines);
        int starts = lines.Count(l => l == "VacuumArea : OnStartVacuum");
        int ends = lines.Count(l => l == "VacuumArea : OnEndVacuum");
        Assert.True(ends > 10, $"{ends} captures, {starts} starts, score {ScoreUI.TotalScore}, dead {MyGameManager.Instance.DeadEnemyCount}, level {Mossgrove.Data.PlayerInformation.Instance.PlayerLevel}");
        Assert.InRange(starts - ends, 0, 3);
        // Every capture scored: the total is the captures' scores added up, at least 2 each.
        Assert.True(ScoreUI.TotalScore >= 2 * ends);
    }
}
