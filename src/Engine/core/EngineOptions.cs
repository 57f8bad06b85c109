namespace Mossgrove.Engine;

/// <summary>How a new engine is set up. Everything here lives as long as the engine made from it.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the random generator; none picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>The settings store; none keeps it in <see cref="DataFolderName"/>, or in memory without one.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>
    /// Name of the application's folder in the user's data directory (see <see cref="Engine.DataDirectory"/>);
    /// none keeps no files unless <see cref="DataDirectory"/> is given.
    /// </summary>
    public string? DataFolderName { get; init; }

    /// <summary>A folder to use instead of the user's data directory (a command line's choice).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Names of the game's physics layers (<see cref="Layers.FirstUserLayer"/> to 31).</summary>
    public IReadOnlyDictionary<int, string>? LayerNames { get; init; }

    /// <summary>How the built-in test adverts end.</summary>
    public AdvertMode AdvertMode { get; init; } = AdvertMode.Finish;

    /// <summary>Rethrow exceptions from components and routines instead of logging them (tests).</summary>
    public bool RethrowErrors { get; init; }

    /// <summary>What the platform reports about the device.</summary>
    public ApplicationInfo Application { get; init; } = new();
}
