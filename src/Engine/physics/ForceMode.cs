namespace Mossgrove.Engine;

/// <summary>How <see cref="RigidBody.AddForce"/> turns its vector into a change of velocity.
/// Every mode is applied in the next physics step and gives exactly its change of velocity over that step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (mass x units/s²), applied over the step: Δv = F / mass × step.</summary>
    Force,
    /// <summary>An acceleration in units/s², applied over the step whatever the mass: Δv = a × step.</summary>
    Acceleration,
    /// <summary>An impulse (mass x units/s), applied at once: Δv = J / mass.</summary>
    Impulse,
    /// <summary>A change of velocity in units/s, applied at once whatever the mass: Δv = v.</summary>
    VelocityChange,
}
