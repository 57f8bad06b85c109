namespace Mossgrove.Objects;

/// <summary>
/// Quick captures climb the scale: a capture within <see cref="Window"/> seconds of the last one
/// plays a semitone above it, up to an octave; a longer gap starts again at the clip's own pitch.
/// </summary>
public sealed class RisingPitch
{
    public const float Window = 0.6f;
    public const int MaxSemitones = 12;

    private float last = float.NegativeInfinity;
    private int semitones;

    /// <summary>The pitch of a capture at game time <paramref name="now"/> (seconds).</summary>
    public float Next(float now)
    {
        semitones = now - last <= Window ? Math.Min(semitones + 1, MaxSemitones) : 0;
        last = now;
        return MathF.Pow(2f, semitones / 12f);
    }
}
