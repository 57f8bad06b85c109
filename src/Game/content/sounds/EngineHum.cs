namespace Mossgrove.Content;

/// <summary>
/// The cart's motor, made as it plays: a buzzing sawtooth with a square an octave below, through
/// a filter that opens with speed. <see cref="Speed"/> (0 still, 1 top speed) sets pitch and level;
/// both glide, and at rest it is silent.
/// </summary>
public sealed class EngineHum : IAudioGenerator
{
    /// <summary>Pitch at rest and at top speed, in hertz.</summary>
    public const float IdleHertz = 55f, TopHertz = 150f;

    private const float Rate = AudioMix.SampleRate;
    // Per sample, so the sound follows a change of speed within about a tenth of a second.
    private static readonly float Glide = 1f - MathF.Exp(-1f / (0.12f * Rate));
    private double phase, subPhase;
    private float speedNow, lp1, lp2;
    private float flutter;

    /// <summary>The cart's speed as a share of its top speed, 0 to 1.</summary>
    public float Speed { get; set; }

    /// <summary>The speed the sound has reached (it glides after <see cref="Speed"/>).</summary>
    public float SoundingSpeed => speedNow;

    public bool Render(Span<float> into)
    {
        float target = Math.Clamp(float.IsNaN(Speed) ? 0f : Speed, 0f, 1f);
        for (int i = 0; i < into.Length; i++)
        {
            speedNow += (target - speedNow) * Glide;
            float s = speedNow;
            float level = s < 0.02f ? 0f : MathF.Min(1f, (s - 0.02f) * 3f);
            if (level <= 0f && lp2 == 0f)
                continue;
            // A slow wobble of the pitch, as a small motor under load.
            flutter += 9f / Rate;
            if (flutter >= 1f)
                flutter -= 1f;
            float hz = (IdleHertz + (TopHertz - IdleHertz) * s) * (1f + 0.012f * MathF.Sin(MathF.Tau * flutter));
            double step = hz / Rate;
            phase += step;
            if (phase >= 1.0) phase -= 1.0;
            subPhase += step * 0.5;
            if (subPhase >= 1.0) subPhase -= 1.0;
            float saw = (float)(2.0 * phase - 1.0);
            float sub = subPhase < 0.5 ? 0.6f : -0.6f;
            float w = MathF.Tau * (250f + 1400f * s) / Rate;
            float g = w / (1f + w);
            lp1 += g * (saw + sub - lp1);
            lp2 += g * (lp1 - lp2);
            if (level <= 0f && MathF.Abs(lp2) < 1e-5f)
                lp1 = lp2 = 0f;
            into[i] += lp2 * level * 0.09f;
        }
        return true;
    }
}
