namespace Mossgrove.Ghosts;

/// <summary>
/// Where the best run's ghost is kept: its own file in the running engine's data folder, or, for
/// an engine that keeps no files (tests, benchmarks), in that engine's memory.
/// </summary>
public static class GhostStore
{
    private static readonly EngineLocal<GhostPath?> memorySlot = new();
    private static ref GhostPath? memory => ref memorySlot.Value;

    /// <summary>The ghost file of the running engine, or null when it keeps no files.</summary>
    public static string? FilePath =>
        GameEngine.Current.DataPath is { } folder ? Path.Combine(folder, GhostFile.FileName) : null;

    /// <summary>The best run kept, or null when there is none (or its file was damaged).</summary>
    public static GhostPath? Load()
    {
        var file = FilePath;
        if (file != null)
            return GhostFile.Load(file);
        if (memory == null)
            return null;
        var copy = new GhostPath();
        copy.CopyFrom(memory);
        return copy;
    }

    /// <summary>Keeps <paramref name="path"/> as the best run, over whatever was kept.</summary>
    public static void Save(GhostPath path)
    {
        var file = FilePath;
        if (file != null)
        {
            GhostFile.Save(file, path);
            return;
        }
        memory ??= new GhostPath();
        memory.CopyFrom(path);
    }
}
