using Mossgrove.Engine;

namespace Mossgrove.Game.Tests.Vacuum;

/// <summary>Captures in quick succession climb in pitch, read back from the recorded sound.</summary>
public sealed class CaptureSoundTests : VacuumTestBase
{
    private const int Rate = AudioRecorder.SampleRate;

    /// <summary>Lengths in samples of the separate plays in the track (runs of sound between silences).</summary>
    private static List<int> Plays(float[] track)
    {
        var lengths = new List<int>();
        int start = -1;
        for (int i = 0; i <= track.Length; i++)
        {
            bool loud = i < track.Length && track[i] != 0f;
            if (loud && start < 0)
                start = i;
            else if (!loud && start >= 0)
            {
                lengths.Add(i - start);
                start = -1;
            }
        }
        return lengths;
    }

    [Fact]
    public void Three_quick_captures_rise_a_semitone_each_and_a_pause_starts_again()
    {
        var nozzle = MakeNozzle();
        // A twentieth of a second: a play's length is that divided by its pitch.
        nozzle.GetComponent<AudioSource>()!.Clip = new AudioClip("Blip", Enumerable.Repeat(0.5f, Rate / 20).ToArray(), Rate);
        // Only the nozzle is heard: the music and the grove's ambience are switched off.
        Quen.Manager.MusicDirector.Instance!.Enabled = false;
        Engine.Audio.StartRecording(Path.Combine(Path.GetTempPath(), "unused.wav"));
        Step();
        foreach (float gap in new[] { 0.2f, 0.2f, 1.0f, 0f })
        {
            nozzle.PlaySound();
            AdvanceSeconds(gap);
        }
        AdvanceSeconds(0.2f);

        var plays = Plays(Engine.Audio.Recorder!.ToArray());
        Assert.Equal(4, plays.Count);
        float semitone = MathF.Pow(2f, 1f / 12f);
        Assert.InRange(plays[0], Rate / 20 - 2, Rate / 20 + 2);
        Assert.InRange(plays[0] / (float)plays[1], semitone - 0.01f, semitone + 0.01f);
        Assert.InRange(plays[1] / (float)plays[2], semitone - 0.01f, semitone + 0.01f);
        Assert.InRange(plays[3], Rate / 20 - 2, Rate / 20 + 2);
    }

    [Fact]
    public void The_climb_stops_at_an_octave()
    {
        var pitch = new Mossgrove.Objects.RisingPitch();
        float last = 0f;
        for (int i = 0; i < 20; i++)
            last = pitch.Next(i * 0.1f);
        Assert.Equal(2f, last, 4);
        Assert.Equal(1f, pitch.Next(5f), 4);
    }
}
