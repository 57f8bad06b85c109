using Mossgrove.Canvases;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>Quitting while a result is shown: what the player earned is credited once, and saved with the quit.</summary>
public class ResultQuitTests : GameTestBase
{
    private static ResultCanvas Screen => (ResultCanvas)BaseCanvas<EndCanvas>.Instance!;

    private static int Coins => PlayerInformation.Instance.Coin;

    /// <summary>The coins of the record as the settings store holds it after the quit's save.</summary>
    private int SavedCoins()
    {
        var text = Engine.Settings.GetString("SaveData");
        var record = System.Text.Json.JsonDocument.Parse(text).RootElement;
        return record.GetProperty("coin").GetInt32();
    }

    private void EndMatch(int total)
    {
        Step();
        ScoreUI.AddScore(total);
        AppManager.Instance.Lose();
        Assert.True(BaseCanvas<EndCanvas>.IsShown);
    }

    public enum Moment { DuringCountUp, AfterCountUp, InPlainCollectsWait, InAdvertCollectsCount, WhileAdvertShows }

    [Theory]
    [InlineData(Moment.DuringCountUp, 86, 86)]
    [InlineData(Moment.AfterCountUp, 86, 86)]
    [InlineData(Moment.InPlainCollectsWait, 92, 92)]
    [InlineData(Moment.InAdvertCollectsCount, 92, 460)]
    [InlineData(Moment.WhileAdvertShows, 92, 92)]
    public void Quitting_on_the_result_credits_it_once_before_the_save(Moment moment, int score, int expected)
    {
        EndMatch(score);
        switch (moment)
        {
            case Moment.DuringCountUp:
                Step(20);
                break;
            case Moment.AfterCountUp:
                Step(90);
                break;
            case Moment.InPlainCollectsWait:
                Step(90);
                Screen.OnPushCollect();
                Step(10);
                Assert.True(Screen.MagnificationText!.SceneObject.ActiveInHierarchy);
                break;
            case Moment.InAdvertCollectsCount:
                Step(90);
                Screen.OnAdFinish(AdManager.RewardedVideoPlacementId, AdShowResult.Finished);
                Step(10);
                break;
            case Moment.WhileAdvertShows:
                Step(90);
                Screen.OnPushAd();
                Step(10);
                break;
        }
        Assert.Equal(0, Coins);

        Engine.Quit();

        Assert.Equal(expected, Coins);
        Assert.Equal(expected, SavedCoins());
        Assert.Equal(0, ScoreUI.TotalScore);
        // A second quit, or frames that still run, credit nothing more.
        Engine.Quit();
        Step(200);
        Assert.Equal(expected, Coins);
    }

    [Fact]
    public void A_result_collected_before_the_quit_is_not_credited_again()
    {
        EndMatch(50);
        Step(90);
        Screen.OnPushCollect();
        for (int i = 0; !BaseCanvas<Quen.Canvas.TitleCanvas>.IsShown; i++)
        {
            Assert.True(i < 300, "the collect never reached the title");
            Step();
        }
        Assert.Equal(50, Coins);

        Engine.Quit();

        Assert.Equal(50, Coins);
        Assert.Equal(50, SavedCoins());
    }

    [Fact]
    public void Quitting_in_a_match_or_on_the_title_credits_nothing()
    {
        StartMatch();
        ScoreUI.AddScore(70);
        Engine.Quit();
        Assert.Equal(0, Coins);
    }
}
