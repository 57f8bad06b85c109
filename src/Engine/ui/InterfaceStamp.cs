namespace Mossgrove.Engine.UI;

/// <summary>
/// The state of the interface that something was worked out from: the engine's interface version
/// and the screen size. A result stays good while both stand still.
/// </summary>
internal struct InterfaceStamp
{
    private int version;
    private int width;
    private int height;
    private bool valid;

    /// <summary>Whether nothing changed since the result was taken.</summary>
    public readonly bool Matches(GameEngine engine) =>
        valid && engine.InterfaceVersion == version
              && engine.Application.ScreenWidth == width && engine.Application.ScreenHeight == height;

    /// <summary>
    /// Stamps a result worked out since the version was <paramref name="versionBefore"/>. When the
    /// work itself changed the interface, the result may be behind it: it is not kept.
    /// </summary>
    public void Take(GameEngine engine, int versionBefore)
    {
        version = engine.InterfaceVersion;
        width = engine.Application.ScreenWidth;
        height = engine.Application.ScreenHeight;
        valid = version == versionBefore;
    }

    public void Clear() => valid = false;
}
