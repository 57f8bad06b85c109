namespace Mossgrove.Content;

/// <summary>
/// The game's physics layers beside the engine's, and which of them meet.
/// Eyes meet only the default layer, where the vehicle (and its sphere that eyes find) lives, so
/// they never test the props; vacuum areas meet only the vehicle's layers (the nozzle's field is on
/// "Ignore Raycast", out of the eyes' rays), so they never pair with the floor or each other while
/// the props lie still; a thing being pulled in passes through everything.
/// </summary>
public static class StageLayers
{
    /// <summary>Things being pulled in: they pass through everything.</summary>
    public const int DeadVacuumable = 8;

    /// <summary>The stage's floors.</summary>
    public const int Ground = 9;

    /// <summary>The props' solid bodies.</summary>
    public const int Prop = 10;

    /// <summary>The trigger volumes the nozzle finds (props' and bacteria's).</summary>
    public const int VacuumArea = 11;

    /// <summary>The bacteria's sight spheres.</summary>
    public const int Eye = 12;

    /// <summary>What the line-of-sight ray of an eye can hit: the vehicle and bacteria, and the props that hide them.</summary>
    public const int SightRayLayers = (1 << Layers.Default) | (1 << Prop);

    /// <summary>The game's layer names, for <see cref="EngineOptions.LayerNames"/>.</summary>
    public static IReadOnlyDictionary<int, string> Names { get; } = new Dictionary<int, string>
    {
        [DeadVacuumable] = "DeadVacuumable",
        [Ground] = "Ground",
        [Prop] = "Prop",
        [VacuumArea] = "VacuumArea",
        [Eye] = "Eye",
    };

    /// <summary>Names the layers in the running engine where its options did not, and sets which meet in its physics.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        foreach (var (layer, name) in Names)
            if (Layers.NameOf(layer) != name)
                Layers.SetName(layer, name);
        var matrix = physics.CollisionMatrix;
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            matrix.SetMeets(Eye, layer, layer == Layers.Default);
            matrix.SetMeets(VacuumArea, layer, layer is Layers.Default or Layers.IgnoreRaycast);
            matrix.SetMeets(DeadVacuumable, layer, false);
        }
    }
}
