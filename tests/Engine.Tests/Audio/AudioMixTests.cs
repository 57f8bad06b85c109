/*
 * Drives AudioMix by hand: a test plays clips or generators, renders a stretch of samples into an
 * array and reads levels and peaks from it. Each render carries on from the one before, so the
 * order of renders and property changes is the timeline of a test. Inputs are mostly steady
 * levels, so a mean level read back is simply the input times the gains applied to it. Counter
 * adds a second view: whether a generator was asked for samples at all.
 */
namespace Mossgrove.Engine.Tests.Audio;

/// <summary>The engine's one mix: buses under the master, the limiter, ducking, the music's pause and the background.</summary>
public sealed class AudioMixTests
{
    private const int Rate = AudioMix.SampleRate;

    // A steady level, so what the mix does to it is easy to read.
    private static AudioClip Steady(string name, float level, float seconds = 2f) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    private static float[] Render(AudioMix mix, float seconds)
    {
        var out_ = new float[(int)(seconds * Rate)];
        mix.Render(out_);
        return out_;
    }

    /// <summary>
    /// Averages magnitudes, so the two signs of a wave do not cancel. Both from and count are in
    /// samples: Rate / 10 is a tenth of a second.
    /// </summary>
    private static float Level(float[] samples, int from, int count) => samples.Skip(from).Take(count).Average(MathF.Abs);

    /// <summary>Counts the samples it was asked for, and sounds a steady level.</summary>
    private sealed class Counter(float level) : IAudioGenerator
    {
        public long Rendered;

        public bool Render(Span<float> into)
        {
            // Adds to what the span holds instead of overwriting it, so other voices already in it
            // survive.
            for (int i = 0; i < into.Length; i++)
                into[i] += level;
            Rendered += into.Length;
            return true;
        }
    }

