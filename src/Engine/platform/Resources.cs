namespace Mossgrove.Engine;

/// <summary>Facade over the running engine's resource catalogue.</summary>
public static class Resources
{
    /// <summary>The asset at <paramref name="path"/>, or null when there is none.</summary>
    public static object? Load(string path) => GameEngine.Current.Resources.Load(path);

    /// <summary>The asset at <paramref name="path"/> when it is a T, otherwise null.</summary>
    public static T? Load<T>(string path) where T : class => GameEngine.Current.Resources.Load<T>(path);
}
