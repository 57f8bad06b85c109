namespace Mossgrove.Content;

/// <summary>
/// The present box's two sounds, synthesised once a process on first use: a trembling wind-up
/// while the box squeezes, and a pop with a bright rising fanfare when it bursts open.
/// </summary>
public static class PresentSounds
{
    private const float C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f, C7 = 2093.00f, E7 = 2637.02f;

    private static readonly Lazy<AudioClip> shrink = new(MakeShrink);
    private static readonly Lazy<AudioClip> open = new(MakeOpen);

    /// <summary>"SEShrink": a sweep up two octaves with a fast tremble, as a spring winding (0.5 s).</summary>
    public static AudioClip Shrink => shrink.Value;

    /// <summary>"SEOpen": a soft pop and thump, then C major climbing to a ringing top note (0.9 s).</summary>
    public static AudioClip Open => open.Value;

    private static AudioClip MakeShrink() => new ToneSynth()
        .Add(
            new Tone { Wave = Waveform.Triangle, Frequency = 330f, EndFrequency = 1320f, Duration = 0.5f, Volume = 0.45f,
                Envelope = new ToneEnvelope(0.02f, 0f, 1f, 0.06f), VibratoRate = 22f, VibratoDepth = 0.035f },
            new Tone { Wave = Waveform.Square, Frequency = 165f, EndFrequency = 660f, Duration = 0.5f, Volume = 0.08f, Duty = 0.3f,
                Envelope = new ToneEnvelope(0.02f, 0f, 1f, 0.06f), VibratoRate = 22f, VibratoDepth = 0.035f })
        .ToClip("SEShrink");

    private static AudioClip MakeOpen()
    {
        var synth = new ToneSynth { Seed = 11 }.Add(
            new Tone { Wave = Waveform.Noise, Frequency = 30000f, Duration = 0.09f, Volume = 0.5f,
                Envelope = new ToneEnvelope(0.001f, 0.08f, 0f, 0.01f) },
            new Tone { Wave = Waveform.Sine, Frequency = 220f, EndFrequency = 70f, Duration = 0.16f, Volume = 0.7f,
                Envelope = new ToneEnvelope(0.002f, 0.14f, 0f, 0.02f) });
        float[] steps = [C6, E6, G6, C7];
        for (int i = 0; i < steps.Length; i++)
        {
            bool last = i == steps.Length - 1;
            float start = 0.06f + i * 0.06f;
            float duration = last ? 0.7f : 0.12f;
            var envelope = last ? new ToneEnvelope(0.003f, 0.1f, 0.5f, 0.4f) : new ToneEnvelope(0.002f, 0.08f, 0.3f, 0.03f);
            synth.Add(
                new Tone { Wave = Waveform.Square, Frequency = steps[i], Start = start, Duration = duration, Volume = 0.12f, Duty = 0.25f,
                    Envelope = envelope, VibratoRate = last ? 7f : 0f, VibratoDepth = last ? 0.005f : 0f },
                new Tone { Wave = Waveform.Sine, Frequency = steps[i], Start = start, Duration = duration, Volume = 0.4f,
                    Envelope = envelope });
        }
        synth.Add(new Tone { Wave = Waveform.Sine, Frequency = E7, Start = 0.3f, Duration = 0.55f, Volume = 0.12f, Envelope = ToneEnvelope.Bell });
        return synth.ToClip("SEOpen");
    }
}
