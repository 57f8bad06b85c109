/*
 * Checks what the engine's AudioSystem passes on to the output plugged into it: the mixer's master
 * volume, one-shots and an update per frame. Most tests swap in a RecordingAudioOutput with
 * SetOutput, act through Engine.Audio and read back what arrived.
 */
namespace Mossgrove.Engine.Tests.Audio;

public sealed class AudioSystemTests : EngineTestBase
{
    [Fact]
    public void The_engine_starts_silent_at_full_volume()
    {
        Assert.IsType<SilentAudioOutput>(Engine.Audio.Output);
        Assert.Same(Engine.Audio, Engine.GetSystem<AudioSystem>());
        Assert.Equal(1f, Engine.Audio.Output.MasterGain);
    }

    [Fact]
    public void The_engine_s_own_silent_output_counts_plays_without_keeping_them()
    {
        // A headless run or a machine without a sound device plays for hours: what it played is not kept.
        var clip = new AudioClip("Beep", new float[10]);
        for (int i = 0; i < 10000; i++)
            Engine.Audio.PlayOneShot(clip);

        var output = Assert.IsType<SilentAudioOutput>(Engine.Audio.Output);
        Assert.Equal(10000, output.PlayCount);
        Assert.Empty(output.OneShots);
        // One made to be read keeps them.
        var kept = new SilentAudioOutput();
        kept.PlayOneShot(clip, 1f, 1f);
        Assert.Equal(["Beep"], kept.OneShots);
    }

    /// <summary>
    /// Gain is 10^(decibels / 20), so -6.0206 gives 10^-0.30103 = 0.5. At -80 the formula would
    /// give 0.0001, but that level counts as silence and must give 0.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(0f, 1f)]
    public void The_master_volume_is_the_output_gain(float decibels, float gain)
    {
        var output = new RecordingAudioOutput();
        Engine.Audio.SetOutput(output);
        Engine.Audio.Mixer.SetFloat("MasterVolume", decibels);
        Assert.Equal(gain, output.MasterGain, 4);
    }

    [Fact]
    public void A_new_output_takes_the_current_volume_and_the_old_one_is_closed()
    {
        var first = new RecordingAudioOutput();
        Engine.Audio.SetOutput(first);
        // Set before the second output is plugged in, so that output can only have its gain of 0
        // from SetOutput.
        Engine.Audio.Mixer.SetFloat("MasterVolume", -80f);
        var second = new RecordingAudioOutput();
        Engine.Audio.SetOutput(second);

        Assert.True(first.Disposed);
        Assert.False(second.Disposed);
        Assert.Equal(0f, second.MasterGain);

        // The system owns the output it was given: the engine's end closes it too.
        Engine.Dispose();
        Assert.True(second.Disposed);
    }

    [Fact]
    public void The_output_is_fed_once_a_frame()
    {
        var output = new RecordingAudioOutput();
        Engine.Audio.SetOutput(output);
        Step(5);
        Assert.Equal(5, output.Updates);
    }

    [Fact]
    public void A_one_shot_gain_is_kept_between_silence_and_full()
    {
        var output = new RecordingAudioOutput();
        Engine.Audio.SetOutput(output);
        var clip = new AudioClip("Beep", new float[441]);
        // A gain of 3 is cut to 1 and -1 is raised to 0, while the 1.5 passes unchanged and
        // defaults to 1 when left out. The silent shot still reaches the output.
        Engine.Audio.PlayOneShot(clip, 3f, 1.5f);
        Engine.Audio.PlayOneShot(clip, -1f);
        Assert.Equal([("Beep", 1f, 1.5f), ("Beep", 0f, 1f)], output.OneShots);
    }
}
