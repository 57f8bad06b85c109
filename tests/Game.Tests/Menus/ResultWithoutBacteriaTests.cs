/*
 * Plays a stage whose enemy count is forced to zero and reads the result screen after a loss. The
 * constructor registers a scene that builds the usual game scene and then zeroes the count; the
 * test adds a score, loses, and checks that the texts and the bar show zero.
 */
using Mossgrove.Canvases;
using Mossgrove.Engine;
using Mossgrove.Content;
using Mossgrove.Managers;
using Mossgrove.UIs;
using Quen.Canvas;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>A stage that spawned no bacteria: nothing was there to catch, so the share shown is 0%.</summary>
public class ResultWithoutBacteriaTests : GameTestBase
{
    private const string SceneName = "GameSceneWithoutBacteria";

    public ResultWithoutBacteriaTests() : base(loadGameScene: false)
    {
        Engine.Scenes.Register(SceneName, scene =>
        {
            GameScene.Build(scene);
            // The object looked up here exists only once the build above has run, so the order
            // matters.
            Scene.FindByName("MyGameManager")!.GetComponent<MyGameManager>()!.EnemyCount = 0;
        });
        Engine.Scenes.Load(SceneName);
    }

    [Fact]
    public void The_result_shows_0_percent_and_0_of_0()
    {
        Step();
        Assert.Empty(MyGameManager.Instance!.Enemies);
        ScoreUI.AddScore(80);
        AppManager.Instance.Lose();
        Step(90);
        var screen = (ResultCanvas)BaseCanvas<EndCanvas>.Instance!;
        Assert.Equal(("80", "0%", "0/0"), (screen.ScoreText!.Value, screen.BacteriaProgressText!.Value, screen.BacteriaCountText!.Value));
        Assert.Equal(0f, screen.BacteriaProgressBar!.FillAmount);
    }
}
