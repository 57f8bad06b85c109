/*
 * Plays a short tone through the engine while it records, then checks the samples in memory or in
 * the WAV file. Record starts a recording and hands back its recorder, and Heard finds where the
 * sound begins and ends in the track. Recording has to start before the sound is played, and
 * engine time has to be moved on with AdvanceSeconds before the track is read, because the track
 * grows with that time. The file test disposes the engine before it opens the file.
 */
using Mossgrove.Engine;

namespace Mossgrove.Engine.Tests.Audio;

/// <summary>The recorded track: what was played, when, how long and how loud.</summary>
public sealed class AudioRecordingTests : EngineTestBase
{
    private const int Rate = AudioRecorder.SampleRate;

    // A tenth of a second at a steady half level, so where and how loud it lands is easy to read.
    private static readonly AudioClip Tone = new("Tone", Enumerable.Repeat(0.5f, Rate / 10).ToArray(), Rate);

    private AudioRecorder Record()
    {
        // This has to come before Recorder is read, since the ! below relies on the call having
        // set it.
        Engine.Audio.StartRecording(Path.Combine(Path.GetTempPath(), "unused.wav"));
        return Engine.Audio.Recorder!;
    }

    /// <summary>
    /// Gives (-1, -1) for a silent track, because both searches then find nothing.
    /// </summary>
    private static (int First, int Last) Heard(float[] track)
    {
        int first = Array.FindIndex(track, s => s != 0f);
        int last = Array.FindLastIndex(track, s => s != 0f);
        return (first, last);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f, Rate / 10)]
    [InlineData(2f, 1f, 0.5f, Rate / 20)]
    [InlineData(1f, 0.5f, 0.25f, Rate / 10)]
    public void A_clip_played_once_lands_at_its_time_for_its_length_divided_by_the_pitch(float pitch, float gain, float level, int samples)
    {
        var recorder = Record();
        AdvanceSeconds(0.5f);
        Engine.Audio.PlayOneShot(Tone, gain, pitch);
        AdvanceSeconds(0.5f);

        var track = recorder.ToArray();
        var (first, last) = Heard(track);
        // The start may fall up to a sixtieth of a second after the half-second mark, plus two
        // samples for rounding.
        Assert.InRange(first, (int)(0.5 * Rate) - 2, (int)(0.5 * Rate) + Rate / 60 + 2);
        Assert.InRange(last - first + 1, samples - 2, samples + 2);
        // The level is read in the middle of the tone, away from its edges: a gain of 0.5 on
        // samples of 0.5 gives 0.25.
        Assert.Equal(level, track[first + samples / 2], 3);
    }

    [Fact]
    public void Sound_switched_off_at_the_mixer_records_silence_and_a_loop_runs_until_stopped()
    {
        var recorder = Record();
        Engine.Audio.Mixer.SetFloat("MasterVolume", -80f);
        Engine.Audio.PlayOneShot(Tone);
        AdvanceSeconds(0.2f);
        // Silence still takes up track: 0.2 s is Rate / 5 samples, give or take a sixtieth of a
        // second.
        Assert.InRange(recorder.Length, Rate / 5 - Rate / 60, Rate / 5 + Rate / 60);
        Assert.All(recorder.ToArray(), s => Assert.Equal(0f, s));

        // The track so far is all zeros, so the first sample Heard finds below belongs to the
        // loop.
        Engine.Audio.Mixer.SetFloat("MasterVolume", 0f);
        int loop = Engine.Audio.StartLoop(Tone, 1f, 1f);
        AdvanceSeconds(0.5f);
        Engine.Audio.StopLoop(loop);
        AdvanceSeconds(0.5f);
        var (first, last) = Heard(recorder.ToArray());
        // Five plays of the tenth-of-a-second tone back to back, mixed a frame at a time.
        Assert.InRange((last - first) / (float)Rate, 0.45f, 0.55f);
    }

    [Fact]
    public void The_track_is_written_as_a_mono_sixteen_bit_wav_when_the_engine_stops()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("mossgrove-wav-").FullName, "run.wav");
        Engine.Audio.StartRecording(path);
        Engine.Audio.PlayOneShot(Tone);
        AdvanceSeconds(0.25f);
        Engine.Dispose();

        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The offsets are those of a 44-byte WAV header: channels at 22, sample rate at 24, bits
        // per sample at 34 and data size at 40.
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        int dataBytes = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, dataBytes);
        // Two bytes a sample, so half the data size over the rate is the length in seconds.
        Assert.InRange(dataBytes / 2 / (float)Rate, 0.24f, 0.27f);
        // Sample 100 lies inside the tone. Half of 32767 is 16383.5, so the range accepts rounding
        // either way.
        Assert.InRange(BitConverter.ToInt16(bytes, 44 + 2 * 100), 16382, 16384);
    }
}
