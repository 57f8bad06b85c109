/*
 * Damages one value at a time in a sound record, loads it through Record, and compares the text
 * saved back with the text expected. Two kinds of damage are kept apart: a value of the wrong type
 * or size falls back to a new record's value and the old text is kept under UnreadableKey, while a
 * readable number outside its range is moved to the nearest allowed one or, for a skin, to the
 * starting skin. Each test stores first and reads Record next, because that read does the loading,
 * repairing and saving. The last tests carry a repair over to a second run and combine it with the
 * migration.
 */
using System.Text.RegularExpressions;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests;

/// <summary>
/// One bad value in a stored record costs that value only: the rest of the player's progress
/// loads, and what would break the economy is brought into range.
/// </summary>
public sealed class RecordRepairTests : GameStateTestBase
{
    // A sound record in the stored form, every value unlike a new record's.
    private const string Sound =
        "{\"DataVersion\":3,\"PlayerLevel\":3,\"Experience\":5,\"vacuumLevel\":7,\"speedLevel\":4,\"scoreLevel\":9,\"coin\":1234," +
        "\"currentCartSkinName\":1,\"currentCharacterSkinName\":3,\"PurchasedCarts\":[0,1],\"UnlockCharacterSkinNames\":[0,3],\"watchAdCount\":2}";

    /// <summary>The sound record with the value of <paramref name="key"/> replaced by <paramref name="value"/>.</summary>
    private static string With(string key, string value)
    {
        // Without this check a misspelt key would leave the text unchanged, and the test would run
        // on the sound record.
        Assert.Contains($"\"{key}\":", Sound);
        // The pattern takes a whole bracketed list, or else everything up to the next comma or
        // brace; lists need their own branch because they contain commas. With("coin", "5.5")
        // turns "coin":1234 into "coin":5.5 and leaves the rest as it is.
        return Regex.Replace(Sound, $"\"{key}\":(\\[[^\\]]*\\]|[^,}}]+)", $"\"{key}\":{value}");
    }

    /// <summary>
    /// Filtered again at each use, so it reflects the log at that moment and not at an earlier one.
    /// </summary>
    private static IEnumerable<LogEntry> Warnings => Log.Captured.Where(e => e.Level == LogLevel.Warning);

    [Fact]
    public void A_sound_record_loads_without_a_warning_and_its_stored_text_stays_byte_for_byte()
    {
        StoreRecord(Sound);

        Assert.Equal(1234, Record.Coin);
        Assert.Empty(Warnings);
        Assert.Equal(0, Saves);
        Assert.Equal(Sound, Engine.Settings.GetString(SaveDataKey));
        // Saving an untouched record must reproduce the text exactly, so Sound has to follow the
        // writer's key order and spacing, and its version 3 must survive.
        PlayerInformation.Save();
        Assert.Equal(Sound, Engine.Settings.GetString(SaveDataKey));
    }

