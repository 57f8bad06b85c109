namespace Mossgrove.Engine;

/// <summary>
/// Assets by path, registered by content: ready objects, builders called on first load, or files.
/// A missing path loads as null.
/// </summary>
public sealed class ResourceCatalogue
{
    private readonly Dictionary<string, Func<object?>> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> built = new(StringComparer.Ordinal);

    /// <summary>Registers a ready asset.</summary>
    public void Register(string path, object asset)
    {
        entries[path] = () => asset;
        built.Remove(path);
    }

    /// <summary>Registers an asset made on first load (then kept).</summary>
    public void Register(string path, Func<object?> builder)
    {
        entries[path] = builder;
        built.Remove(path);
    }

    /// <summary>Registers a text file read on first load; a missing file loads as null.</summary>
    public void RegisterTextFile(string path, string filePath) =>
        Register(path, () => File.Exists(filePath) ? new TextAsset(path, File.ReadAllText(filePath)) : null);

    public bool Contains(string path) => entries.ContainsKey(path);

    public IEnumerable<string> Paths => entries.Keys;

    /// <summary>The asset at <paramref name="path"/>, or null.</summary>
    public object? Load(string path)
    {
        if (built.TryGetValue(path, out var asset))
            return asset;
        if (!entries.TryGetValue(path, out var make))
            return null;
        asset = make();
        if (asset != null)
            built[path] = asset;
        return asset;
    }

    /// <summary>The asset at <paramref name="path"/> if it is a T, otherwise null.</summary>
    public T? Load<T>(string path) where T : class => Load(path) as T;
}
