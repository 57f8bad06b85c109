using Mossgrove.Content;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>A fresh headless engine of the game's size with the game scene loaded and the game's process-wide state reset.</summary>
internal static class GameEngineSetup
{
    public static GameEngine LoadGameScene(int seed)
    {
        Log.ToStandardError = false;
        Log.Capture = false;
        GameState.ResetForTests();
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            Application = new ApplicationInfo { ScreenWidth = 1080, ScreenHeight = 1920 },
        });
        GameContent.Register(engine);
        engine.Scenes.Load(GameContent.GameSceneName);
        return engine;
    }
}
