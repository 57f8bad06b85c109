using Mossgrove.Canvases;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Content;

/// <summary>Registers the game's scenes and resources with an engine and names the scene to start with.</summary>
public static class GameContent
{
    /// <summary>The game scene, which is also the title.</summary>
    public const string GameSceneName = "GameScene";

    /// <summary>Registers every scene, resource and engine system the game needs.</summary>
    public static void Register(GameEngine engine)
    {
        if (engine.GetSystem<EventSystem>() == null)
            engine.AddSystem(new EventSystem());
        if (engine.GetSystem<RenderSystem>() == null)
            engine.AddSystem(new RenderSystem());
        engine.Scenes.Register(GameSceneName, GameScene.Build);
        engine.Scenes.Register(SkinCanvas.SceneName, SkinScene.Build);
        engine.Scenes.Register(PresentBox.SceneName, PresentScene.Build);
        ModelCatalogue.Register(engine);
        PopUpTemplates.Register(engine.Resources);
        TextTables.Register(engine.Resources);
        MatchHud.Register(engine.Resources);
    }
}
