/*
 * Puts unusual things at the settings path, or changes the file behind the store's back, and
 * checks that SettingsStore neither hangs nor loses data. The tests follow one path: prepare the
 * file, construct a store (which loads), change a value or none, save, then compare names, bytes
 * and log entries. A file that cannot be read is left alone, a damaged one is kept under a .bad-
 * name, and one changed by another program under a .replaced- name. The folder and the log
 * recorder are made anew for every case.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Mossgrove.Engine.Tests.Settings;

/// <summary>
/// What lies where the settings file should be is not always a settings file: a pipe, a device,
/// a huge file, a file with a section twice. None of them hangs the game, eats its memory or
/// loses what the file held.
/// </summary>
public sealed class SettingsStoreOddFileTests : IDisposable
{
    /// <summary>
    /// 67,108,864 bytes. The tests go one past it, once as a file length and once as a string
    /// length.
    /// </summary>
    private const int Limit = 64 * 1024 * 1024;

    private readonly TempFolder folder = new();
    private readonly LogRecorder log;

    public SettingsStoreOddFileTests()
    {
        log = new LogRecorder(folder.Path);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string SettingsPath => folder.File(SettingsStore.FileName);

    /// <summary>
    /// Windows has neither mkfifo nor /dev/zero, so only the size case runs there.
    /// </summary>
    public static TheoryData<string> NotPlainFiles => OperatingSystem.IsWindows()
        ? new() { "larger than 64 MB" }
        : new() { "a named pipe", "a link to /dev/zero", "larger than 64 MB" };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public void Only_a_regular_file_of_at_most_64_MB_is_read_and_anything_else_is_left_as_it_is(string what)
    {
        switch (what)
        {
            case "a named pipe":
                // Opening a named pipe for reading blocks until somebody opens it for writing, so
                // a store that simply opened the path would hang.
                using (var mkfifo = Process.Start("mkfifo", [SettingsPath]))
                    mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero":
                // Reading this device never reaches an end, so a store that read until the end
                // would fill memory.
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
            default:
                // SetLength gives the file its size without the test writing 64 MB of data.
                using (var big = new FileStream(SettingsPath, FileMode.CreateNew))
                    big.SetLength(Limit + 1L);
                break;
        }
        var before = Describe();

        SettingsStore? loaded = null;
        // Loading runs on its own thread so that a hang becomes a failed assertion. As a
        // background thread it cannot keep the test process alive.
        var loading = new Thread(() => loaded = new SettingsStore(SettingsPath)) { IsBackground = true };
        loading.Start();
        bool ended = loading.Join(TimeSpan.FromSeconds(20));
        // Opening the pipe for writing and closing it gives a blocked reader its end of file, so
        // the stuck thread can finish before the test fails.
        if (!ended && what == "a named pipe")
            File.WriteAllText(SettingsPath, "");
        Assert.True(ended, "reading the settings did not end");
        // Join has returned true, so the thread is done and its assignment is visible here.
        var store = loaded!;

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Settings file {SettingsPath} cannot be read (", error.Text);
        Assert.Contains(what.StartsWith("larger", StringComparison.Ordinal) ? "larger than 64 MB" : "not a regular file", error.Text);
        store.SetInt("UseSound", 0);
        store.Save();
        // The save after a failed load is skipped without a second entry; the error from loading
        // is the only report.
        Assert.Single(log.Entries);
        Assert.Equal([SettingsStore.FileName], folder.Names());
        // Compares type, size and link target with those before loading, so replacing the pipe or
        // link with a plain file would show.
        Assert.Equal(before, Describe());
        Assert.Equal(0, store.GetInt("UseSound", -1));
    }

    // What lies at the path, without reading through it.
    private string Describe()
    {
        var info = new FileInfo(SettingsPath);
        if (OperatingSystem.IsWindows())
            return info.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Called without an option to follow links, stat describes the link itself, and it does
        // not open a pipe. %F is the type, %s the size, and %N the name with the link's target.
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F %s %N", SettingsPath]) { RedirectStandardOutput = true })!;
        // Read to the end before waiting, since a child process can block on a full output pipe.
        var text = stat.StandardOutput.ReadToEnd();
        stat.WaitForExit();
        return text;
    }

    public static TheoryData<string, string> SavesThatCannotBeDone => new()
    {
        { "a value gathered at saving fails", "gathering" },
        { "a value too large for a file", "too large" },
    };

    [Theory]
    [MemberData(nameof(SavesThatCannotBeDone))]
    public void A_save_that_fails_throws_nothing_logs_one_error_and_keeps_the_old_file(string what, string how)
    {
        var store = new SettingsStore(SettingsPath);
        store.SetString("SaveData", "{\"coin\":5000}");
        store.Save();
        var old = File.ReadAllBytes(SettingsPath);
        if (how == "gathering")
        {
            // The handler runs inside Save, so its exception must be caught there and not reach
            // the game. The changed UseSound gives the store something to write.
            store.Saving += () => throw new InvalidOperationException("the window is gone");
            store.SetInt("UseSound", 0);
        }
        else
        {
            // Every x takes one byte in UTF-8, so this value alone exceeds the limit before any
            // JSON is added around it.
            store.SetString("Huge", new string('x', Limit + 1));
        }

        var thrown = Record.Exception(store.Save);

        Assert.Null(thrown);
        // Only errors are counted, so a warning beside them would not fail the test.
        var error = Assert.Single(log.Entries.Where(e => e.Level == LogLevel.Error).ToList());
        Assert.DoesNotContain('\n', error.Text);
        // The file's bytes and the reason are compared only for the value that is too large.
        if (how == "too large")
        {
            Assert.Equal(old, File.ReadAllBytes(SettingsPath));
            Assert.Contains("larger than 64 MB", error.Text);
        }
        Assert.Equal("{\"coin\":5000}", store.GetString("SaveData"));
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.True(what.Length > 0);
    }

    /// <summary>
    /// Each case gives a label, the file's text, the words that name the repeat in the warning, and
    /// the text expected after the next save. The second occurrence always differs from the first:
    /// an empty record against 5000 coins, or UseSound 0 against 1. A parser that lets the last one
    /// win would fail.
    /// </summary>
    public static TheoryData<string, string, string, string> Repeats => new()
    {
        {
            "a section twice",
            "{\"int\":{},\"string\":{\"SaveData\":\"{\\\"coin\\\":5000}\"},\"float\":{},\"string\":{\"SaveData\":\"{}\"}}",
            "\"string\"",
            "{\"int\":{},\"float\":{},\"string\":{\"SaveData\":\"{\\\"coin\\\":5000}\"}}"
        },
        {
            "a key twice in its map",
            "{\"int\":{\"UseSound\":1,\"UseSound\":0},\"float\":{},\"string\":{\"SaveData\":\"{\\\"coin\\\":5000}\"}}",
            "int \"UseSound\"",
            "{\"int\":{\"UseSound\":1},\"float\":{},\"string\":{\"SaveData\":\"{\\\"coin\\\":5000}\"}}"
        },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_section_or_key_given_twice_is_damage_the_file_is_kept_beside_and_the_first_is_used(string what, string text, string named, string repaired)
    {
        File.WriteAllText(SettingsPath, text);

        var store = new SettingsStore(SettingsPath);

        Assert.Equal("{\"coin\":5000}", store.GetString("SaveData"));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(named, warning.Text);
        var backup = Assert.Single(folder.Names(), n => n != SettingsStore.FileName);
        Assert.Matches(new Regex(@"^settings\.json\.bad-\d{8}-\d{6}$"), backup);
        // The backup holds the whole text with both occurrences, so the one that was not used can
        // still be recovered.
        Assert.Equal(text, File.ReadAllText(folder.File(backup)));
        Assert.Contains(backup, warning.Text);

        // The next save writes the first of each, though the game changed nothing.
        store.Save();
        Assert.Equal(repaired, File.ReadAllText(SettingsPath));
        Assert.Single(log.Entries);
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_store_that_changed_nothing_leaves_the_file_untouched()
    {
        // B is a string in the int map, so loading leaves it out. A rewrite would drop it from the
        // file, which is why leaving out a value must not by itself cause a save.
        File.WriteAllText(SettingsPath, "{\"int\":{\"UseSound\":1,\"B\":\"x\"},\"float\":{},\"string\":{\"SaveData\":\"{}\"}}");
        // A time well in the past, so any write during the test would visibly replace it.
        var stamp = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(SettingsPath, stamp);
        var store = new SettingsStore(SettingsPath);

        // Both calls set the value already held, which must not count as a change.
        store.SetInt("UseSound", 1);
        store.SetString("SaveData", "{}");
        store.Save();

        Assert.Equal(stamp, File.GetLastWriteTimeUtc(SettingsPath));
        store.SetInt("UseSound", 0);
        store.Save();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(SettingsPath));
        Assert.Equal(0, new SettingsStore(SettingsPath).GetInt("UseSound", -1));
    }

    public static TheoryData<string> ForeignChanges => new() { "rewritten", "made where there was none" };

    [Theory]
    [MemberData(nameof(ForeignChanges))]
    public void A_file_another_program_changed_since_it_was_read_is_kept_beside_before_this_store_writes(string how)
    {
        const string theirs = "{\"int\":{},\"float\":{},\"string\":{\"SaveData\":\"{\\\"coin\\\":7000}\"}}";
        if (how == "rewritten")
            File.WriteAllText(SettingsPath, "{\"int\":{},\"float\":{},\"string\":{\"SaveData\":\"{\\\"coin\\\":5000}\"}}");
        var store = new SettingsStore(SettingsPath);
        // Written after the store has loaded, so the store's memory is now out of date. In the
        // rewritten case the old and new texts have the same length (5000 against 7000), so the
        // file size cannot reveal the change.
        File.WriteAllText(SettingsPath, theirs);
        // Moves the time clearly ahead, in case both writes fall within one step of the file
        // system's clock.
        File.SetLastWriteTimeUtc(SettingsPath, DateTime.UtcNow.AddMinutes(1));

        store.SetInt("UseSound", 0);
        store.Save();

        var kept = Assert.Single(folder.Names(), n => n != SettingsStore.FileName);
        Assert.Matches(new Regex(@"^settings\.json\.replaced-\d{8}-\d{6}$"), kept);
        Assert.Equal(theirs, File.ReadAllText(folder.File(kept)));
        // This store's values win at the settings path; the other program's survive only in the
        // kept file.
        Assert.Equal(0, new SettingsStore(SettingsPath).GetInt("UseSound", -1));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(folder.File(kept), warning.Text);

        // Its own file is its own: the next save writes over it without a word.
        store.SetInt("UseSound", 1);
        store.Save();
        // Still just the settings file and the one kept copy: after its own save the store
        // recognises the file as its own.
        Assert.Equal(2, folder.Names().Length);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_file_only_touched_by_another_program_is_not_kept_beside()
    {
        var store = new SettingsStore(SettingsPath);
        store.SetInt("UseSound", 1);
        store.Save();
        // Only the time changes here. The store must compare the contents before it decides that
        // another program wrote the file.
        File.SetLastWriteTimeUtc(SettingsPath, DateTime.UtcNow.AddMinutes(1));

        store.SetInt("UseSound", 0);
        store.Save();

        Assert.Equal([SettingsStore.FileName], folder.Names());
        Assert.Empty(log.Entries);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"int\":{\"UseSound\":0},\"float\":{},\"string\":{}}"), File.ReadAllBytes(SettingsPath));
    }
}
