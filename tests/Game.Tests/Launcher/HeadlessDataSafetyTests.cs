/*
 * Runs the launcher inside the test process on a data folder that a test has damaged, locked or
 * left missing, then checks the exit code, the log and the settings file left behind.
 * WriteSettings prepares the folder where a test needs a bad file, Run plays a short script, and
 * SavedRecord and Logged read back what the run wrote. Paths lie in the base class's temporary
 * folder, so runs within one test share their data and log. One test swaps the process-wide
 * standard error, hence the collection, and one starts the built executable as a rival process.
 */
using System.Diagnostics;
using Mossgrove.Engine;
using GameLauncher = Mossgrove.App.GameLauncher;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// The executable's headless run never loses the player's progress to bad input: a damaged
/// record or settings file, a script output that cannot be written, a second game on the folder.
/// </summary>
[Collection(StandardErrorCollection.Name)]
public sealed class HeadlessDataSafetyTests : LauncherRunBase
{
    public HeadlessDataSafetyTests() : base("safety") { }

    /// <summary>
    /// The constructor does not make this folder: WriteSettings creates it for tests that need a
    /// file in place, and the others leave it missing, so they also cover a first start.
    /// </summary>
    private string Data => Path.Combine(dir, "data");

    private string LogPath => Path.Combine(dir, "out.log");

    private string SettingsPath => Path.Combine(Data, SettingsStore.FileName);

    /// <summary>
    /// Returns the launcher's exit code: 0 for a run that reached its quit, 2 for a start that was
    /// refused. The script file is overwritten on each call, and the fixed seed makes repeated runs
    /// comparable.
    /// </summary>
    private int Run(string script, params string[] more)
    {
        var scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        string[] args = ["--headless", "--input", scriptPath, "--log", LogPath, "--data-dir", Data, "--seed", "3", .. more];
        return GameLauncher.Run(Mossgrove.App.CommandLine.Parse(args));
    }

