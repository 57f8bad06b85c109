/*
 * Plays whole matches in the game scene to check when the ghost is recorded, stored and shown. A
 * test usually stores a straight path with a known score through KeepAndReload, starts from the
 * title, and lets time run or ends the match with TimeOut. It then looks at the scene's
 * GhostRunner for what is driven, or at GhostStore for what was kept. Since Straight puts a known
 * position at each moment, the ghost's place can be worked out and compared.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Ghosts;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Ghosts;

/// <summary>The best run's ghost in matches: recorded, kept for a new best only, driven in later matches unless switched off.</summary>
public class GhostRunTests : GameTestBase
{
    /// <summary>
    /// Looked up anew at each use, because loading the scene again brings another runner. Single
    /// also fails the test if there is not exactly one.
    /// </summary>
    private GhostRunner Runner => Engine.AllComponents.OfType<GhostRunner>().Single();

    private Text Label => Runner.Label!;

    /// <summary>A path along +x at 2 units a second, heading 90 degrees, scoring <paramref name="score"/>.</summary>
    private static GhostPath Straight(int score, float seconds = 60f)
    {
        var path = new GhostPath { Score = score };
        // The end is included, so 60 seconds give 601 samples and 1 second gives 11. At 1.5
        // seconds the path is at x = 3, z = 3.
        for (int i = 0; i <= seconds * GhostPath.Rate; i++)
            path.Add(new Vector3(i * 0.2f, 0f, 3f), 90f);
        return path;
    }

    /// <summary>Keeps <paramref name="ghost"/> and loads the game scene anew, as going back to the title does.</summary>
    private void KeepAndReload(GhostPath ghost)
    {
        // The ghost is stored before the scene loads, so that the new scene's runner finds it.
        GhostStore.Save(ghost);
        Engine.Scenes.Load(GameContent.GameSceneName);
        Step(2);
    }

    private void TimeOut(int score)
    {
        // The points are added while the match still runs; 61 seconds then carry it past its end
        // and into the finale, where the score is settled.
        ScoreUI.AddScore(score);
        AdvanceSeconds(61f);
        Assert.Equal(GameManager.GameStatus.Finale, GameManager.Instance!.CurrentGameStatus);
    }

    [Fact]
    public void A_match_records_the_carts_way_ten_times_a_second()
    {
        PlayFromTitle();
        AdvanceSeconds(2f);
        // Two seconds at ten samples a second make 20, or 21 with one at the start. The range
        // leaves room for one more at the edge.
        Assert.InRange(Runner.Recording.Count, 20, 22);
        var cart = MyGameManager.Instance!.SpawnedPlayer!.Transform.Position;
        // The newest sample may be up to a tenth of a second old, so the cart can have moved on a
        // little since.
        Assert.True(Vector3.Distance(cart, Runner.Recording.PositionAt(Runner.Recording.Count - 1)) < 0.5f);
        Assert.False(Runner.IsDriving);
        Assert.Null(GhostStore.Load());
    }

    [Fact]
    public void A_first_match_with_points_becomes_the_ghost_and_the_next_match_races_it()
    {
        PlayFromTitle();
        TimeOut(40);
        var kept = GhostStore.Load()!;
        Assert.Equal(40, kept.Score);
        Assert.InRange(kept.Count, 600, 612);

        // The recorded path is swapped for a straight one with the same score, so the ghost's
        // position at a given time is known.
        KeepAndReload(Straight(40));
        PlayFromTitle();
        AdvanceSeconds(1.5f);
        Assert.True(Runner.IsDriving);
        Runner.Best!.Sample(1.5f, out var expected, out _);
        var ghost = Runner.Model!.Transform.Position;
        // At 2 units a second, 0.25 units is an eighth of a second of travel, which allows for the
        // frames around the start.
        Assert.True(Vector3.Distance(expected, ghost) < 0.25f, $"ghost at {ghost}, path at {expected}");
        Assert.Equal(90f, Runner.Model.Transform.EulerAngles.Y, 0.5f);
        Assert.True(Label.SceneObject.ActiveInHierarchy);
        Assert.Equal("BEST", Label.Value);
        // The label lives on the screen and the ghost in the world, so the point above the ghost
        // is projected first. Z is left out of the comparison, which is within one pixel.
        var over = Camera.Main!.WorldToScreenPoint(ghost + new Vector3(0f, GhostRunner.LabelHeight, 0f));
        Assert.True(Vector2.Distance(new Vector2(over.X, over.Y), new Vector2(Label.Transform.Position.X, Label.Transform.Position.Y)) < 1f);
    }

    /// <summary>
    /// The stored ghost has 100 points. An equal score does not replace it; the new one must be
    /// higher.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(100, false)]
    [InlineData(60, false)]
    public void Only_a_new_best_replaces_the_ghost(int score, bool replaced)
    {
        KeepAndReload(Straight(100));
        PlayFromTitle();
        TimeOut(score);
        var kept = GhostStore.Load()!;
        Assert.Equal(replaced ? score : 100, kept.Score);
        // The kept path is the one driven: the straight line runs along z = 3.
        Assert.Equal(!replaced, kept.PositionAt(kept.Count - 1).Z == 3f);
    }

    [Fact]
    public void A_best_stored_before_there_were_ghosts_counts_too()
    {
        // There is a best score but no ghost. A match of 200 stays below 500, so it must not
        // become the ghost.
        Engine.Settings.SetInt(Mossgrove.Canvases.BestScore.BestScoreKey, 500);
        PlayFromTitle();
        TimeOut(200);
        Assert.Null(GhostStore.Load());
    }

    [Fact]
    public void Switched_off_the_ghost_stays_away_and_is_still_replaced()
    {
        Engine.Settings.SetInt(GhostSettings.UseGhostKey, 0);
        KeepAndReload(Straight(10));
        PlayFromTitle();
        AdvanceSeconds(1f);
        Assert.False(Runner.IsDriving);
        Assert.False(Label.SceneObject.ActiveInHierarchy);
        // Recording goes on while the ghost is hidden, so 30 points still replace the stored 10.
        TimeOut(30);
        Assert.Equal(30, GhostStore.Load()!.Score);
    }

    [Fact]
    public void The_ghost_leaves_when_its_run_is_over_and_no_ghost_waits_at_the_title()
    {
        // The path lasts one second: the ghost is still driven at 0.5 seconds and gone at 1.5.
        KeepAndReload(Straight(10, seconds: 1f));
        Assert.False(Runner.IsDriving);
        PlayFromTitle();
        AdvanceSeconds(0.5f);
        Assert.True(Runner.IsDriving);
        AdvanceSeconds(1f);
        Assert.False(Runner.IsDriving);
    }

    [Fact]
    public void The_settings_switch_stores_use_ghost()
    {
        Step(2);
        Assert.True(GhostSettings.IsOn);
        Click("SettingsButton");
        Step(30);
        Click("GhostButton");
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(0, Engine.Settings.GetInt(GhostSettings.UseGhostKey, -1));
        Click("GhostButton");
        Assert.Equal(1, Engine.Settings.GetInt(GhostSettings.UseGhostKey, -1));
    }
}
