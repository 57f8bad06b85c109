namespace Mossgrove.Engine;

/// <summary>
/// One voice of a <see cref="ToneSynth"/>: a waveform at a frequency, optionally swept to another,
/// placed at <see cref="Start"/> seconds for <see cref="Duration"/> seconds, shaped by an envelope.
/// </summary>
public sealed record Tone
{
    /// <summary>The waveform.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Frequency at the start, in hertz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency at the end, in hertz; the sweep is even in pitch (exponential). None for a steady tone.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Seconds from the start of the sound to the start of this tone.</summary>
    public float Start { get; init; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>Peak gain of this tone before mixing, 0 to 1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Loudness over the tone's life.</summary>
    public ToneEnvelope Envelope { get; init; } = ToneEnvelope.Pluck;

    /// <summary>Share of each period a square wave is high, 0.05 to 0.95; 0.5 is a true square.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato speed in hertz; 0 for none.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth as a share of the frequency (0.01 is about a sixth of a semitone).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Seconds after the start of the sound at which this tone ends.</summary>
    public float End => Start + Duration;

    /// <summary>The frequency in hertz at <paramref name="time"/> seconds into the tone, before vibrato.</summary>
    public float FrequencyAt(float time)
    {
        if (EndFrequency is not float end || end == Frequency || Duration <= 0f)
            return Frequency;
        float x = Math.Clamp(time / Duration, 0f, 1f);
        return Frequency * MathF.Pow(end / Frequency, x);
    }
}
