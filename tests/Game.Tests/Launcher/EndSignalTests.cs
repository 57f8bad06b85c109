/*
 * Starts the built game as a separate process, lets a script change settings, ends the process
 * from outside and then reads what reached the disk. StartAndPlay returns only once the script's
 * dump file exists, which proves that the clicks before it have run. The tests then signal or kill
 * the game, wait for its end, and open the same data folder through Stored.
 */
using System.Diagnostics;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// The built game in a child process, ended from outside as a desktop ends it: a signal saves as a
/// quit does and lets the folder go; a kill finds the player's latest choices already on disk.
/// </summary>
public sealed class EndSignalTests : LauncherRunBase
{
    public EndSignalTests() : base("signal") { }

    private string Data => Path.Combine(dir, "data");

    private string LogPath => Path.Combine(dir, "out.log");

    private string DumpPath => Path.Combine(dir, "after.jsonl");

    /// <summary>Starts the game on a script, and returns once the script's dump after the choices is written.</summary>
    private Process StartAndPlay(string script)
    {
        var scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script.Replace("DUMP", DumpPath));
        // The dotnet command line sets DOTNET_HOST_PATH to the host in use; without it, dotnet is
        // looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The huge frame limit keeps the game from ending by itself, so its end can only come from
        // the test.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Mossgrove.dll"), "--headless", "--data-dir", Data, "--log", LogPath,
                     "--input", scriptPath, "--frames", "100000000", "--lang", "ja" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Both redirected streams must be drained, or the game could block on a full pipe and
        // never reach the dump.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(90);
        // Leaves early when the game has exited, so a failed start is reported at once and not
        // after 90 seconds.
        while (!File.Exists(DumpPath) && !process.HasExited && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        Assert.True(File.Exists(DumpPath), "the game did not reach the script's dump");
        // The dump's frame is over; give the loop a moment past it.
        Thread.Sleep(200);
        return process;
    }

    /// <summary>
    /// Takes the name without SIG, as in "TERM". An exit code of 0 means the signal was sent, not
    /// that the game has ended; WaitForEnd is for that.
    /// </summary>
    private static void Send(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static void WaitForEnd(Process process)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // A game that hangs is killed with its children before the test fails, so it does not
            // outlive the test run.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within a minute");
        }
    }

    /// <summary>
    /// Opens a new store from the file on each call, so read it only after the game has ended.
    /// </summary>
    private SettingsStore Stored() => new(Path.Combine(Data, SettingsStore.FileName));

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_to_end_saves_as_a_quit_does_and_frees_the_folder(string signal)
    {
        // Windows has no kill command for these signals, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        using var game = StartAndPlay("3 click SettingsButton\n20 click SoundButton\n30 dump DUMP\n");

        Send(game, signal);
        WaitForEnd(game);

        Assert.Equal(0, game.ExitCode);
        // The fallback of -1 tells a setting that was never saved from a stored 0.
        Assert.Equal(0, Stored().GetInt("UseSound", -1));
        var texts = LogTexts(LogPath);
        Assert.Contains($"Asked to end by SIG{signal}: saving and quitting.", texts);
        Assert.DoesNotContain(File.ReadAllLines(LogPath), l => l.StartsWith("error\t", StringComparison.Ordinal));
        // The lock can be held here only if the ended game has let it go.
        using var folder = DataDirectoryLock.Acquire(Data);
        Assert.True(folder.Held);
    }

    [Fact]
    public void Switches_and_the_language_reach_the_disk_when_chosen_so_a_kill_loses_none_of_them()
    {
        using var game = StartAndPlay("""
            3 click SettingsButton
            20 click SoundButton
            30 click VibrationButton
            40 click MotionButton
            50 click LanguageEnButton
            60 dump DUMP
            """);

        // Unlike a signal to end, this gives the game no chance to save on its way out, so what is
        // found below was written when each choice was made.
        game.Kill();
        WaitForEnd(game);

        var stored = Stored();
        // Sound and vibration go to 0 when clicked, but reduced motion goes to 1; the English
        // button stores 2.
        Assert.Equal((0, 0, 1, 2), (stored.GetInt("UseSound", -1), stored.GetInt("UseVibration", -1), stored.GetInt("ReducedMotion", -1), stored.GetInt("LocalizeKey", -1)));
    }
}
