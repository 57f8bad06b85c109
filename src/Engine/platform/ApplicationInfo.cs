namespace Mossgrove.Engine;

/// <summary>What the platform reports about the device when the engine starts.</summary>
public sealed class ApplicationInfo
{
    public bool IsDevelopmentBuild { get; init; }
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public NetworkReachability Reachability { get; init; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>The area free of notches and bars; none means the whole screen.</summary>
    public PixelRect? SafeArea { get; init; }
}
