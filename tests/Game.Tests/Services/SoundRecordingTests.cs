using Mossgrove.Engine;
using GameLauncher = Mossgrove.App.GameLauncher;
using Mossgrove.Game.Tests.Launcher;

namespace Mossgrove.Game.Tests;

/// <summary>The executable's --record-audio: what a player would have heard, written to a WAV file.</summary>
public sealed class SoundRecordingTests : LauncherRunBase
{
    public SoundRecordingTests() : base("sound") { }

    /// <summary>Pauses a match with Esc at frame 30 and presses RESUME (its button sound) at frame 40.</summary>
    private short[] RecordPauseAndResume(string? settings)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        if (settings != null)
            File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, "10 down 540 500\n12 move 540 700\n14 move 540 900\n16 up\n30 key Escape\n40 click ResumeButton\n100 quit\n");
        var wav = Path.Combine(dir, "run.wav");
        var options = Mossgrove.App.CommandLine.Parse(["--headless", "--input", script, "--data-dir", data, "--record-audio", wav]);
        Assert.Equal(0, GameLauncher.Run(options));
        var bytes = File.ReadAllBytes(wav);
        // The samples start after a 44-byte header and take two bytes each, so 244 bytes would
        // give 100 samples.
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return samples;
    }

    [Fact]
    public void The_button_sound_is_in_the_recording_where_the_button_was_pressed()
    {
        // Music off: while paused (the stage is random, so captures may come before), what is left before the press is the grove's soft ambience.
        var samples = RecordPauseAndResume("""{"int":{"MusicVolume":0},"float":{},"string":{}}""");
        Assert.InRange(samples.Length / (float)AudioRecorder.SampleRate, 100 / 60f - 0.05f, 101 / 60f + 0.05f);
        int paused = (int)(31 / 60f * AudioRecorder.SampleRate);
        int first = Array.FindIndex(samples, paused, s => Math.Abs((int)s) > 15000);
        Assert.InRange(first / (float)AudioRecorder.SampleRate, 40 / 60f, 44 / 60f);
        int pressed = (int)(40 / 60f * AudioRecorder.SampleRate);
        Assert.InRange(samples.Skip(paused).Take(pressed - paused).Max(s => Math.Abs((int)s)), 1, 12000);
    }

    [Fact]
    public void With_the_sound_switch_off_the_recording_is_silent()
    {
        var samples = RecordPauseAndResume("""{"int":{"UseSound":0},"float":{},"string":{}}""");
        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.Equal(0, s));
    }
}
