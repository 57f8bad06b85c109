/*
 * Covers stored text that cannot be read as a record: it is copied to a second key, the player
 * gets a new record and a warning is logged. StoreRecord puts the damaged text in place, and the
 * first use of the record then triggers the load that does the copying.
 */
using Mossgrove.Data;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests;

public sealed class UnreadableSaveDataTests : GameStateTestBase
{
    /// <summary>
    /// The first two rows are not valid JSON; the other four are valid, but their root is not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":12")]
    [InlineData("not a record")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("12")]
    [InlineData("\"text\"")]
    public void An_unreadable_record_is_kept_aside_and_the_game_starts_with_a_new_one(string damaged)
    {
        StoreRecord(damaged);

        var record = Record;

        Assert.Equal((0, 1), (record.Coin, record.VacuumLevel));
        Assert.Equal(damaged, Engine.Settings.GetString(UnreadableKey));
        // Loading only copies the text. The save key keeps it until the next save.
        Assert.Equal(damaged, Engine.Settings.GetString(SaveDataKey));
        var warning = Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning);
        Assert.Contains(UnreadableKey, warning.Text);
        Assert.Equal(0, Saves);
    }

    [Fact]
    public void A_later_save_replaces_the_record_but_keeps_the_unreadable_text()
    {
        StoreRecord("{\"coin\":");
        Record.AddCoin(50);

        Assert.Equal("{\"coin\":", Engine.Settings.GetString(UnreadableKey));
        Assert.Contains("\"coin\":50,", Engine.Settings.GetString(SaveDataKey));
    }

    [Fact]
    public void The_kept_text_survives_into_the_next_runs()
    {
        using var folder = new TempDataFolder();
        StartProcess(SettingsStore.InDirectory(folder.Path));
        StoreRecord("{broken");
        // The save has to load first, so the broken text is set aside before the new record
        // overwrites it.
        PlayerInformation.Save();

        StartProcess(SettingsStore.InDirectory(folder.Path));
        Record.AddCoin(10);

        // The save key has held a readable record since the first run, so this load gives no
        // warning even though the kept text is still there.
        StartProcess(SettingsStore.InDirectory(folder.Path));
        Assert.Equal(10, Record.Coin);
        Assert.Equal("{broken", Engine.Settings.GetString(UnreadableKey));
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_second_damaged_record_is_kept_beside_the_first_and_the_same_one_only_once()
    {
        Engine.Settings.SetString(UnreadableKey, "{first");
        StoreRecord("{second");
        _ = Record;
        Assert.Equal("{first", Engine.Settings.GetString(UnreadableKey));
        // The first free name is used: the plain key is taken, so the second text goes under ".2".
        Assert.Equal("{second", Engine.Settings.GetString(UnreadableKey + ".2"));

        // The save key still holds "{second". Loading it again finds the same text already kept,
        // so no ".3" appears.
        PlayerInformation.Load();
        _ = Record;
        Assert.False(Engine.Settings.HasKey(UnreadableKey + ".3"));
    }
}
