namespace Mossgrove.Content;

/// <summary>
/// The nozzle's pull, made as it plays: a band of rushing noise that swells in while
/// <see cref="Pulling"/> and dies away after, rising in pitch as it swells.
/// </summary>
public sealed class SuctionHiss : IAudioGenerator
{
    private const float Rate = AudioMix.SampleRate;
    private const float SwellSeconds = 0.12f, FadeSeconds = 0.3f;

    private uint noise = 0x1234567u;
    private float level, lp1, lp2, hp;

    /// <summary>Whether the nozzle is pulling something in now.</summary>
    public bool Pulling { get; set; }

    /// <summary>How far the hiss has swelled, 0 to 1.</summary>
    public float Level => level;

    public bool Render(Span<float> into)
    {
        float up = 1f / (SwellSeconds * Rate), down = 1f / (FadeSeconds * Rate);
        for (int i = 0; i < into.Length; i++)
        {
            level = Pulling ? MathF.Min(1f, level + up) : MathF.Max(0f, level - down);
            if (level <= 0f)
                continue;
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float x = noise / (float)uint.MaxValue * 2f - 1f;
            float w = MathF.Tau * (1200f + 1800f * level) / Rate;
            float g = w / (1f + w);
            lp1 += g * (x - lp1);
            lp2 += g * (lp1 - lp2);
            hp += 0.05f * (lp2 - hp);
            into[i] += (lp2 - hp) * level * level * 0.1f;
        }
        return true;
    }
}
