using Mossgrove.Engine;
using Mossgrove.Testing;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// A start in the window that its checks refuse: the window opens beside the checks, yet the start
/// ends with the check's one line and code two, and nothing after the failed check is done.
/// </summary>
public class WindowStartRefusalTests : LauncherRunBase
{
    public WindowStartRefusalTests() : base("refused") { }

    [DisplayFact]
    public void A_refused_window_start_says_why_and_builds_and_writes_nothing_after_the_check()
    {
        using var turn = DisplayTurn.Take();
        var badScript = Path.Combine(dir, "bad.txt");
        File.WriteAllText(badScript, "0 bogus\n");
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        var held = Path.Combine(dir, "held");
        using var other = DataDirectoryLock.Acquire(held);
        Assert.True(other.Held);

        var cases = new (string What, string DataDir, string[] Extra, string Line)[]
        {
            ("bad script", Path.Combine(dir, "d1"), ["--input", badScript],
                $"input script {badScript} line 1: unknown event 'bogus'; expected one of down, move, up, click, key, keydown, keyup, pad, background, screenshot, dump, quit"),
            ("data folder is a file", file, [],
                $"--data-dir {file} is a file, not a folder; give a folder that exists or can be made."),
            ("data folder in use", held, [],
                $"The data folder {held} is in use by another running game; close that game, or start this one with --data-dir and another folder."),
        };
        foreach (var (what, data, extra, line) in cases)
        {
            var log = Path.Combine(dir, what.Replace(' ', '-') + ".log");
            var (code, output, errors) = GameProcess.Run(dir, null, [.. extra, "--data-dir", data, "--log", log, "--frames", "5"]);

            Assert.True(code == 2, $"{what}: exit code {code}");
            Assert.True(errors is [var only] && only == line, $"{what}: printed {string.Join(" | ", errors)}");
            Assert.True(output.Length == 0, $"{what}: printed {string.Join(" | ", output)}");
            // The log opens after the checks that refused these starts, and the game is built after all of them.
            Assert.False(File.Exists(log), $"{what}: the log was written");
        }
        Assert.False(Directory.Exists(Path.Combine(dir, "d1")), "bad script: the data folder was made");
        Assert.False(File.Exists(Path.Combine(held, "settings.json")), "data folder in use: the settings were written");
    }
}
