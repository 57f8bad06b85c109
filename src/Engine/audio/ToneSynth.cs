namespace Mossgrove.Engine;

/// <summary>
/// Makes short sounds in code: add <see cref="Tone"/>s (waveform, pitch sweep, envelope, start
/// time), then <see cref="Render"/> mixes them into mono samples, or <see cref="ToClip"/> into an
/// <see cref="AudioClip"/>. Square and sawtooth waves are band-limited, so high notes do not
/// alias into harsh whistles. The mix is scaled down when its peak would pass
/// <see cref="MaxPeak"/>, never up. Noise comes from the synth's own generator seeded by
/// <see cref="Seed"/>: the same synth always renders the same samples, and the game's random
/// generator is left alone.
/// </summary>
public sealed class ToneSynth
{
    /// <summary>The highest sample value a render gives.</summary>
    public const float MaxPeak = 0.98f;

    private readonly List<Tone> tones = new();

    /// <summary>A synth rendering at <paramref name="sampleRate"/> samples a second.</summary>
    public ToneSynth(int sampleRate = 44100)
    {
        if (sampleRate < 8000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is at least 8000.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Gain applied to the whole mix before the peak limit.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>Seed of the noise generator.</summary>
    public int Seed { get; set; } = 1;

    public IReadOnlyList<Tone> Tones => tones;

    /// <summary>Seconds from the start to the end of the last tone.</summary>
    public float Length => tones.Count == 0 ? 0f : tones.Max(t => t.End);

    /// <summary>Adds tones; returns this synth, so calls chain.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A tone has no length, a start before 0 or a frequency not above 0.</exception>
    public ToneSynth Add(params Tone[] more)
    {
        foreach (var tone in more)
        {
            ArgumentNullException.ThrowIfNull(tone);
            if (!(tone.Duration > 0f) || !(tone.Start >= 0f))
                throw new ArgumentOutOfRangeException(nameof(more), "A tone starts at 0 s or later and lasts longer than 0 s.");
            if (!(tone.Frequency > 0f) || tone.EndFrequency is <= 0f)
                throw new ArgumentOutOfRangeException(nameof(more), "A tone's frequencies are above 0 Hz.");
            tones.Add(tone);
        }
        return this;
    }

    /// <summary>The mix: mono samples in [-<see cref="MaxPeak"/>, <see cref="MaxPeak"/>], <see cref="Length"/> seconds long.</summary>
    public float[] Render()
    {
        var mix = new float[(int)MathF.Ceiling(Length * SampleRate)];
        for (int i = 0; i < tones.Count; i++)
            RenderTone(tones[i], i, mix);

        float peak = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] *= Gain;
            peak = MathF.Max(peak, MathF.Abs(mix[i]));
        }
        if (peak > MaxPeak)
        {
            float scale = MaxPeak / peak;
            for (int i = 0; i < mix.Length; i++)
                mix[i] *= scale;
        }
        return mix;
    }

    /// <summary>The mix as a mono clip named <paramref name="name"/>.</summary>
    public AudioClip ToClip(string name) => new(name, Render(), SampleRate, 1);

    private void RenderTone(Tone tone, int index, float[] mix)
    {
        int first = (int)MathF.Round(tone.Start * SampleRate);
        int count = Math.Min((int)MathF.Ceiling(tone.Duration * SampleRate), mix.Length - first);
        float duty = Math.Clamp(tone.Duty, 0.05f, 0.95f);
        var noise = new NoiseSource(unchecked((uint)Seed * 0x9E3779B9u + (uint)index * 0x85EBCA6Bu + 1u));
        float held = noise.Next();
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float frequency = tone.FrequencyAt(t);
            if (tone.VibratoRate > 0f && tone.VibratoDepth != 0f)
                frequency *= 1f + tone.VibratoDepth * MathF.Sin(MathF.Tau * tone.VibratoRate * t);
            double step = frequency / SampleRate;
            if (tone.Wave != Waveform.Noise)
                step = Math.Min(step, 0.5);

            float value = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * (float)phase),
                Waveform.Triangle => 1f - 4f * MathF.Abs((float)((phase + 0.25) % 1.0) - 0.5f),
                Waveform.Square => Square(phase, step, duty),
                Waveform.Sawtooth => (float)(2.0 * phase - 1.0 - PolyBlep(phase, step)),
                _ => held,
            };
            mix[first + i] += value * tone.Volume * tone.Envelope.GainAt(t, tone.Duration);

            phase += step;
            while (phase >= 1.0)
            {
                phase -= 1.0;
                if (tone.Wave == Waveform.Noise)
                    held = noise.Next();
            }
        }
    }

    private static float Square(double phase, double step, float duty)
    {
        double value = phase < duty ? 1.0 : -1.0;
        value += PolyBlep(phase, step);
        value -= PolyBlep((phase + 1.0 - duty) % 1.0, step);
        // A pulse that is not half high carries a constant offset; take it out.
        return (float)(value - (2.0 * duty - 1.0));
    }

    // Smooths the jump of a square or sawtooth over one sample either side, which removes most aliasing.
    internal static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
            return 0.0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    private struct NoiseSource(uint state)
    {
        private uint state = state == 0 ? 1u : state;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