    private void WriteSettings(string json)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(SettingsPath, json);
    }

    /// <summary>
    /// The record is JSON kept as a string inside JSON, so its quotes are escaped: {"coin":5} is
    /// stored as {\"coin\":5}. Nothing else is escaped, so a record passed here must hold no
    /// backslash. The ints text goes in as it stands and must be ready-made pairs such as
    /// "UseSound":1.5.
    /// </summary>
    private static string SettingsWithRecord(string record, string ints = "") =>
        "{\"int\":{" + ints + "},\"float\":{},\"string\":{\"SaveData\":\"" + record.Replace("\"", "\\\"") + "\"}}";

    /// <summary>
    /// Opens a new store on each call, so the value comes from the file that the run left on disk.
    /// </summary>
    private string SavedRecord() => new SettingsStore(SettingsPath).GetString("SaveData");

    /// <summary>Log lines of one level, continuation lines (starting with a TAB) left out.</summary>
    private List<string> Logged(string level) =>
        File.ReadAllLines(LogPath).Where(l => l.StartsWith(level + "\t", StringComparison.Ordinal)).Select(l => l[(level.Length + 1)..]).ToList();

    [Fact]
    public void A_coin_count_of_five_and_a_half_costs_the_coins_only_and_warns_once_naming_them()
    {
        WriteSettings(SettingsWithRecord("{\"DataVersion\":2,\"vacuumLevel\":7,\"speedLevel\":3,\"coin\":5.5,\"UnlockCharacterSkinNames\":[0,3]}"));

        Assert.Equal(0, Run("30 quit\n"));

        var saved = SavedRecord();
        // The input had no scoreLevel, yet it is saved as 1. As the log may hold a single warning,
        // and that one is about the coins, a missing field has to be filled in silently.
        Assert.Contains("\"vacuumLevel\":7,\"speedLevel\":3,\"scoreLevel\":1,\"coin\":0,", saved);
        Assert.Contains("\"UnlockCharacterSkinNames\":[0,3],", saved);
        var warning = Assert.Single(Logged("warning"));
        Assert.Contains("\"coin\"", warning);
    }

    [Fact]
    public void A_record_that_would_break_the_economy_is_saved_back_as_level_1_no_coins_and_the_starting_rider()
    {
        // Three values are out of range, and each is repaired on its own with its own warning:
        // level 0 becomes 1, -50 coins become 0, and the empty skin list becomes [0].
        WriteSettings(SettingsWithRecord("{\"DataVersion\":2,\"vacuumLevel\":0,\"coin\":-50,\"UnlockCharacterSkinNames\":[]}"));

        Assert.Equal(0, Run("30 quit\n"));

        var saved = SavedRecord();
        Assert.Contains("\"vacuumLevel\":1,", saved);
        Assert.Contains("\"coin\":0,", saved);
        Assert.Contains("\"UnlockCharacterSkinNames\":[0],", saved);
        Assert.Equal(3, Logged("warning").Count);
    }

    [Fact]
    public void A_wrong_typed_switch_beside_a_sound_record_drops_the_switch_only()
    {
        // The saved text is compared whole with this one, so the fields must stand here in the
        // order, and with the spacing, in which the game writes them.
        const string record = "{\"DataVersion\":2,\"PlayerLevel\":1,\"Experience\":0,\"vacuumLevel\":4,\"speedLevel\":2,\"scoreLevel\":5,\"coin\":4321," +
            "\"currentCartSkinName\":0,\"currentCharacterSkinName\":3,\"PurchasedCarts\":[0],\"UnlockCharacterSkinNames\":[0,3],\"watchAdCount\":1}";
        WriteSettings(SettingsWithRecord(record, "\"UseSound\":1.5"));

        Assert.Equal(0, Run("30 quit\n"));

        Assert.Equal(record, SavedRecord());
        // The exact list shows that a dropped switch leaves no extra file in the folder. GetFiles
        // promises no order, so the names are sorted before the comparison.
        Assert.Equal([DataDirectoryLock.FileName, SettingsStore.FileName], Directory.GetFiles(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var warning = Assert.Single(Logged("warning"));
        Assert.Contains("\"UseSound\"", warning);
    }

    [Fact]
    public void A_dump_into_a_directory_logs_an_error_and_the_run_ends_with_exit_0_and_its_save()
    {
        // A directory already standing at the dump's path makes the write fail. The second dump,
        // five frames later to a free path, proves that the script carried on after the error.
        var taken = Path.Combine(dir, "taken");
        Directory.CreateDirectory(taken);
        var after = Path.Combine(dir, "after.jsonl");

        Assert.Equal(0, Run($"5 dump {taken}\n10 dump {after}\n20 quit\n"));

        var error = Assert.Single(Logged("error"));
        Assert.StartsWith($"dump {taken}: cannot write the file", error);
        Assert.True(File.Exists(after));
        Assert.True(File.Exists(SettingsPath), "the settings are saved at quit");
    }

    [Fact]
    public void A_bad_key_name_late_in_the_script_ends_the_run_before_its_first_frame()
    {
        // The first event is valid and the bad one is due only at frame 9000. Exit code 2 without
        // a log therefore shows that the whole script is checked before any of it is played.
        Assert.Equal(2, Run("10 down 540 500\n9000 key Bogus\n"));

        Assert.False(File.Exists(LogPath), "not a frame ran, not a log line was written");
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_ends_at_once_with_exit_2()
    {
        using (var first = DataDirectoryLock.Acquire(Data))
        {
            Assert.True(first.Held);
            var error = new StringWriter();
            // Console.Error belongs to the whole process, so the old writer is kept and put back
            // in the finally block even when the assertion fails.
            var standardError = Console.Error;
            Console.SetError(error);
            try
            {
                Assert.Equal(2, Run("30 quit\n"));
            }
            finally
            {
                Console.SetError(standardError);
            }
            Assert.Equal($"The data folder {Data} is in use by another running game; close that game, or start this one with --data-dir and another folder.", error.ToString().TrimEnd());
            Assert.False(File.Exists(LogPath));
            Assert.False(File.Exists(SettingsPath));
        }

        // The lock was released at the end of the using block, so the same folder now starts
        // normally.
        Assert.Equal(0, Run("30 quit\n"));
    }

    [Fact]
    public void A_game_in_another_process_keeps_a_second_out_and_its_crash_frees_the_folder()
    {
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Mossgrove.exe" : "Mossgrove");
        var otherLog = Path.Combine(dir, "other.log");
        // The frame count is far beyond what the test waits for, so the child ends by being killed
        // and not by finishing its run.
        var start = new ProcessStartInfo(executable, ["--headless", "--data-dir", Data, "--log", otherLog, "--frames", "100000000"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using (var running = Process.Start(start)!)
        {
            // Both redirected streams must be drained, or the child could block on a full pipe and
            // stop making progress.
            running.BeginErrorReadLine();
            running.BeginOutputReadLine();
            try
            {
                // Its log opens once it holds the folder; probing the lock earlier could race its start.
                var deadline = DateTime.UtcNow.AddSeconds(60);
                // The wait ends when the log has content, the child has exited or a minute has
                // passed. In the last two cases the assertion below reports the failure, so the
                // loop itself needs no check.
                while (!(File.Exists(otherLog) && new FileInfo(otherLog).Length > 0) && !running.HasExited && DateTime.UtcNow < deadline)
                    Thread.Sleep(50);
                Assert.True(IsInUse(), "the other game does not hold the folder");

                Assert.Equal(2, Run("30 quit\n"));
            }
            finally
            {
                // A crash: no quit, no clean-up, the lock file stays behind.
                running.Kill();
                // Kill does not wait for the process to end, and the folder is free only once it
                // has gone.
                running.WaitForExit();
            }
        }

        // The lock file alone does not block a start: it is still there, and the next run gets
        // exit code 0.
        Assert.True(File.Exists(Path.Combine(Data, DataDirectoryLock.FileName)));
        Assert.Equal(0, Run("30 quit\n"));
    }

    /// <summary>
    /// Tries to take the lock itself. If the folder is free, the probe holds it until the method
    /// returns, so a game starting at that moment could be turned away.
    /// </summary>
    private bool IsInUse()
    {
        using var probe = DataDirectoryLock.Acquire(Data);
        return probe.HeldElsewhere;
    }
}