    /// <summary>
    /// Expected is master * (0.3 * music + 0.2 * effects): the fourth row gives 0.5 * (0.3 + 0.2) =
    /// 0.25. The loudest sum, 0.5, stays in the range the limiter passes unchanged, so only the
    /// gains show.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0.2f)]
    [InlineData(1f, 1f, 0f, 0.3f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Each_bus_is_scaled_by_its_volume_under_the_master(float master, float music, float effects, float expected)
    {
        var mix = new AudioMix { MasterGain = master, MusicGain = music, EffectsGain = effects };
        mix.Play(Steady("tune", 0.3f), 1f, 1f, AudioBus.Music);
        mix.Play(Steady("knock", 0.2f), 1f, 1f, AudioBus.Effects);
        var samples = Render(mix, 0.5f);
        // Past the glide of the bus volumes, which start at full.
        Assert.Equal(expected, Level(samples, Rate / 10, Rate / 10), 3);
    }

    [Fact]
    public void A_hundred_loud_captures_at_once_never_reach_full_scale()
    {
        var mix = new AudioMix();
        var square = new AudioClip("capture", Enumerable.Range(0, Rate / 2).Select(i => (i / 50) % 2 == 0 ? 0.98f : -0.98f).ToArray(), Rate);
        // In phase, a hundred voices of 0.98 would add up to 98. The third argument runs from 1 to
        // 1.198, so the voices are not identical copies.
        for (int i = 0; i < 100; i++)
            mix.Play(square, 1f, 1f + i * 0.002f, AudioBus.Effects);
        var samples = Render(mix, 0.6f);
        float peak = samples.Max(MathF.Abs);
        Assert.True(peak <= SoftLimiter.Ceiling, $"peak {peak}");
        Assert.True(peak > 0.6f, $"the limiter should not silence a loud mix (peak {peak})");
        Assert.All(samples, s => Assert.True(MathF.Abs(s) < 1f));
    }

    [Fact]
    public void The_limiter_leaves_a_quiet_mix_untouched()
    {
        var limiter = new SoftLimiter();
        // Compared without a tolerance: below the knee a sample must come out as the very same
        // float, whatever went through the limiter before it.
        foreach (float x in (float[])[0f, 0.1f, -0.4f, 0.69f])
            Assert.Equal(x, limiter.Process(x));
        // Even an input of 50 has to land in the band between knee and ceiling.
        Assert.InRange(SoftLimiter.Bend(50f), SoftLimiter.Knee, SoftLimiter.Ceiling);
    }

    [Fact]
    public void A_duck_turns_the_music_down_and_lets_it_back_while_effects_stay()
    {
        var mix = new AudioMix();
        mix.Play(Steady("tune", 0.4f, 5f), 1f, 1f, AudioBus.Music);
        Render(mix, 0.1f);
        mix.Duck(0.25f, 0.5f);
        var during = Render(mix, 0.5f);
        // The window lies 0.2 to 0.3 s after the duck, when the level has settled at 0.4 * 0.25 =
        // 0.1.
        Assert.Equal(0.1f, Level(during, Rate / 5, Rate / 10), 3);
        var after = Render(mix, 3f);
        // A tenth of a second into this stretch the music is between ducked and full, so it
        // returns gradually. By 2.5 s it is back at 0.4; the 5 s clip outlasts the 3.6 s rendered.
        Assert.InRange(Level(after, Rate / 10, Rate / 20), 0.12f, 0.3f);
        Assert.Equal(0.4f, Level(after, Rate * 5 / 2, Rate / 10), 2);

        var effects = new AudioMix();
        effects.Play(Steady("knock", 0.4f), 1f, 1f, AudioBus.Effects);
        effects.Duck(0.25f, 0.5f);
        Assert.Equal(0.4f, Level(Render(effects, 0.3f), Rate / 10, Rate / 10), 3);
    }

    [Fact]
    public void Paused_music_fades_out_softly_holds_its_place_and_comes_back_where_it_was()
    {
        var mix = new AudioMix();
        var music = new Counter(0.3f);
        var effects = new Counter(0.1f);
        mix.Play(music, 1f, AudioBus.Music);
        mix.Play(effects, 1f, AudioBus.Effects);
        Render(mix, 0.2f);
        mix.MusicPaused = true;
        var fade = Render(mix, AudioMix.PauseFadeSeconds + 0.1f);
        // Softly: halfway through the fade the music is still partly heard.
        float half = Level(fade, (int)(AudioMix.PauseFadeSeconds * Rate / 2), 100) - 0.1f;
        // With the 0.1 of the effects taken off, the bounds are 10% and 90% of the music's 0.3:
        // neither cut at once nor still at full.
        Assert.InRange(half, 0.03f, 0.27f);
        // Read only after the whole fade, because the music goes on being rendered while it fades.
        long heldAt = music.Rendered;
        var held = Render(mix, 1f);
        Assert.Equal(heldAt, music.Rendered);
        Assert.Equal(0.1f, Level(held, 0, Rate), 4);

        mix.MusicPaused = false;
        var back = Render(mix, 1f);
        Assert.Equal(0.4f, Level(back, Rate * 3 / 4, Rate / 10), 3);
        Assert.True(music.Rendered > heldAt);
    }

    [Fact]
    public void Suspended_the_mix_is_silent_and_everything_stands_still()
    {
        var mix = new AudioMix();
        var music = new Counter(0.3f);
        var effects = new Counter(0.1f);
        mix.Play(music, 1f, AudioBus.Music);
        mix.Play(effects, 1f, AudioBus.Effects);
        Render(mix, 0.1f);
        mix.Suspended = true;
        long m = music.Rendered, e = effects.Rendered;
        // Unlike the music's pause there is no fade: the first sample after suspending must
        // already be zero, and the effects stop too.
        Assert.All(Render(mix, 0.5f), s => Assert.Equal(0f, s));
        Assert.Equal((m, e), (music.Rendered, effects.Rendered));
        mix.Suspended = false;
        // The first 1000 samples already average 0.3 + 0.1, so the mix resumes without fading in.
        Assert.Equal(0.4f, Level(Render(mix, 0.1f), 0, 1000), 3);
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_jump_and_a_stopped_or_finished_voice_goes()
    {
        var mix = new AudioMix();
        // One full sine period in 100 samples, so the last sample leads smoothly into the first.
        // Its steepest step is about 0.5 * Tau / 100 = 0.0314, just under the 0.033 allowed below.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => MathF.Sin(MathF.Tau * i / 100f) * 0.5f).ToArray(), Rate);
        mix.Play(ramp, 1f, 1f, AudioBus.Effects, loop: true, id: 7);
        mix.Play(Steady("short", 0.1f, 0.01f), 1f, 1f, AudioBus.Effects);
        var samples = Render(mix, 0.05f);
        // Starts just after the short clip's 0.01 s, as the drop of 0.1 at its end would otherwise
        // count as the biggest step.
        float biggestStep = samples.Skip(Rate / 100 + 2).Zip(samples.Skip(Rate / 100 + 3), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(biggestStep < 0.033f, $"step {biggestStep}");
        Assert.Equal(1, mix.VoiceCount);
        // The voice is gone as soon as Stop returns, with no render in between.
        mix.Stop(7);
        Assert.Equal(0, mix.VoiceCount);
    }
}
