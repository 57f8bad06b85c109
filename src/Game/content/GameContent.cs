namespace Mossgrove.Content;

/// <summary>Registers the game's scenes and resources with an engine and names the scene to start with.</summary>
public static class GameContent
{
    /// <summary>The game scene, which is also the title.</summary>
    public const string GameSceneName = "GameScene";

    /// <summary>Registers every scene and resource of the game.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(GameSceneName, GameScene.Build);
    }
}
