using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Match;

/// <summary>The whole game repeats: the same seed and the same drive give the same match, line for line.</summary>
public class WholeMatchDeterminismTests : GameTestBase
{
    private static readonly Vector2 Centre = new(540f, 900f);

    private sealed record Outcome(List<string> Log, int Score, int Dead, int Experience, Vector3 CartAt);

    /// <summary>A fixed drive that does not look at the game: the drag swings slowly round the centre for the whole match.</summary>
    private Outcome PlayOnce()
    {
        StartMatch();
        Log.ClearCaptured();
        Step(2);
        Engine.Input.SetMousePosition(Centre);
        Engine.Input.SetMouseButton(0, true);
        Step();
        for (int frame = 0; frame < 62 * 60 && MyGameManager.Instance!.CurrentGameStatus == Status.Playing; frame++)
        {
            float turn = frame / 140f;
            Engine.Input.SetMousePosition(Centre + 200f * new Vector2(MathF.Sin(turn), MathF.Cos(turn * 0.7f)));
            Step();
        }
        Engine.Input.SetMouseButton(0, false);
        AdvanceSeconds(1.5f);
        Assert.Equal(Status.Finale, MyGameManager.Instance!.CurrentGameStatus);
        return new Outcome(Logged, ScoreUI.TotalScore, MyGameManager.Instance.DeadEnemyCount,
            PlayerInformation.Instance.Experience, MyGameManager.Instance.SpawnedPlayer!.Transform.Position);
    }

    [Fact]
    public void A_seeded_match_played_twice_with_the_same_drive_gives_the_same_log_and_score()
    {
        var first = PlayOnce();
        Restart();
        var second = PlayOnce();

        // The drive must reach the game for the comparison to mean anything.
        Assert.True(first.Score > 0 && first.Dead > 0, $"score {first.Score}, dead {first.Dead}");
        Assert.Contains("VacuumArea : OnEndVacuum", first.Log);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Score, second.Score);
        Assert.Equal(first.Dead, second.Dead);
        Assert.Equal(first.Experience, second.Experience);
        Assert.Equal(first.CartAt, second.CartAt);
    }
}
