/*
 * Forwards static reads, writes and the quit request to the current engine's ApplicationState, and
 * stores nothing itself.
 */
namespace Mossgrove.Engine;

/// <summary>Facade over the running engine's application state.</summary>
public static class Application
{
    /// <summary>
    /// Looked up on each access, so a change of GameEngine.Current takes effect at once.
    /// </summary>
    private static ApplicationState State => GameEngine.Current.Application;

    public static int TargetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }
    public static int VSyncCount { get => State.VSyncCount; set => State.VSyncCount = value; }
    public static bool IsDevelopmentBuild => State.IsDevelopmentBuild;
    public static SystemLanguage SystemLanguage => State.Language;
    public static NetworkReachability InternetReachability => State.Reachability;
    public static bool IsInBackground => State.IsInBackground;
    /// <summary>
    /// Only sets QuitRequested, so the caller's code after it still runs.
    /// </summary>
    public static void Quit() => State.Quit();
}
