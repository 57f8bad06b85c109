using Mossgrove.Canvases;

namespace Mossgrove.Content;

/// <summary>Registers the game's scenes and resources with an engine and names the scene to start with.</summary>
public static class GameContent
{
    /// <summary>The game scene, which is also the title.</summary>
    public const string GameSceneName = "GameScene";

    /// <summary>The game's folder in the user's data directory, where its settings (and so the progress) live.</summary>
    public const string DataFolderName = "Mossgrove";

    /// <summary>Registers every scene and resource the game needs.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(GameSceneName, GameScene.Build);
        engine.Scenes.Register(SkinCanvas.SceneName, SkinScene.Build);
        engine.Scenes.Register(PresentBox.SceneName, PresentScene.Build);
        ModelCatalogue.Register(engine);
        PopUpTemplates.Register(engine.Resources);
        TextTables.Register(engine.Resources);
        MatchHud.Register(engine.Resources);
    }
}
