using Mossgrove.Canvases;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The installation's best match score on the result screen.</summary>
public class BestScoreTests : GameTestBase
{
    private static string Shown(string name) => Scene.FindByName(name)!.GetComponent<Mossgrove.Engine.UI.Text>()!.Value;

    /// <summary>
    /// A missing object counts as not shown, and so does one whose parent is inactive.
    /// </summary>
    private static bool NewBestShown => Scene.FindByName("NewBestText") is { ActiveInHierarchy: true };

    /// <summary>Ends the waiting match as the time-out does, with <paramref name="score"/> points, and lets the score count up.</summary>
    private void EndMatch(int score, bool countUp = true)
    {
        Step();
        ScoreUI.AddScore(score);
        AppManager.Instance.Lose();
        Step();
        Assert.True(BaseCanvas<EndCanvas>.IsShown);
        if (countUp)
            AdvanceSeconds(1.5f);
    }

    [Fact]
    public void New_best_waits_until_the_counted_score_passes_the_old_best()
    {
        Engine.Settings.SetInt(BestScore.BestScoreKey, 88);
        EndMatch(200, countUp: false);
        var counter = Scene.FindFirst<ResultCanvas>()!;
        bool sawCountBelowBest = false;
        for (int i = 0; i < 120 && counter.IsCountingUp; i++)
        {
            long counted = counter.ShownScore;
            Assert.Equal(counted > 88, NewBestShown);
            Assert.Equal("BEST " + Math.Max(88, counted), Shown("BestScoreText"));
            sawCountBelowBest |= counted is > 0 and <= 88;
            Step();
        }
        Assert.True(sawCountBelowBest, "the count never showed a score under the old best");
        Assert.True(NewBestShown);
        Assert.Equal("BEST 200", Shown("BestScoreText"));
        // Stored at once: a crash during the count-up keeps it.
        Assert.Equal(200, BestScore.Stored);
    }

    /// <summary>
    /// With nothing stored, 40 is a new best, while equalling 100 is not. A stored -5 counts as 0,
    /// so a score of 0 shows BEST 0 without the new-best mark.
    /// </summary>
    [Theory]
    [InlineData(null, 40, 40, true)]
    [InlineData(100, 40, 100, false)]
    [InlineData(100, 100, 100, false)]
    [InlineData(100, 150, 150, true)]
    [InlineData(-5, 10, 10, true)]
    [InlineData(-5, 0, 0, false)]
    public void Only_a_better_match_raises_the_best_and_shows_new_best(int? stored, int score, int best, bool newBest)
    {
        if (stored is int s)
            Engine.Settings.SetInt(BestScore.BestScoreKey, s);
        EndMatch(score);
        Assert.Equal("BEST " + best, Shown("BestScoreText"));
        Assert.Equal(newBest, NewBestShown);
        Assert.Equal(best, BestScore.Stored);
    }

    [Fact]
    public void Points_that_land_after_the_time_ran_out_raise_the_best_and_collecting_never_lowers_it()
    {
        Engine.Settings.SetInt(BestScore.BestScoreKey, 50);
        EndMatch(40);
        Assert.False(NewBestShown);
        // The total goes from 40 to 60 and passes the stored 50 while the result screen is already
        // open.
        ScoreUI.AddScore(20);
        Step();
        Assert.Equal("BEST 60", Shown("BestScoreText"));
        Assert.True(NewBestShown);
        Click("CollectButton");
        Step(10);
        Assert.Equal("BEST 60", Shown("BestScoreText"));
        Assert.Equal(60, BestScore.Stored);
    }

    [Fact]
    public void The_best_reaches_the_file_with_the_collect_and_the_next_result_compares_with_it()
    {
        EndMatch(70);
        Click("CollectButton");
        for (int i = 0; !BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown; i++)
        {
            Assert.True(i < 600, "the title never came back");
            Step();
        }
        Step(3);
        // The default of -1 keeps a missing key apart from a stored zero.
        Assert.Equal(70, Engine.Settings.GetInt(BestScore.BestScoreKey, -1));

        // The collect has cleared the first match's points; had they stayed, the total would be
        // 100 and beat the 70.
        EndMatch(30);
        Assert.Equal("BEST 70", Shown("BestScoreText"));
        Assert.False(NewBestShown);
    }

    [Fact]
    public void A_best_score_stored_as_something_else_than_a_whole_number_counts_as_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("mossgrove-best-").FullName;
        // The file has to exist before the engine is built on its directory, so that the text
        // value is what the settings meet under the integer key.
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"int":{"BestScore":"lots"},"float":{},"string":{}}""");
        using var engine = new GameEngine(new EngineOptions { Settings = SettingsStore.InDirectory(dir) });
        Assert.Equal(0, BestScore.Stored);
        Directory.Delete(dir, recursive: true);
    }
}
