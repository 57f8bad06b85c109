namespace Mossgrove.Engine;

/// <summary>How a new engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the global random generator; none picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>The settings store; none gives an empty in-memory one.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Rethrow exceptions from components and routines instead of logging them (tests).</summary>
    public bool RethrowErrors { get; init; }

    /// <summary>What the platform reports about the device.</summary>
    public ApplicationInfo Application { get; init; } = new();
}
