using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position: world space, or the emitter's local space (<see cref="ParticleSimulationSpace.Local"/>).</summary>
    public Vector3 Position;

    /// <summary>Velocity in units per second, in the same space.</summary>
    public Vector3 Velocity;

    /// <summary>Colour now (start colour times the colour over life).</summary>
    public Color Color;

    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Diameter now, world units.</summary>
    public float Size;

    /// <summary>Diameter at birth.</summary>
    public float StartSize;

    /// <summary>Rotation about the view axis, degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
