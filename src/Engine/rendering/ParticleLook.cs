namespace Mossgrove.Engine.Rendering;

/// <summary>How each particle is drawn: a quad facing the camera, tinted by the particle's colour.</summary>
public enum ParticleLook
{
    /// <summary>A round dot that fades at its edge (smoke, exhaust, sparks).</summary>
    Soft,

    /// <summary>A solid square turned by the particle's rotation (confetti).</summary>
    Square,
}
