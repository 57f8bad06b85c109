namespace Mossgrove.Content;

/// <summary>
/// The four interface sounds, synthesised once a process on first use: a soft pop for buttons,
/// a bright "ka-ching" for spending coins, a rising arpeggio for a level gained, and a two-note
/// chime for a coin. Notes are of the equal-tempered scale around C6, where small speakers are clear.
/// </summary>
public static class InterfaceSounds
{
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f, B6 = 1975.53f, C7 = 2093.00f, E7 = 2637.02f;

    private static readonly Lazy<AudioClip> commonButtonPush = new(MakeCommonButtonPush);
    private static readonly Lazy<AudioClip> useMoney = new(MakeUseMoney);
    private static readonly Lazy<AudioClip> levelUp = new(MakeLevelUp);
    private static readonly Lazy<AudioClip> coin = new(MakeCoin);

    /// <summary>"SECommonButtonPush": a short, soft, falling pop (70 ms).</summary>
    public static AudioClip CommonButtonPush => commonButtonPush.Value;

    /// <summary>"SEUseMoney": a metallic click and a ringing high chord, as a till (0.4 s).</summary>
    public static AudioClip UseMoney => useMoney.Value;

    /// <summary>"SELevelUp": C major rising in four quick steps, the last one held and shimmering (0.7 s).</summary>
    public static AudioClip LevelUp => levelUp.Value;

    /// <summary>"SECoin": B then E a fourth above, the second ringing out (0.45 s).</summary>
    public static AudioClip Coin => coin.Value;

    /// <summary>The four clips, in the order of the audio manager's fields.</summary>
    public static IReadOnlyList<AudioClip> All => [CommonButtonPush, UseMoney, LevelUp, Coin];

    private static AudioClip MakeCommonButtonPush() => new ToneSynth()
        .Add(
            new Tone { Wave = Waveform.Sine, Frequency = C6, EndFrequency = G5, Duration = 0.07f, Volume = 0.8f,
                Envelope = new ToneEnvelope(0.002f, 0.06f, 0f, 0.008f) },
            new Tone { Wave = Waveform.Triangle, Frequency = C7, EndFrequency = G6, Duration = 0.03f, Volume = 0.18f,
                Envelope = new ToneEnvelope(0.001f, 0.025f, 0f, 0.004f) })
        .ToClip("SECommonButtonPush");

    private static AudioClip MakeUseMoney() => new ToneSynth { Seed = 7 }
        .Add(
            new Tone { Wave = Waveform.Noise, Frequency = 30000f, Duration = 0.035f, Volume = 0.22f,
                Envelope = new ToneEnvelope(0.001f, 0.03f, 0f, 0.004f) },
            new Tone { Wave = Waveform.Triangle, Frequency = E6, Duration = 0.08f, Volume = 0.5f,
                Envelope = new ToneEnvelope(0.002f, 0.07f, 0f, 0.01f) },
            new Tone { Wave = Waveform.Square, Frequency = B6, Start = 0.06f, Duration = 0.34f, Volume = 0.16f, Duty = 0.25f,
                Envelope = ToneEnvelope.Bell },
            new Tone { Wave = Waveform.Sine, Frequency = E7, Start = 0.06f, Duration = 0.3f, Volume = 0.22f,
                Envelope = ToneEnvelope.Bell },
            new Tone { Wave = Waveform.Sine, Frequency = G6, Start = 0.06f, Duration = 0.34f, Volume = 0.3f,
                Envelope = ToneEnvelope.Bell })
        .ToClip("SEUseMoney");

    private static AudioClip MakeLevelUp()
    {
        var synth = new ToneSynth();
        float[] steps = [C5, E5, G5, C6];
        for (int i = 0; i < steps.Length; i++)
        {
            bool last = i == steps.Length - 1;
            float start = i * 0.07f;
            float duration = last ? 0.6f : 0.11f;
            var envelope = last ? new ToneEnvelope(0.004f, 0.12f, 0.55f, 0.3f) : new ToneEnvelope(0.003f, 0.06f, 0.4f, 0.03f);
            synth.Add(
                new Tone { Wave = Waveform.Square, Frequency = steps[i], Start = start, Duration = duration, Volume = 0.14f,
                    Envelope = envelope, VibratoRate = last ? 6f : 0f, VibratoDepth = last ? 0.006f : 0f },
                new Tone { Wave = Waveform.Triangle, Frequency = steps[i], Start = start, Duration = duration, Volume = 0.42f,
                    Envelope = envelope, VibratoRate = last ? 6f : 0f, VibratoDepth = last ? 0.006f : 0f });
        }
        synth.Add(
            new Tone { Wave = Waveform.Sine, Frequency = G6, Start = 0.21f, Duration = 0.45f, Volume = 0.14f, Envelope = ToneEnvelope.Bell },
            new Tone { Wave = Waveform.Sine, Frequency = C7, Start = 0.28f, Duration = 0.4f, Volume = 0.1f, Envelope = ToneEnvelope.Bell });
        return synth.ToClip("SELevelUp");
    }

    private static AudioClip MakeCoin() => new ToneSynth()
        .Add(
            new Tone { Wave = Waveform.Square, Frequency = B5, Duration = 0.075f, Volume = 0.2f,
                Envelope = new ToneEnvelope(0.002f, 0f, 1f, 0.008f) },
            new Tone { Wave = Waveform.Triangle, Frequency = B5, Duration = 0.075f, Volume = 0.35f,
                Envelope = new ToneEnvelope(0.002f, 0f, 1f, 0.008f) },
            new Tone { Wave = Waveform.Square, Frequency = E6, Start = 0.07f, Duration = 0.38f, Volume = 0.2f,
                Envelope = new ToneEnvelope(0.002f, 0.34f, 0f, 0.03f) },
            new Tone { Wave = Waveform.Triangle, Frequency = E6, Start = 0.07f, Duration = 0.38f, Volume = 0.35f,
                Envelope = new ToneEnvelope(0.002f, 0.34f, 0f, 0.03f) })
        .ToClip("SECoin");
}
