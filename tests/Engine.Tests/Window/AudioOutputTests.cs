/*
 * Checks which output opening the sound device returns and which bytes the WAV encoder makes of
 * float samples. The first test follows the machine it runs on: IsAvailable picks the branch, and
 * the captured log must agree with it. The second needs no device, as it reads the header fields
 * and samples straight out of the encoded array.
 */
using System.Buffers.Binary;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>The sound device output: its silent fallback and the WAV bytes clips are handed over as.</summary>
public class AudioOutputTests : EngineTestBase
{
    [Fact]
    public void Opening_gives_a_working_output_or_a_silent_one_after_exactly_one_warning()
    {
        using var output = RaylibAudioOutput.Open();
        var warnings = Log.Captured.Where(e => e.Level == LogLevel.Warning).ToList();
        if (output.IsAvailable)
        {
            Assert.IsType<RaylibAudioOutput>(output);
            Assert.Empty(warnings);
            return;
        }
        Assert.IsType<SilentAudioOutput>(output);
        Assert.Single(warnings);
        // The silent output takes every call without complaint.
        var clip = new AudioClip("beep", new float[100]);
        output.PlayOneShot(clip, 1f, 1f);
        // The handle from StartLoop goes straight into StopLoop, so the pair is exercised
        // together. The warning count below is taken again to show that none of these calls logged
        // another.
        output.StopLoop(output.StartLoop(clip, 0.5f, 1f));
        output.Update();
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void Clips_become_16_bit_wav_bytes_with_the_clip_s_rate_and_channels(int channels, int rate)
    {
        var samples = new[] { 0f, 1f, -1f, 0.5f, 2f, -3f };
        var wav = WavEncoder.Encode(samples, rate, channels);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second are rate x channels x 2 bytes. Both data rows give 88200, so only the
        // separate rate and channel checks tell them apart.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples start after the 44-byte header, two bytes apiece. Full scale is 32767 in both
        // directions, so -1 gives -32767, and 0.5 gives 16383.5, which is rounded to 16384.
        var pcm = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Out-of-range samples are clipped to full scale, not wrapped.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, pcm);
    }
}
