using Mossgrove.Content;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>A fresh headless engine of the game's size with the game scene loaded (a new engine starts the game's state afresh).</summary>
internal static class GameEngineSetup
{
    /// <summary>The game scene on the stage of <paramref name="plan"/> (the shipped one when none), stepped on worker threads unless <paramref name="singleThread"/>.</summary>
    public static GameEngine LoadGameScene(int seed, StagePlan? plan = null, bool singleThread = false)
    {
        Log.ToStandardError = false;
        Log.Capture = false;
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            LayerNames = StageLayers.Names,
            Application = new ApplicationInfo { ScreenWidth = 1080, ScreenHeight = 1920 },
        });
        StagePlan.Current = plan ?? StagePlan.Shipped;
        GameContent.Register(engine);
        engine.Physics.Multithreaded = !singleThread;
        engine.Scenes.Load(GameContent.GameSceneName);
        return engine;
    }
}
