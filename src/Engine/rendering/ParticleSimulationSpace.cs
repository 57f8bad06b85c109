namespace Mossgrove.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They move with the emitter's object.</summary>
    Local,

    /// <summary>They stay where they were emitted when the object moves (exhaust trails).</summary>
    World,
}
