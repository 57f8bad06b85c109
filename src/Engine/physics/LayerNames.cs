namespace Mossgrove.Engine;

/// <summary>
/// The names of one engine's 32 physics layers. Layers below <see cref="Layers.FirstUserLayer"/>
/// are the engine's ("Default", "TransparentFX", "Ignore Raycast", "Water", "UI") and keep their
/// names; the game names the others, through <see cref="EngineOptions.LayerNames"/> or <see cref="SetName"/>.
/// </summary>
public sealed class LayerNames
{
    private static readonly string[] engineNames = EngineNames();

    private readonly string[] names = (string[])engineNames.Clone();

    /// <summary>The engine's layers named, and <paramref name="gameLayers"/> too.</summary>
    public LayerNames(IReadOnlyDictionary<int, string>? gameLayers = null)
    {
        if (gameLayers == null)
            return;
        foreach (var (layer, name) in gameLayers)
            SetName(layer, name);
    }

    /// <summary>The name of a layer; empty for an unnamed one or a number outside 0 to 31.</summary>
    public string NameOf(int layer) => NameIn(names, layer);

    /// <summary>The layer called <paramref name="name"/> (exact spelling), or -1.</summary>
    public int IndexOf(string name) => IndexIn(names, name);

    /// <summary>Names a game layer; an empty name frees it. The engine's layers keep their names.</summary>
    public void SetName(int layer, string name)
    {
        if (layer < Layers.FirstUserLayer || layer >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Only layers {Layers.FirstUserLayer} to {Layers.Count - 1} can be named.");
        name ??= "";
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"The name '{name}' is already layer {existing}.", nameof(name));
        names[layer] = name;
    }

    /// <summary>The name of one of the engine's own layers, with no engine needed.</summary>
    internal static string EngineNameOf(int layer) => NameIn(engineNames, layer);

    /// <summary>The engine's own layer called <paramref name="name"/>, or -1, with no engine needed.</summary>
    internal static int EngineIndexOf(string name) => IndexIn(engineNames, name);

    private static string NameIn(string[] table, int layer) => layer is >= 0 and < Layers.Count ? table[layer] : "";

    private static int IndexIn(string[] table, string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < Layers.Count; i++)
            if (table[i] == name)
                return i;
        return -1;
    }

    private static string[] EngineNames()
    {
        var n = new string[Layers.Count];
        Array.Fill(n, "");
        n[Layers.Default] = "Default";
        n[Layers.TransparentFX] = "TransparentFX";
        n[Layers.IgnoreRaycast] = "Ignore Raycast";
        n[Layers.Water] = "Water";
        n[Layers.UI] = "UI";
        return n;
    }
}
