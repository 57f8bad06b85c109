/*
 * Runs SettingsStore against real files in a temporary folder and checks three things afterwards:
 * the names and bytes on disk, the values in memory and the entries in the log. Constructing a
 * store loads the file at once, so a test first puts something at SettingsPath, then constructs,
 * sets values and saves. A second store on the same path shows what really reached the disk. The
 * log recorder covers the whole test, so the expected number of entries includes those from
 * loading, saving and reopening. xUnit makes a new instance for every case, so neither folder nor
 * log carries over.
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
        // The field initialiser for the folder runs before this body, so the directory exists when
        // the recorder gets its path.
        log = new LogRecorder(folder.Path);
    }

    public void Dispose()
    {
        // Disposed in reverse order of creation, because the recorder was built on the folder's
        // path.
        log.Dispose();
        folder.Dispose();
    }

    private string SettingsPath => folder.File(SettingsStore.FileName);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temporary_file_left_by_a_crash_is_not_read(bool goodFileExists)
    {
        // Without a good file the temporary one is the only candidate, which shows that it is not
        // used as a fallback either.
        if (goodFileExists)
        {
            var before = new SettingsStore(SettingsPath);
            before.SetInt("Coins", 40);
            before.Save();
        }
        // A crash between writing the temporary file and the rename leaves this beside the file.
        File.WriteAllText(SettingsPath + ".tmp", "{\"int\":{\"Coins\":999");
        // Taken after the temporary file is written and before the store opens, so a later
        // difference can only come from loading. Null means there was no file to compare.
        var goodBytes = goodFileExists ? File.ReadAllBytes(SettingsPath) : null;

        var store = new SettingsStore(SettingsPath);

        // The three outcomes have different numbers: 40 from the good file, 999 from the temporary
        // file, -1 when nothing was loaded.
        Assert.Equal(goodFileExists ? 40 : -1, store.GetInt("Coins", -1));
        Assert.Empty(log.Entries);
        Assert.Equal(goodFileExists, File.Exists(SettingsPath));
        if (goodBytes != null)
            Assert.Equal(goodBytes, File.ReadAllBytes(SettingsPath));
        // The cut-off JSON would count as damage if it were read, so a backup here would betray
        // that the store had opened it.
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".bad-", StringComparison.Ordinal));

        store.SetInt("Coins", 41);
        store.Save();
        // Someone else's temporary file, even a dead process's, is left as it is.
        Assert.Equal([SettingsStore.FileName, SettingsStore.FileName + ".tmp"], folder.Names());
        // The save of 41 had to go through some other temporary name, since this text is still the
        // half-written one.
        Assert.Equal("{\"int\":{\"Coins\":999", File.ReadAllText(SettingsPath + ".tmp"));
        Assert.Equal(41, new SettingsStore(SettingsPath).GetInt("Coins"));
    }

    /// <summary>
    /// Each case pairs a label with the raw bytes of the file. In the two cases with bad bytes
    /// inside a text or a name, the JSON around them is well formed, so a decoder that quietly
    /// substitutes bad bytes would accept them; only strict UTF-8 checking finds the damage.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("settings go here") },
        { "empty", [] },
        { "cut short", Encoding.UTF8.GetBytes("{\"int\":{\"UseSound\":1},\"string\":{\"Save") },
        { "not UTF-8", [(byte)'{', 0xFF, 0xFE, (byte)'}'] },
        { "not UTF-8 inside a text", [.. "{\"string\":{\"A\":\""u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "not UTF-8 inside a name", [.. "{\"string\":{\""u8, 0xFF, .. "\":\"x\"}}"u8] },
        { "array at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "a number at the top", Encoding.UTF8.GetBytes("12") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string what, byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);

        var store = new SettingsStore(SettingsPath);

        Assert.False(store.HasKey("A"), what);
        // The file that is cut short holds a complete UseSound before the cut, so this proves that
        // values parsed ahead of the damage are dropped too.
        Assert.False(store.HasKey("UseSound"), what);
        // Exactly one name means the damaged file was moved rather than copied: nothing is left at
        // SettingsPath until the next save.
        var backup = Assert.Single(folder.Names());
        // The name carries eight digits, a hyphen and six digits, and the closing anchor rules out
        // any further suffix when no other backup exists.
        Assert.Matches(new Regex(@"^settings\.json\.bad-\d{8}-\d{6}$"), backup);
        var backupPath = folder.File(backup);
        Assert.Equal(bytes, File.ReadAllBytes(backupPath));

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The text in the parentheses differs with the kind of damage, so only the parts before
        // and after it are fixed.
        Assert.StartsWith($"Settings file {SettingsPath} is damaged (", warning.Text);
        Assert.EndsWith($"); kept it as {backupPath} and started with empty settings.", warning.Text);
        // The reason is put into the message, and a line break in it would split one log entry
        // over several lines.
        Assert.DoesNotContain('\n', warning.Text);

        store.SetInt("A", 1);
        store.Save();
        // Saving after the damage must create a new file and leave the backup's bytes alone;
        // reopening that file must not add a second warning.
        Assert.Equal(bytes, File.ReadAllBytes(backupPath));
        Assert.Equal(1, new SettingsStore(SettingsPath).GetInt("A"));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_gets_its_own_backup()
    {
        File.WriteAllText(SettingsPath, "first damage");
        var store = new SettingsStore(SettingsPath);
        // The first load moved the damaged file away, so this creates a new one at the same path.
        File.WriteAllText(SettingsPath, "second damage");

        // Loads again through the same store. Both loads normally fall within one second, so a
        // backup name made from the time alone would collide and one text would be lost.
        store.Load();

        var backups = folder.Names();
        Assert.Equal(2, backups.Length);
        // Compared by content in sorted order, so the test does not depend on how the second
        // backup is named.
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
        // Opening a store does not create the file; only a save does.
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
            // A directory cannot be created beneath a plain file, so the save has nowhere to
            // write.
            File.WriteAllText(folder.File("blocker"), "not a folder");
            path = Path.Combine(folder.File("blocker"), SettingsStore.FileName);
        }
        else
        {
            // With a directory at the path, reading fails as well as writing. The single entry
            // expected below therefore covers loading and saving together.
            Directory.CreateDirectory(SettingsPath);
            path = SettingsPath;
        }
        var store = new SettingsStore(path);
        store.SetInt("Coins", 12);

        store.Save();

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Text);
        // The value stays in memory after the failure, so the running game can go on using it.
        Assert.Equal(12, store.GetInt("Coins"));
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stale_temporary_file_neither_mixes_into_the_next_save_nor_is_touched_by_it()
    {
        var store = new SettingsStore(SettingsPath);
        store.SetString("SaveData", "old");
        store.Save();
        // Much longer than the save that follows. If the save reused this file without truncating
        // it, a tail of x characters would end up in the settings.
        var stale = new string('x', 10_000);
        File.WriteAllText(SettingsPath + ".tmp", stale);

        store.SetString("SaveData", "short");
        store.Save();

        Assert.Equal("{\"int\":{},\"float\":{},\"string\":{\"SaveData\":\"short\"}}", File.ReadAllText(SettingsPath));
        Assert.Equal([SettingsStore.FileName, SettingsStore.FileName + ".tmp"], folder.Names());
        Assert.Equal(stale, File.ReadAllText(SettingsPath + ".tmp"));
    }

    [Fact]
    public void A_save_while_another_process_writes_its_temporary_file_keeps_both_saves()
    {
        // Another game's save in progress: its temporary file is open and locked.
        var first = new SettingsStore(SettingsPath);
        first.SetString("SaveData", "mine");
        var theirs = SettingsPath + ".tmp";
        // The handle stays open and unshared for the whole block, so a save that needed this
        // temporary name would fail here. CreateNew also throws if the path is already taken.
        using (var other = new FileStream(theirs, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            other.Write("{\"int\":{},\"float\":{},\"string\":{\"SaveData\":\"theirs\"}}"u8);

            first.Save();

            Assert.True(File.Exists(theirs));
            // Read while the other handle is still open: the first save must finish without
            // waiting for it.
            Assert.Equal("mine", new SettingsStore(SettingsPath).GetString("SaveData"));
        }
        Assert.Empty(log.Entries);
        // Only possible after the block has closed the handle. The other program's text is
        // complete, so it opens as a settings file of its own.
        Assert.Equal("theirs", new SettingsStore(theirs).GetString("SaveData"));
    }

    /// <summary>
    /// Each case gives a label, the members without the outer braces, and the words the warning
    /// must start with. B is 2 in every int map and must survive. 3000000000 is above int.MaxValue
    /// (2147483647), and 1e39 is above float.MaxValue (about 3.4e38). When B comes as both int and
    /// float, the int read first stays and the float is left out.
    /// </summary>
    public static TheoryData<string, string, string> WrongTypedValues => new()
    {
        { "fraction in the int map", "\"int\":{\"UseSound\":1.5,\"B\":2}", "int \"UseSound\" is 1.5" },
        { "string in the int map", "\"int\":{\"UseSound\":\"1\",\"B\":2}", "int \"UseSound\" is \"1\"" },
        { "int too large", "\"int\":{\"UseSound\":3000000000,\"B\":2}", "int \"UseSound\" is 3000000000" },
        { "bool in the float map", "\"int\":{\"B\":2},\"float\":{\"UseSound\":true}", "float \"UseSound\" is true" },
        { "float too large", "\"int\":{\"B\":2},\"float\":{\"UseSound\":1e39}", "float \"UseSound\" is 1e39" },
        { "number in the string map", "\"int\":{\"B\":2},\"string\":{\"UseSound\":3}", "string \"UseSound\" is 3" },
        { "null in the string map", "\"int\":{\"B\":2},\"string\":{\"UseSound\":null}", "string \"UseSound\" is null" },
        { "one key, two kinds", "\"int\":{\"B\":2},\"float\":{\"B\":0.5}", "float \"B\" is already stored as int" },
        { "unknown member", "\"int\":{\"B\":2},\"bool\":{\"UseSound\":true}", "unknown member \"bool\"" },
        { "map is an array", "\"int\":{\"B\":2},\"float\":[1]", "\"float\" is an array" },
    };

    [Theory]
    [MemberData(nameof(WrongTypedValues))]
    public void A_value_of_the_wrong_kind_is_left_out_alone_and_the_rest_of_the_file_loads(string what, string members, string named)
    {
        const string record = "{\\\"DataVersion\\\":2,\\\"coin\\\":77}";
        // The record goes into the string map the case already has, if any: a map given twice is damage of its own.
        const string saveData = "\"SaveData\":\"" + record + "\"";
        // Two ways to add the record. A case with its own string map, such as
        // "string":{"UseSound":3}, becomes "string":{"SaveData":...,"UseSound":3}; a case without
        // one gets a new string map at the end.
        var text = members.Contains("\"string\":{", StringComparison.Ordinal)
            ? "{" + members.Replace("\"string\":{", "\"string\":{" + saveData + ",", StringComparison.Ordinal) + "}"
            : "{" + members + ",\"string\":{" + saveData + "}}";
        File.WriteAllText(SettingsPath, text);

        var store = new SettingsStore(SettingsPath);

        Assert.Equal("{\"DataVersion\":2,\"coin\":77}", store.GetString("SaveData"));
        Assert.Equal(2, store.GetInt("B"));
        Assert.False(store.HasKey("UseSound"), what);
        // A value of the wrong kind does not count as damage to the file, so it stays in place and
        // no backup is made.
        Assert.Equal([SettingsStore.FileName], folder.Names());
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Settings file {SettingsPath}: {named}", warning.Text);
        Assert.EndsWith("; left that out and kept the other settings.", warning.Text);
    }

    public static TheoryData<string> UnreadableFiles => new() { "a directory in its place", "reading is refused", "the disk fails" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_is_left_where_it_is_and_never_saved_over(string how)
    {
        byte[] original = Encoding.UTF8.GetBytes("{\"int\":{},\"float\":{},\"string\":{\"SaveData\":\"precious\"}}");
        SettingsStore store;
        if (how == "a directory in its place")
        {
            Directory.CreateDirectory(SettingsPath);
            store = new SettingsStore(SettingsPath);
        }
        else
        {
            File.WriteAllBytes(SettingsPath, original);
            // Both kinds of exception are tried because UnauthorizedAccessException does not
            // derive from IOException; a catch for one would let the other through.
            Exception failure = how == "reading is refused"
                ? new UnauthorizedAccessException($"Access to the path '{SettingsPath}' is denied.")
                : new IOException("Input/output error");
            // The second argument stands in for reading the file, so the failure does not depend
            // on the rights of the user who runs the tests.
            store = new SettingsStore(SettingsPath, _ => throw failure);
        }

        store.SetString("SaveData", "new");
        // Saved twice, so that a store which reports the refusal on every save, or gives way on
        // the second, is caught.
        store.Save();
        store.Save();

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Settings file {SettingsPath} cannot be read (", error.Text);
        Assert.DoesNotContain('\n', error.Text);
        Assert.Equal("new", store.GetString("SaveData"));
        // The file is not moved aside as damaged, because its contents were never seen and may be
        // good.
        Assert.Equal([SettingsStore.FileName], folder.Names());
        if (how == "a directory in its place")
            Assert.True(Directory.Exists(SettingsPath));
        else
            Assert.Equal(original, File.ReadAllBytes(SettingsPath));
    }
}
