/*
 * Checks the key rules of SettingsStore through three helpers that work as a set: Set writes a
 * fixed value of one Kind, Read calls all three getters with defaults that no setter uses, and
 * Expected gives the tuple Read should return. Most cases use an in-memory store; those about the
 * file open a store in a TempFolder and reopen it to see what was saved.
 */
namespace Mossgrove.Engine.Tests.Settings;

/// <summary>A key holds one value of one kind; reading another kind or a missing key gives the default.</summary>
public sealed class SettingsStoreKeyTests
{
    /// <summary>
    /// Public because public theory methods take it as a parameter.
    /// </summary>
    public enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// The values 7, 7.5 and "seven" differ, so a getter that converted from another kind would not
    /// match Expected.
    /// </summary>
    private static void Set(SettingsStore store, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int:
                store.SetInt(key, 7);
                break;
            case Kind.Float:
                store.SetFloat(key, 7.5f);
                break;
            default:
                store.SetString(key, "seven");
                break;
        }
    }

    /// <summary>What each getter gives for <paramref name="key"/>, with defaults no setter uses.</summary>
    private static (int Int, float Float, string String) Read(SettingsStore store, string key) =>
        (store.GetInt(key, -99), store.GetFloat(key, -99f), store.GetString(key, "default"));

    /// <summary>
    /// Must stay in step with Set and Read: one slot holds the value that was set and the other two
    /// hold Read's defaults.
    /// </summary>
    private static (int, float, string) Expected(Kind kind) => kind switch
    {
        Kind.Int => (7, -99f, "default"),
        Kind.Float => (-99, 7.5f, "default"),
        _ => (-99, -99f, "seven"),
    };

    /// <summary>
    /// Covers the six ordered pairs of different kinds, and one overwrite with the same kind.
    /// </summary>
    [Theory]
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Float)]
    [InlineData(Kind.Int, Kind.Int)]
    public void The_last_set_kind_replaces_the_earlier_one(Kind first, Kind second)
    {
        var store = SettingsStore.InMemory();
        Set(store, first, "A");
        Set(store, second, "A");

        Assert.True(store.HasKey("A"));
        // Comparing all three getters at once exposes a value of the first kind that was left
        // behind.
        Assert.Equal(Expected(second), Read(store, "A"));
    }

    [Fact]
    public void A_replaced_kind_is_gone_from_the_file_too()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var store = new SettingsStore(path);
        store.SetInt("A", 1);
        store.SetString("A", "text");
        store.Save();

        // Had the int entry stayed, the key would be in two maps, which loading treats as a
        // damaged file.
        Assert.Equal("{\"int\":{},\"float\":{},\"string\":{\"A\":\"text\"}}", File.ReadAllText(path));
        Assert.Equal((-99, -99f, "text"), Read(new SettingsStore(path), "A"));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        var store = SettingsStore.InMemory();

        Assert.False(store.HasKey("Missing"));
        Assert.Equal((-99, -99f, "default"), Read(store, "Missing"));
        // Without a given default the getters return 0, 0f and an empty string, not null.
        Assert.Equal((0, 0f, ""), (store.GetInt("Missing"), store.GetFloat("Missing"), store.GetString("Missing")));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("coin", 1);

        Assert.False(store.HasKey("Coin"));
        Assert.Equal(-99, store.GetInt("Coin", -99));
    }

    [Theory]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.String)]
    public void DeleteKey_removes_any_kind_and_leaves_other_keys(Kind kind)
    {
        var store = SettingsStore.InMemory();
        Set(store, kind, "Gone");
        store.SetInt("Stays", 3);

        store.DeleteKey("Gone");
        // Deleting a key that was never set must do nothing and must not throw.
        store.DeleteKey("NeverSet");

        Assert.False(store.HasKey("Gone"));
        Assert.Equal((-99, -99f, "default"), Read(store, "Gone"));
        Assert.Equal(3, store.GetInt("Stays"));
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_the_file_after_save()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var store = new SettingsStore(path);
        Set(store, Kind.Int, "I");
        Set(store, Kind.Float, "F");
        Set(store, Kind.String, "S");
        store.Save();

        store.DeleteAll();
        Assert.False(store.HasKey("I") || store.HasKey("F") || store.HasKey("S"));
        // DeleteAll changes memory only; a second store still finds the old key on disk until Save
        // runs.
        Assert.True(new SettingsStore(path).HasKey("I"));

        store.Save();
        var reopened = new SettingsStore(path);
        Assert.False(reopened.HasKey("I") || reopened.HasKey("F") || reopened.HasKey("S"));
    }

    [Fact]
    public void An_in_memory_store_has_no_file_and_keeps_values_through_save_and_load()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("A", 5);

        store.Save();
        // With no file to read, Load must leave the values alone and not reset the store to empty.
        store.Load();

        Assert.Null(store.FilePath);
        Assert.Equal(5, store.GetInt("A"));
    }
}