    /// <summary>
    /// The third column is the value of a new record. 3000000000 is above the int maximum of
    /// 2147483647 and -2147483649 is one below the minimum, so both fail to fit and are not
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData("coin", "5.5", "0")]
    [InlineData("coin", "3000000000", "0")]
    [InlineData("coin", "\"many\"", "0")]
    [InlineData("coin", "1e40", "0")]
    [InlineData("DataVersion", "null", "2")]
    [InlineData("vacuumLevel", "true", "1")]
    [InlineData("scoreLevel", "-2147483649", "1")]
    [InlineData("PlayerLevel", "[3]", "1")]
    [InlineData("watchAdCount", "{}", "0")]
    [InlineData("currentCharacterSkinName", "\"Panda\"", "0")]
    public void A_value_that_does_not_fit_its_field_loses_that_field_only(string key, string bad, string fresh)
    {
        var stored = With(key, bad);
        StoreRecord(stored);

        _ = Record;

        Assert.Equal(With(key, fresh), Engine.Settings.GetString(SaveDataKey));
        // The text as it was before the repair is kept whole, so the value that was dropped can
        // still be found.
        Assert.Equal(stored, Engine.Settings.GetString(UnreadableKey));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{key}\"", warning.Text);
        Assert.Contains($"\"{UnreadableKey}\"", warning.Text);
        Assert.DoesNotContain('\n', warning.Text);
        Assert.Equal(1, Saves);
        // A null version is replaced by 2 and must not pass for a record of the first format.
        Assert.DoesNotContain("データが古い", Logged);
    }

    /// <summary>
    /// One entry of the wrong type, such as "Cat", drops the whole list, unlike an unknown number,
    /// which is removed alone.
    /// </summary>
    [Theory]
    [InlineData("PurchasedCarts", "{\"0\":0}")]
    [InlineData("PurchasedCarts", "null")]
    [InlineData("UnlockCharacterSkinNames", "[0,3,\"Cat\"]")]
    [InlineData("UnlockCharacterSkinNames", "null")]
    public void An_owned_list_that_does_not_fit_starts_again_from_the_starting_skin_and_so_does_its_selection(string key, string bad)
    {
        StoreRecord(With(key, bad));

        var record = Record;

        if (key == "PurchasedCarts")
        {
            Assert.Equal([CartSkinName.Standard], record.PurchasedCarts);
            Assert.Equal(CartSkinName.Standard, record.CurrentCartSkinName);
        }
        else
        {
            Assert.Equal([CharacterSkinName.ShibaInu], record.UnlockCharacterSkinNames);
            Assert.Equal(CharacterSkinName.ShibaInu, record.CurrentCharacterSkinName);
        }
        var current = key == "PurchasedCarts" ? "currentCartSkinName" : "currentCharacterSkinName";
        // Exactly two warnings in this order: the list is reset first, and that leaves the
        // selected skin (cart 1 or rider 3) unowned, so the selection is reset too.
        Assert.Collection(Warnings,
            w => Assert.Contains($"\"{key}\"", w.Text),
            w => Assert.Contains($"\"{current}\"", w.Text));
        Assert.Equal((7, 1234), (record.VacuumLevel, record.Coin));
    }

    /// <summary>
    /// Levels are held to 1..100 and coins to 0..999999999. Lists lose repeats and unknown numbers
    /// but keep their order, and a missing starting skin 0 goes in front: [99,3] drops 99, then
    /// becomes [0,3].
    /// </summary>
    [Theory]
    [InlineData("PlayerLevel", "0", "1")]
    [InlineData("Experience", "-1", "0")]
    [InlineData("vacuumLevel", "0", "1")]
    [InlineData("speedLevel", "-5", "1")]
    [InlineData("scoreLevel", "101", "100")]
    [InlineData("vacuumLevel", "2147483647", "100")]
    [InlineData("coin", "-50", "0")]
    [InlineData("coin", "1000000000", "999999999")]
    [InlineData("coin", "-2147483648", "0")]
    [InlineData("watchAdCount", "-3", "0")]
    [InlineData("PurchasedCarts", "[1]", "[0,1]")]
    [InlineData("PurchasedCarts", "[0,1,1,0]", "[0,1]")]
    [InlineData("UnlockCharacterSkinNames", "[3]", "[0,3]")]
    [InlineData("UnlockCharacterSkinNames", "[3,0,3,3]", "[3,0]")]
    [InlineData("PurchasedCarts", "[0,2,1]", "[0,1]")]
    [InlineData("UnlockCharacterSkinNames", "[0,3,99,-1]", "[0,3]")]
    [InlineData("UnlockCharacterSkinNames", "[99,3]", "[0,3]")]
    [InlineData("currentCartSkinName", "5", "0")]
    [InlineData("currentCharacterSkinName", "7", "0")]
    [InlineData("currentCharacterSkinName", "-1", "0")]
    public void A_value_out_of_range_is_brought_into_range_with_one_warning_and_saved(string key, string stored, string repaired)
    {
        StoreRecord(With(key, stored));

        _ = Record;

        Assert.Equal(With(key, repaired), Engine.Settings.GetString(SaveDataKey));
        // One warning per field, even where a list needs two repairs.
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{key}\"", warning.Text);
        Assert.Equal(1, Saves);
    }

    [Fact]
    public void A_record_that_would_break_the_economy_is_saved_back_sound()
    {
        StoreRecord("{\"DataVersion\":2,\"vacuumLevel\":0,\"coin\":-50,\"UnlockCharacterSkinNames\":[]}");

        var record = Record;

        // Level 0 would buy for free, and an empty rider list would price the next rider at -4000.
        Assert.Equal((1, 1000), (record.VacuumLevel, record.CoinsRequiredToRaiseTheLevelOfVacuum));
        Assert.False(record.CanLevelUp(Growth.Vacuum));
        Assert.Equal(0, record.CoinsRequiredToUnlockCharacter);
        Assert.NotEqual("", record.UnlockCharacter(false));
        Assert.Equal(0, record.Coin);
        // One warning for each of the three bad values: the level, the coins and the empty list.
        Assert.Equal(3, Warnings.Count());
    }

    [Fact]
    public void A_repaired_record_warns_once_and_loads_quietly_in_the_next_run()
    {
        using var folder = new TempDataFolder();
        StartProcess(SettingsStore.InDirectory(folder.Path));
        // Holds one fault of each kind: coins that do not fit an int, and a level that does but is
        // out of range.
        StoreRecord(With("coin", "5.5").Replace("\"vacuumLevel\":7", "\"vacuumLevel\":0"));
        Engine.Settings.Save();
        Assert.Equal(0, Record.Coin);
        Assert.Equal(2, Warnings.Count());

        // Settings are not saved by hand after the repair, so the second start sees sound values
        // only if the repair's own save reached the folder.
        StartProcess(SettingsStore.InDirectory(folder.Path));

        Assert.Equal((1, 0, 4), (Record.VacuumLevel, Record.Coin, Record.SpeedLevel));
        Assert.Empty(Warnings);
        // The quiet second load must not overwrite the kept text, which still holds both bad
        // values.
        Assert.Equal(With("coin", "5.5").Replace("\"vacuumLevel\":7", "\"vacuumLevel\":0"), Engine.Settings.GetString(UnreadableKey));
    }

    /// <summary>
    /// Migration and repair both apply: vacuum 12 becomes 12 / 5 + 1 = 3 and score 7 becomes 7 / 3
    /// * 5 + 1 = 11. Coins of 5.5 do not fit and become 0, while 2000000000 fits an int and is cut
    /// to the cap.
    /// </summary>
    [Theory]
    [InlineData("{\"vacuumLevel\":0,\"coin\":-50,\"UnlockCharacterSkinNames\":[]}", 1, 1, 0)]
    [InlineData("{\"vacuumLevel\":12,\"scoreLevel\":7,\"coin\":5.5}", 3, 11, 0)]
    [InlineData("{\"vacuumLevel\":12,\"scoreLevel\":7,\"coin\":2000000000}", 3, 11, 999999999)]
    public void A_first_format_record_is_migrated_and_repaired_in_one_save(string stored, int vacuum, int score, int coin)
    {
        StoreRecord(stored);

        var record = Record;

        Assert.Equal((vacuum, score, coin), (record.VacuumLevel, record.ScoreLevel, record.Coin));
        Assert.Contains("データが古い", Logged);
        // A single save covers both steps, so no half-treated record is written in between.
        Assert.Equal(1, Saves);
        Assert.StartsWith("{\"DataVersion\":2,", Engine.Settings.GetString(SaveDataKey));
    }
}
