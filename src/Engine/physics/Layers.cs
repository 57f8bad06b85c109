namespace Mossgrove.Engine;

/// <summary>
/// The 32 physics layers. Layers 0 to 7 are the engine's own ("Default", "TransparentFX",
/// "Ignore Raycast", "Water", "UI"); the game names the others. The names belong to the running
/// engine (<see cref="GameEngine.LayerNames"/>); with none running only the engine's own are known.
/// Which layers meet is the physics world's <see cref="PhysicsWorld.CollisionMatrix"/>.
/// </summary>
public static class Layers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Layers 0 to this one (excluded) keep their names.</summary>
    public const int FirstUserLayer = 8;

    /// <summary>The name of a layer; empty for an unnamed one or a number outside 0 to 31.</summary>
    public static string NameOf(int layer) =>
        GameEngine.IsRunning ? GameEngine.Current.LayerNames.NameOf(layer) : LayerNames.EngineNameOf(layer);

    /// <summary>The layer called <paramref name="name"/> (exact spelling), or -1.</summary>
    public static int IndexOf(string name) =>
        GameEngine.IsRunning ? GameEngine.Current.LayerNames.IndexOf(name) : LayerNames.EngineIndexOf(name);

    /// <summary>Names a game layer (8 to 31) of the running engine; an empty name frees it.</summary>
    public static void SetName(int layer, string name) => GameEngine.Current.LayerNames.SetName(layer, name);
}
