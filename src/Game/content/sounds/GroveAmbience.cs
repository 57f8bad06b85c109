/*
 * Render synthesises the sound sample by sample and adds it to what the buffer already holds. The
 * filter memory, random states, sample clock and current chirp live in fields, so a song or swell
 * carries on across buffers of any length. Every sample advances the leaf noise, while Next is
 * drawn on only when a song starts.
 */
namespace Mossgrove.Content;

/// <summary>
/// The grove, made as it plays: leaves as soft dark noise that breathes with two slow swells,
/// and now and then a bird, two to four quick chirps that sweep up. Its own generator decides
/// when birds sing, so the game's random numbers are left alone.
/// </summary>
public sealed class GroveAmbience : IAudioGenerator
{
    private const float Rate = AudioMix.SampleRate;

    /// <summary>
    /// Both xorshift states must start non-zero, as zero would only ever yield zero.
    /// </summary>
    private uint noise = 0x9E3779B9u;
    private uint chance = 0x7F4A7C15u;
    private float lp1, lp2;
    private double time;
    private long nextBird = (long)(1.2f * Rate);
    private long sample;
    private int chirpsLeft;
    private long chirpStart;
    private float chirpBase;
    private double chirpPhase;
    private const float ChirpSeconds = 0.07f, ChirpGap = 0.11f;

    public bool Render(Span<float> into)
    {
        for (int i = 0; i < into.Length; i++, sample++)
        {
            time += 1.0 / Rate;
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float x = noise / (float)uint.MaxValue * 2f - 1f;
            const float w = MathF.Tau * 700f / Rate;
            const float g = w / (1f + w);
            lp1 += g * (x - lp1);
            lp2 += g * (lp1 - lp2);
            // The weights keep the swell between 0.1 and 1, so the leaves never fall quite silent.
            float swell = 0.55f + 0.3f * MathF.Sin((float)(MathF.Tau * 0.11 * time)) + 0.15f * MathF.Sin((float)(MathF.Tau * 0.29 * time + 1.3));
            float value = lp2 * swell * 0.55f;

            if (chirpsLeft == 0 && sample >= nextBird)
            {
                // A draw of 0.5 gives 2 + (int)1.5 = 3 chirps.
                chirpsLeft = 2 + (int)(Next() * 3f);
                chirpStart = sample;
                chirpBase = 2400f + Next() * 1400f;
                // Counted from the song's start; the wait of at least 2.5 s outlasts four chirps
                // of 0.18 s each.
                nextBird = sample + (long)((2.5f + Next() * 4f) * Rate);
            }
            if (chirpsLeft > 0)
            {
                float t = (sample - chirpStart) / Rate;
                if (t >= ChirpSeconds + ChirpGap)
                {
                    chirpsLeft--;
                    chirpStart = sample;
                    t = 0f;
                }
                // Checked again because the step above may just have ended the last chirp.
                if (chirpsLeft > 0 && t < ChirpSeconds)
                {
                    float u = t / ChirpSeconds;
                    float hz = chirpBase * (1f + 0.45f * u) * (1f + 0.03f * MathF.Sin(MathF.Tau * 45f * t));
                    chirpPhase += hz / Rate;
                    if (chirpPhase >= 1.0) chirpPhase -= 1.0;
                    // Zero at both ends of the chirp, so chirpPhase can run on without a reset and
                    // not click.
                    float envelope = MathF.Sin(MathF.PI * u);
                    value += MathF.Sin(MathF.Tau * (float)chirpPhase) * envelope * envelope * 0.07f;
                }
            }
            into[i] += value;
        }
        return true;
    }

    private float Next()
    {
        chance ^= chance << 13;
        chance ^= chance >> 17;
        chance ^= chance << 5;
        return chance / (float)uint.MaxValue;
    }
}
