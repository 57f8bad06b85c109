/*
 * Runs the game for five frames and compares what it printed about sound with what it logged.
 */
namespace Mossgrove.EndToEnd;

/// <summary>What a player's terminal shows about sound: without a device, the game's one warning and none of the sound library's own lines.</summary>
public sealed class SoundDeviceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-sound-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [DisplayFact]
    public void A_start_prints_no_sound_library_lines_and_without_a_device_just_the_game_s_warning()
    {
        using var display = PrivateDisplay.Start();
        var run = GameRun.StartOn(display, dir, "sound.log", TimeSpan.FromMinutes(1), "--frames", "5", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(run.ExitCode == 0, run.Describe());
        var printed = run.Process.Output.Split('\n');
        Assert.DoesNotContain(printed, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        int warned = printed.Count(l => l.Contains("No sound device: the game runs silent.", StringComparison.Ordinal));
        // The log decides what to expect, so the test holds on machines with and without a sound
        // device: if the log has the warning it must be printed exactly once, otherwise not at
        // all.
        Assert.Equal(run.Entries.Contains("No sound device: the game runs silent.") ? 1 : 0, warned);
    }
}
