namespace Mossgrove.Engine;

/// <summary>
/// The 32 physics layers and their names. Layers 0 to 7 are the engine's own ("Default",
/// "TransparentFX", "Ignore Raycast", "Water", "UI"); the others are free for the game, and
/// layer 8 is "DeadVacuumable". Which layers meet is the physics world's
/// <see cref="PhysicsWorld.CollisionMatrix"/>.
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
    public const int DeadVacuumable = 8;

    /// <summary>Layers 0 to this one (excluded) keep their names.</summary>
    public const int FirstUserLayer = 8;

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[DeadVacuumable] = "DeadVacuumable";
        return n;
    }

    /// <summary>The name of a layer; empty for an unnamed one or a number outside 0 to 31.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer called <paramref name="name"/> (exact spelling), or -1.</summary>
    public static int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name)
                return i;
        return -1;
    }

    /// <summary>Names a game layer (8 to 31); an empty name frees it. The engine's layers keep their names.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer < FirstUserLayer || layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Only layers {FirstUserLayer} to {Count - 1} can be named.");
        name ??= "";
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"The name '{name}' is already layer {existing}.", nameof(name));
        names[layer] = name;
    }
}
