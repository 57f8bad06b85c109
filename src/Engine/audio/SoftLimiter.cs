namespace Mossgrove.Engine;

/// <summary>
/// The master's limiter: a peak follower that turns the mix down at once when a peak passes
/// <see cref="Threshold"/> and lets it back over <see cref="ReleaseSeconds"/>, then a soft knee
/// that bends anything left above <see cref="Knee"/> towards <see cref="Ceiling"/> without ever
/// reaching it. Below the threshold the mix passes untouched.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>The highest value out: -1 dBFS.</summary>
    public const float Ceiling = 0.8912509f;

    /// <summary>Peaks above this are turned down.</summary>
    public const float Threshold = 0.7f;

    /// <summary>Where the soft knee begins.</summary>
    public const float Knee = 0.75f;

    public const float ReleaseSeconds = 0.15f;

    private readonly float release;
    private float envelope;

    public SoftLimiter(int sampleRate = AudioMix.SampleRate)
    {
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>One sample through the limiter.</summary>
    public float Process(float x)
    {
        if (!float.IsFinite(x))
            x = 0f;
        float a = MathF.Abs(x);
        envelope = a > envelope ? a : envelope * release + a * (1f - release);
        if (envelope > Threshold)
            x *= Threshold / envelope;
        return Bend(x);
    }

    /// <summary>The soft knee alone: linear up to <see cref="Knee"/>, then approaching <see cref="Ceiling"/>.</summary>
    public static float Bend(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee)
            return x;
        const float room = Ceiling - Knee;
        float over = a - Knee;
        float y = Knee + room * over / (room + over);
        return MathF.CopySign(MathF.Min(y, Ceiling), x);
    }
}
