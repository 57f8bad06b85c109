/*
 * Checks the mixer's conversion between decibels and linear gain, and the MasterVolume parameter
 * as it is written and read through SetFloat and GetFloat. The conversions are static and need no
 * mixer, while the other tests make their own, so no state passes between them. Both directions
 * agree on the ends of the scale: -80 dB is silence and 0 dB is full.
 */
namespace Mossgrove.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(12f, 1f)]
    public void Decibels_become_linear_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);

    [Fact]
    public void Just_above_silence_is_still_heard()
    {
        // By the usual 10^(dB / 20) this gain is about 0.0001, so the cut to zero has to come at
        // -80 itself and not a little above it.
        Assert.True(AudioMixer.DecibelsToGain(-79.9f) > 0f);
        // Zero has no finite logarithm, so the floor of the scale is returned instead of negative
        // infinity.
        Assert.Equal(-80f, AudioMixer.GainToDecibels(0f));
        Assert.Equal(-20f, AudioMixer.GainToDecibels(0.1f), 3);
    }

    [Theory]
    [InlineData(-79.9f, -79.9f)]
    [InlineData(-80f, -80f)]
    [InlineData(-150f, -80f)]
    [InlineData(6f, 0f)]
    [InlineData(-3.5f, -3.5f)]
    public void Master_volume_is_kept_within_silence_and_full(float set, float read)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(AudioMixer.MasterVolume, set));
        // Reading by the literal name pins the value of the constant used for the write.
        Assert.True(mixer.GetFloat("MasterVolume", out var value));
        Assert.Equal(read, value);
    }

    [Fact]
    public void A_mixer_starts_at_the_volume_it_was_made_with()
    {
        Assert.True(new AudioMixer().GetFloat("MasterVolume", out var full));
        Assert.Equal(0f, full);
        Assert.True(new AudioMixer(-80f).GetFloat("MasterVolume", out var silent));
        Assert.Equal(-80f, silent);
        Assert.Equal(0f, new AudioMixer(-80f).MasterGain);
    }

    [Theory]
    [InlineData("")]
    [InlineData("mastervolume")]
    [InlineData("MusicVolume")]
    public void A_parameter_that_is_not_exposed_is_neither_read_nor_written(string name)
    {
        var mixer = new AudioMixer(-10f);
        Assert.False(mixer.SetFloat(name, -80f));
        Assert.False(mixer.GetFloat(name, out _));
        // The refused write of -80 must leave the starting -10 in place.
        Assert.True(mixer.GetFloat("MasterVolume", out var master));
        Assert.Equal(-10f, master);
    }

    [Fact]
    public void Not_a_number_is_refused() =>
        Assert.Throws<ArgumentException>(() => new AudioMixer().SetFloat("MasterVolume", float.NaN));
}
