namespace Mossgrove.Engine;

/// <summary>Facade over the running engine's scenes.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => GameEngine.Current.Scenes;

    /// <summary>Starts loading a scene that replaces the loaded ones (surviving objects stay).</summary>
    public static SceneLoad? LoadSceneAsync(string name) => Loader.LoadAsync(name);

    public static Scene ActiveScene => Loader.ActiveScene;

    public static string ActiveSceneName => Loader.ActiveScene.Name;
}
