/*
 * Checks the tone synthesizer by measuring the samples it renders. Tones are added to a ToneSynth
 * and Render mixes them into one array; RisingCrossings then estimates the frequency and Peak the
 * loudness. Most tones use the Held envelope, so that the level stays steady and a measurement
 * shows the wave rather than its fading. Other tests ask the tone, the envelope or the finished
 * clip directly.
 */
namespace Mossgrove.Engine.Tests.Audio;

public sealed class ToneSynthTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Counts passes from below zero to zero or above, one for each cycle of a simple wave. A wave
    /// that begins at zero has no negative sample before it, so its first rise is not counted.
    /// </summary>
    private static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        int n = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f)
                n++;
        return n;
    }

    /// <summary>
    /// Takes absolute values, so a negative swing counts as much as a positive one. An empty span
    /// gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Square, 523.25f)]
    [InlineData(Waveform.Sawtooth, 220f)]
    [InlineData(Waveform.Square, 3000f)]
    public void A_steady_tone_has_its_frequency(Waveform wave, float frequency)
    {
        var samples = new ToneSynth(Rate)
            .Add(new Tone { Wave = wave, Frequency = frequency, Duration = 1f, Envelope = ToneEnvelope.Held })
            .Render();
        Assert.Equal(Rate, samples.Length);
        // The tone lasts one second, so the number of crossings is the frequency in hertz. The
        // margin of 3 covers cycles cut off at the ends.
        Assert.InRange(RisingCrossings(samples), frequency - 3, frequency + 3);
    }

    [Fact]
    public void A_sweep_moves_evenly_in_pitch_from_start_to_end()
    {
        var tone = new Tone { Frequency = 400f, EndFrequency = 1600f, Duration = 1f, Envelope = ToneEnvelope.Held };
        // Even movement in pitch means equal ratios in equal times: halfway from 400 to 1600 is
        // 400 * sqrt(4) = 800, where a straight line would give 1000.
        Assert.Equal(800f, tone.FrequencyAt(0.5f), 2);
        Assert.Equal(1600f, tone.FrequencyAt(1f), 2);

        var samples = new ToneSynth(Rate).Add(tone).Render().AsSpan();
        // Cycles in a stretch of an exponential sweep: f0 / ln(f1 / f0) * ((f1 / f0)^x1 - (f1 / f0)^x0).
        double Cycles(double x0, double x1) => 400.0 / Math.Log(4.0) * (Math.Pow(4.0, x1) - Math.Pow(4.0, x0));
        // About 120 cycles are expected in the first quarter and about 338 in the last, so a
        // steady tone or a straight-line sweep would not fit both.
        Assert.InRange(RisingCrossings(samples[..(Rate / 4)]), Cycles(0, 0.25) - 2, Cycles(0, 0.25) + 2);
        Assert.InRange(RisingCrossings(samples[(3 * Rate / 4)..]), Cycles(0.75, 1) - 2, Cycles(0.75, 1) + 2);
    }

    [Fact]
    public void Tones_sit_at_their_start_and_the_sound_ends_with_the_last()
    {
        var synth = new ToneSynth(Rate).Add(
            new Tone { Frequency = 600f, Start = 0f, Duration = 0.1f },
            new Tone { Frequency = 900f, Start = 0.25f, Duration = 0.2f });
        var samples = synth.Render().AsSpan();

        Assert.Equal(0.45f, synth.Length, 5);
        // The length is rounded up to a whole sample, so the end of the last tone is not cut off.
        Assert.Equal((int)MathF.Ceiling(0.45f * Rate), samples.Length);
        // The stretch keeps one millisecond clear of both tones, so rounding of their edges cannot
        // put sound into the gap.
        Assert.Equal(0f, Peak(samples[(int)(0.101f * Rate)..(int)(0.249f * Rate)]));
        Assert.True(Peak(samples[(int)(0.26f * Rate)..(int)(0.3f * Rate)]) > 0.3f);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void A_tone_starts_and_ends_without_a_click(Waveform wave)
    {
        var samples = new ToneSynth(Rate)
            .Add(new Tone { Wave = wave, Frequency = wave == Waveform.Noise ? 20000f : 700f, Duration = 0.2f, Envelope = ToneEnvelope.Held })
            .Render().AsSpan();
        // Ten samples are about 0.2 ms. A square wave at full level would already be loud here, so
        // the edges have to be faded even with the Held envelope.
        Assert.True(Peak(samples[..10]) < 0.25f);
        Assert.True(Peak(samples[^10..]) < 0.05f);
        // Without this a silent result would pass the two checks above.
        Assert.True(Peak(samples) > 0.5f);
    }

    [Fact]
    public void A_loud_mix_is_scaled_under_the_peak_and_a_quiet_one_is_left_alone()
    {
        var loud = new ToneSynth(Rate);
        for (int i = 0; i < 6; i++)
            loud.Add(new Tone { Wave = Waveform.Square, Frequency = 300f + i * 7f, Duration = 0.3f, Envelope = ToneEnvelope.Held });
        // The peak has to land on the limit itself, so scaling down too far fails as well as too
        // little.
        Assert.Equal(ToneSynth.MaxPeak, Peak(loud.Render()), 4);

        var quiet = new ToneSynth(Rate).Add(new Tone { Frequency = 440f, Duration = 0.3f, Volume = 0.25f, Envelope = ToneEnvelope.Held });
        // A synth that brought every mix up to the limit would fail here, since the peak has to
        // stay at the tone's own 0.25.
        Assert.InRange(Peak(quiet.Render()), 0.24f, 0.2501f);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_leaves_the_game_random_generator_alone()
    {
        using var engine = new GameEngine();
        Rand.Seed(5);
        float expected = Rand.Value;
        // Seeding again puts the generator back to where its next value is the expected one. A
        // single draw from it during the renders below would shift that value.
        Rand.Seed(5);

        ToneSynth Make(int seed) => new ToneSynth(Rate) { Seed = seed }
            .Add(new Tone { Wave = Waveform.Noise, Frequency = 30000f, Duration = 0.05f, Envelope = ToneEnvelope.Held });
        var a = Make(1).Render();
        var b = Make(1).Render();
        var c = Make(2).Render();

        Assert.Equal(expected, Rand.Value);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_plucked_envelope_dies_away_and_a_held_one_holds()
    {
        Assert.Equal(1f, ToneEnvelope.Pluck.GainAt(0.002f, 1f), 3);
        // The pluck is fully gone after 0.2 s, although the tone it is asked about lasts a whole
        // second.
        Assert.Equal(0f, ToneEnvelope.Pluck.GainAt(0.2f, 1f));
        Assert.True(ToneEnvelope.Pluck.GainAt(0.05f, 1f) < 0.6f);
        Assert.Equal(1f, ToneEnvelope.Held.GainAt(0.5f, 1f));
        // Even the held envelope reaches zero at the very end of the tone.
        Assert.Equal(0f, ToneEnvelope.Held.GainAt(1f, 1f));
        Assert.Equal(0.35f, ToneEnvelope.Bell.GainAt(0.5f, 1f), 3);
    }

    [Fact]
    public void A_clip_carries_the_mix_and_the_rate()
    {
        var clip = new ToneSynth(22050).Add(new Tone { Duration = 0.5f }).ToClip("Blip");
        Assert.Equal("Blip", clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // Length is in seconds, so it only comes out as 0.5 if the sample count and the rate of
        // 22050 agree.
        Assert.Equal(0.5f, clip.Length, 3);
    }

    /// <summary>
    /// Each case spoils one value and keeps the other two valid. Render is not called, so the
    /// refusal has to come by the time the tone is added.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 440f)]
    [InlineData(-0.1f, 0.1f, 440f)]
    [InlineData(0f, 0.1f, 0f)]
    public void A_tone_without_length_start_or_frequency_is_refused(float start, float duration, float frequency) =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new ToneSynth().Add(new Tone { Start = start, Duration = duration, Frequency = frequency }));
}
