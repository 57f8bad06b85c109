/*
 * Puts a settings file into a bad state on disk, opens or saves a SettingsStore over it, and then
 * checks three things: the values in memory, the names and bytes in the folder, and the log. Each
 * test has its own TempFolder, and the LogRecorder keeps only entries that mention that folder's
 * path. Reopening the path with a new store is how the tests prove that a value reached the disk.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Mossgrove.Engine.Tests.Settings;

/// <summary>
/// The player's file is never lost: a crash during save leaves the old file, a damaged file is
/// kept aside with its bytes, and a failed save changes nothing on disk or in memory.
/// </summary>
public sealed class SettingsStoreFileSafetyTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogRecorder log;

    public SettingsStoreFileSafetyTests()
    {
        // Field initialisers run before this body, so the folder's path exists by now. It is
        // unique, which makes it a usable filter for the log.
        log = new LogRecorder(folder.Path);
    }

    public void Dispose()
    {
        // Unsubscribes from the static Log.Written event, which would otherwise keep the recorder
        // alive and collecting after the test.
        log.Dispose();
        folder.Dispose();
    }

    private string SettingsPath => folder.File(SettingsStore.FileName);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temporary_file_left_by_a_crash_is_not_read(bool goodFileExists)
    {
        if (goodFileExists)
        {
            var before = new SettingsStore(SettingsPath);
            before.SetInt("Coins", 40);
            before.Save();
        }
        // A crash between writing the temporary file and the rename leaves this beside the file.
        File.WriteAllText(SettingsPath + ".tmp", "{\"int\":{\"Coins\":999");
        // Read before the store opens, so a rewrite during loading would show up in the later
        // comparison.
        var goodBytes = goodFileExists ? File.ReadAllBytes(SettingsPath) : null;

        var store = new SettingsStore(SettingsPath);

        // Without a good file the default of -1 must come back. A result of 999 would mean the
        // temporary file was read.
        Assert.Equal(goodFileExists ? 40 : -1, store.GetInt("Coins", -1));
        Assert.Empty(log.Entries);
        Assert.Equal(goodFileExists, File.Exists(SettingsPath));
        if (goodBytes != null)
            Assert.Equal(goodBytes, File.ReadAllBytes(SettingsPath));
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".bad-", StringComparison.Ordinal));

        store.SetInt("Coins", 41);
        store.Save();
        // The save also clears the leftover .tmp, so only the settings file remains.
        Assert.Equal([SettingsStore.FileName], folder.Names());
        Assert.Equal(41, new SettingsStore(SettingsPath).GetInt("Coins"));
    }

    /// <summary>
    /// Each row is a label for failure messages and the raw bytes of the file; bytes allow rows
    /// that are empty or not valid UTF-8. 3000000000 is above int.MaxValue (2147483647), and 1e39
    /// is above the largest float (about 3.4e38). The last row is well formed but breaks the rule
    /// that a key has one kind.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("settings go here") },
        { "empty", [] },
        { "cut short", Encoding.UTF8.GetBytes("{\"int\":{\"UseSound\":1},\"string\":{\"Save") },
        { "not UTF-8", [(byte)'{', 0xFF, 0xFE, (byte)'}'] },
        { "array at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "map is an array", Encoding.UTF8.GetBytes("{\"int\":[1]}") },
        { "unknown member", Encoding.UTF8.GetBytes("{\"int\":{},\"bool\":{\"A\":true}}") },
        { "string in the int map", Encoding.UTF8.GetBytes("{\"int\":{\"A\":\"1\"}}") },
        { "fraction in the int map", Encoding.UTF8.GetBytes("{\"int\":{\"A\":1.5}}") },
        { "int too large", Encoding.UTF8.GetBytes("{\"int\":{\"A\":3000000000}}") },
        { "bool in the float map", Encoding.UTF8.GetBytes("{\"float\":{\"A\":true}}") },
        { "float too large", Encoding.UTF8.GetBytes("{\"float\":{\"A\":1e39}}") },
        { "number in the string map", Encoding.UTF8.GetBytes("{\"string\":{\"A\":3}}") },
        { "null in the string map", Encoding.UTF8.GetBytes("{\"string\":{\"A\":null}}") },
        { "one key, two kinds", Encoding.UTF8.GetBytes("{\"int\":{\"A\":1},\"string\":{\"A\":\"x\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string what, byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);

        var store = new SettingsStore(SettingsPath);

        // Nothing is salvaged: in the "cut short" row UseSound is complete before the cut, yet it
        // must not be loaded.
        Assert.False(store.HasKey("A"), what);
        Assert.False(store.HasKey("UseSound"), what);
        // A single name in the folder means the damaged file was moved, not copied; settings.json
        // is gone until the next save.
        var backup = Assert.Single(folder.Names());
        Assert.Matches(new Regex(@"^settings\.json\.bad-\d{8}-\d{6}$"), backup);
        var backupPath = folder.File(backup);
        Assert.Equal(bytes, File.ReadAllBytes(backupPath));

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Settings file {SettingsPath} is damaged (", warning.Text);
        Assert.EndsWith($"); kept it as {backupPath} and started with empty settings.", warning.Text);
        Assert.DoesNotContain('\n', warning.Text);

        store.SetInt("A", 1);
        store.Save();
        Assert.Equal(bytes, File.ReadAllBytes(backupPath));
        Assert.Equal(1, new SettingsStore(SettingsPath).GetInt("A"));
        // Still one entry, so the reopened file loaded without a second warning.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_gets_its_own_backup()
    {
        File.WriteAllText(SettingsPath, "first damage");
        var store = new SettingsStore(SettingsPath);
        // The constructor has already moved the first file aside, so this creates a new
        // settings.json for Load to find.
        File.WriteAllText(SettingsPath, "second damage");

        store.Load();

        var backups = folder.Names();
        Assert.Equal(2, backups.Length);
        // Compared by sorted content, because the order of the backup names is not part of what is
        // tested.
        Assert.Equal(
            ["first damage", "second damage"],
            backups.Select(b => File.ReadAllText(folder.File(b))).Order(StringComparer.Ordinal));
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_without_a_warning()
    {
        var store = new SettingsStore(SettingsPath);

        Assert.False(store.HasKey("A"));
        Assert.Empty(log.Entries);
        Assert.Empty(folder.Names());
    }

    [Theory]
    [InlineData("parent is a file")]
    [InlineData("path is a directory")]
    public void A_failed_save_logs_an_error_and_keeps_the_values(string how)
    {
        string path;
        if (how == "parent is a file")
        {
            // The path runs through a regular file, so no directory or file can be created below
            // it.
            File.WriteAllText(folder.File("blocker"), "not a folder");
            path = Path.Combine(folder.File("blocker"), SettingsStore.FileName);
        }
        else
        {
            // A directory occupies the target name, so a file cannot be put in its place.
            Directory.CreateDirectory(SettingsPath);
            path = SettingsPath;
        }
        var store = new SettingsStore(path);
        store.SetInt("Coins", 12);

        store.Save();

        // Exactly one entry also means that opening the store on such a path logged nothing.
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Text);
        Assert.Equal(12, store.GetInt("Coins"));
        Assert.DoesNotContain(SettingsStore.FileName + ".tmp", folder.Names());
    }

    [Fact]
    public void A_stale_longer_temporary_file_is_replaced_whole_by_the_next_save()
    {
        var store = new SettingsStore(SettingsPath);
        store.SetString("SaveData", "old");
        store.Save();
        // Much longer than the JSON that follows; a save that overwrote it without truncating
        // would leave x characters after the closing brace.
        File.WriteAllText(SettingsPath + ".tmp", new string('x', 10_000));

        store.SetString("SaveData", "short");
        store.Save();

        Assert.Equal("{\"int\":{},\"float\":{},\"string\":{\"SaveData\":\"short\"}}", File.ReadAllText(SettingsPath));
        Assert.Equal([SettingsStore.FileName], folder.Names());
    }
}
