/*
 * Runs the launcher inside the test process against prepared data folders and judges it by exit
 * code, standard error, log file and the files left in the folder. Run is the common path: it
 * writes an input script, starts a headless game on the given folder and returns the code with the
 * captured errors. The log is kept outside the data folder, so it can be read even when that
 * folder is unusable or read-only.
 */
using System.Diagnostics;
using System.Globalization;
using Mossgrove.Engine;
using GameLauncher = Mossgrove.App.GameLauncher;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// What a start does with the data folder before the first frame: a folder that cannot be one ends
/// the run like a bad option, a read-only one plays with one warning, and temporary files left by
/// games that died while saving are cleared away.
/// </summary>
public sealed class DataFolderStartTests : LauncherRunBase
{
    public DataFolderStartTests() : base("folder") { }

    private string LogPath => Path.Combine(dir, "out.log");

    /// <summary>
    /// No frame limit is passed, so the script's quit line is what ends a run that gets as far as
    /// playing.
    /// </summary>
    private (int Code, string Errors) Run(string data, string script = "30 quit\n")
    {
        var scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        var error = new StringWriter();
        var standardError = Console.Error;
        // Console.Error belongs to the whole process, so the finally block below must put it back
        // even when the launcher throws; otherwise later tests would write into this StringWriter.
        Console.SetError(error);
        try
        {
            int code = GameLauncher.Run(Mossgrove.App.CommandLine.Parse(["--headless", "--input", scriptPath, "--log", LogPath, "--data-dir", data]));
            return (code, error.ToString());
        }
        finally
        {
            Console.SetError(standardError);
        }
    }

    /// <summary>
    /// The first value picks the path the test builds, the second is the text that must follow the
    /// folder's name in the error.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "is a file, not a folder" },
        { "a folder inside a file", "cannot be made" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_is_a_file_or_cannot_be_made_ends_the_run_at_once_with_exit_2_and_one_line(string what, string says)
    {
        var file = Path.Combine(dir, "notes.txt");
        File.WriteAllText(file, "mine");
        // A path below notes.txt cannot be created, because its parent is a file and not a folder.
        var data = what == "a file" ? file : Path.Combine(file, "data");

        var (code, errors) = Run(data);

        Assert.Equal(2, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the beginning is fixed, so the line may go on with a reason that differs between
        // systems.
        Assert.StartsWith($"--data-dir {data} {says}", line);
        Assert.False(File.Exists(LogPath), "no frame ran");
        // The user's file in the way must be neither overwritten nor deleted.
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void A_read_only_data_folder_plays_with_one_warning_that_progress_will_not_be_saved()
    {
        // A folder no one may make files in, not even the superuser, as on a read-only disk; Windows has none at hand.
        var data = OperatingSystem.IsWindows() ? null : OperatingSystem.IsLinux() ? "/proc/self" : "/dev";
        if (data == null)
            return;

        // The script switches the sound off, so there is a changed setting to save; even then the
        // log may hold just the one warning and no error.
        var (code, errors) = Run(data, "20 click SettingsButton\n40 click SoundButton\n60 quit\n");

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // Each log line starts with its level and a tab, which the prefixes below rely on.
        var lines = File.ReadAllLines(LogPath);
        Assert.DoesNotContain(lines, l => l.StartsWith("error\t", StringComparison.Ordinal));
        var warning = Assert.Single(lines, l => l.StartsWith("warning\t", StringComparison.Ordinal));
        Assert.Equal($"warning\tThe data folder {data} is read-only: the game plays, but progress will not be saved.", warning);
    }

    [Fact]
    public void A_start_removes_the_temporary_files_of_saves_whose_game_no_longer_runs()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        int gone = EndedProcessId();
        // The test's own process stands for a game still running, as its id is certain to be
        // alive.
        int running = Environment.ProcessId;
        // The process id in the name decides: a leftover is removed once no process with that id
        // runs. The hex part only keeps several files of one process apart.
        string Temporary(int pid, string hex) => Path.Combine(data, $"{SettingsStore.FileName}.{pid.ToString(CultureInfo.InvariantCulture)}-{hex}.tmp");
        File.WriteAllText(Temporary(gone, "0123abcd"), "");
        // Half-written JSON beside the empty file above: the contents play no part in the
        // clearing.
        File.WriteAllText(Temporary(gone, "ffff0000"), "{\"int\":");
        File.WriteAllText(Temporary(running, "89abcdef"), "");
        // This file has the settings name but no process id, and the next has another name
        // altogether; neither matches the pattern, so both must stay.
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName + ".tmp"), "");
        File.WriteAllText(Path.Combine(data, "notes.tmp"), "");

        Assert.Equal(0, Run(data).Code);

        Assert.False(File.Exists(Temporary(gone, "0123abcd")));
        Assert.False(File.Exists(Temporary(gone, "ffff0000")));
        Assert.True(File.Exists(Temporary(running, "89abcdef")), "a running game's file stays");
        Assert.True(File.Exists(Path.Combine(data, SettingsStore.FileName + ".tmp")));
        Assert.True(File.Exists(Path.Combine(data, "notes.tmp")));
        var info = Assert.Single(File.ReadAllLines(LogPath), l => l.StartsWith("info\tRemoved ", StringComparison.Ordinal));
        // The count covers the two files of the ended process and not the three that stay.
        Assert.Equal($"info\tRemoved 2 temporary settings files in {data} left by games that ended while saving.", info);
    }

    // The id of a process that has just ended (ids are not handed out again at once).
    private static int EndedProcessId()
    {
        // A command that does nothing and exits at once. The id is read after the wait but before
        // the using disposes the process, as a disposed Process no longer gives it.
        using var process = Process.Start(new ProcessStartInfo(OperatingSystem.IsWindows() ? "cmd" : "true") { Arguments = OperatingSystem.IsWindows() ? "/c exit" : "", UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }
}
