namespace Mossgrove.Content;

/// <summary>
/// The game's physics layers beside the engine's and "DeadVacuumable", and which of them meet.
/// Eyes meet only the default layer, where the vehicle (and its sphere that eyes find) lives, so
/// they never test the props; vacuum areas meet only the vehicle's layers (the nozzle's field is on
/// "Ignore Raycast", out of the eyes' rays), so they never pair with the floor or each other while
/// the props lie still; a thing being pulled in passes through everything.
/// </summary>
public static class StageLayers
{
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

    /// <summary>Names the layers (once a process) and sets which meet in the running engine's physics.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        Name(Ground, "Ground");
        Name(Prop, "Prop");
        Name(VacuumArea, "VacuumArea");
        Name(Eye, "Eye");
        var matrix = physics.CollisionMatrix;
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            matrix.SetMeets(Eye, layer, layer == Layers.Default);
            matrix.SetMeets(VacuumArea, layer, layer is Layers.Default or Layers.IgnoreRaycast);
            matrix.SetMeets(Layers.DeadVacuumable, layer, false);
        }
    }

    private static void Name(int layer, string name)
    {
        if (Layers.NameOf(layer) != name)
            Layers.SetName(layer, name);
    }
}
