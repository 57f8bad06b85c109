namespace Mossgrove.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> across the object's z axis, within <see cref="ParticleSystem.ShapeAngle"/> degrees of +z.</summary>
    Cone,

    /// <summary>From a ball of <see cref="ParticleSystem.ShapeRadius"/>, in any direction.</summary>
    Sphere,

    /// <summary>From a half ball of <see cref="ParticleSystem.ShapeRadius"/>, in any direction above the object's x-z plane (+y).</summary>
    Hemisphere,
}
