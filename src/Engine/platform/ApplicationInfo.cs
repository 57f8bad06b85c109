using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>Whether and how a network can be reached.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The device's language, as far as the game tells languages apart.</summary>
public enum SystemLanguage
{
    English,
    Japanese,
    Other,
}

/// <summary>A rectangle in pixels, origin bottom left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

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
