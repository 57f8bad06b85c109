/*
 * Checks how an AudioSource turns its clip, volume, pitch, loop flag and on/off state into calls
 * on the audio output. The constructor installs a RecordingAudioOutput before each test, and
 * NewSource makes an object with a source on it. The tests then read the output's OneShots and
 * Loops to see what was asked for, and IsPlaying to see what the source believes. Clip lengths are
 * checked by moving engine time to just before and just after the expected end.
 */
namespace Mossgrove.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestBase
{
    // Half a second at 44.1 kHz.
    private static readonly AudioClip HalfSecond = new("Half", new float[22050]);

    private readonly RecordingAudioOutput output = new();

    public AudioSourceTests() => Engine.Audio.SetOutput(output);

    /// <summary>
    /// The setup runs after AddComponent, when the source is already awake and enabled, so it
    /// cannot set anything that must be in place before waking.
    /// </summary>
    private static AudioSource NewSource(Action<AudioSource>? setup = null)
    {
        var obj = new SceneObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        setup?.Invoke(source);
        return source;
    }

    /// <summary>
    /// The third case shows that the scale is limited to 1 before it is multiplied: 0.8 * 2 limited
    /// afterwards would give 1, not 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.8f, 2f, 0.8f)]
    [InlineData(1f, 0f, 0f)]
    public void A_one_shot_plays_at_the_source_volume_times_its_scale(float volume, float scale, float gain)
    {
        var source = NewSource(s => s.Volume = volume);
        source.PlayOneShot(HalfSecond, scale);
        Assert.Single(output.OneShots);
        Assert.Equal(gain, output.OneShots[0].Gain, 5);
    }

    [Fact]
    public void One_shots_overlap_and_a_missing_clip_plays_nothing()
    {
        var source = NewSource();
        source.PlayOneShot(HalfSecond);
        source.PlayOneShot(HalfSecond);
        source.PlayOneShot(null);
        Assert.Equal(2, output.OneShots.Count);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused()
    {
        var source = NewSource(s => s.Clip = HalfSecond);
        // Game time stands still from here, so only real time can bring the clip to its end.
        Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.45 s is still inside the half-second clip; the further 0.1 s below makes 0.55 s, which
        // is past it.
        AdvanceSeconds(0.45f);
        Assert.True(source.IsPlaying);
        AdvanceSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_higher_pitch_plays_a_clip_faster()
    {
        var source = NewSource(s => { s.Clip = HalfSecond; s.Pitch = 2f; });
        source.Play();
        Assert.Equal(2f, output.OneShots[0].Pitch);
        // At pitch 2 the half second lasts 0.25 s, so this is just past the end.
        AdvanceSeconds(0.26f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_runs_until_stopped_and_follows_the_volume()
    {
        var source = NewSource(s => { s.Clip = HalfSecond; s.Loop = true; s.Volume = 0.5f; });
        source.Play();
        var id = Assert.Single(output.Loops).Key;
        // Six lengths of the clip, so a source that treated the loop as a single play would have
        // ended.
        AdvanceSeconds(3f);
        Assert.True(source.IsPlaying);

        // The new gain has to reach the running loop at once, as no frame is stepped before the
        // check.
        source.Volume = 0.2f;
        Assert.Equal(0.2f, output.Loops[id].Gain);

        source.Stop();
        Assert.Empty(output.Loops);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_a_loop_rather_than_adding_one()
    {
        var source = NewSource(s => { s.Clip = HalfSecond; s.Loop = true; });
        source.Play();
        source.Play();
        // Each StartLoop on the output takes a new id, so a first loop left running would show up
        // as a second entry.
        Assert.Single(output.Loops);
    }

    [Fact]
    public void Switching_the_object_off_or_destroying_it_ends_its_loop()
    {
        var source = NewSource(s => { s.Clip = HalfSecond; s.Loop = true; });
        source.Play();
        // Switching off ends the loop within the call, without a frame.
        source.SceneObject.SetActive(false);
        Assert.Empty(output.Loops);

        var other = NewSource(s => { s.Clip = HalfSecond; s.Loop = true; });
        other.Play();
        other.SceneObject.Destroy();
        // Destruction waits for the end of the frame, so the loop is only gone after a step.
        Step();
        Assert.Empty(output.Loops);
    }

    [Fact]
    public void A_source_that_is_switched_off_plays_nothing()
    {
        var disabled = NewSource(s => { s.Clip = HalfSecond; s.Enabled = false; });
        disabled.Play();
        disabled.PlayOneShot(HalfSecond);

        var inactive = NewSource(s => s.Clip = HalfSecond);
        inactive.SceneObject.SetActive(false);
        inactive.PlayOneShot(HalfSecond);

        // Both sources share this output, so one check covers the disabled component and the
        // inactive object.
        Assert.Empty(output.OneShots);
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_comes_on()
    {
        // PlayOnAwake must be set before the source wakes. A template's builder runs before that,
        // whereas NewSource would set it too late.
        var template = new Template("Jingle", () =>
        {
            var obj = new SceneObject("Jingle");
            var s = obj.AddComponent<AudioSource>();
            s.Clip = HalfSecond;
            s.PlayOnAwake = true;
            return obj;
        });
        var copy = template.Instantiate();
        Assert.Single(output.OneShots);

        // No time passes between off and on, so the second play comes from being enabled again and
        // not from the first one ending.
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(2, output.OneShots.Count);
    }

    [Fact]
    public void A_loop_of_a_replaced_output_is_not_stopped_on_the_new_one()
    {
        var source = NewSource(s => { s.Clip = HalfSecond; s.Loop = true; });
        source.Play();
        var next = new RecordingAudioOutput();
        // Each output counts its loops from 1, so this loop has the same id as the one the source
        // started on the old output. A source that went by the id alone would stop the wrong loop.
        next.StartLoop(HalfSecond, 1f, 1f);
        Engine.Audio.SetOutput(next);

        Assert.False(source.IsPlaying);
        source.Stop();
        Assert.Single(next.Loops);
    }

    /// <summary>
    /// NaN fails every comparison, so a clamp made of plain comparisons could let it through; here
    /// it has to read back as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_silence_and_full(float set, float read)
    {
        var source = NewSource(s => s.Volume = set);
        Assert.Equal(read, source.Volume);
    }
}
