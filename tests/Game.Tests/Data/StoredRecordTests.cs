/*
 * Pins down how the player's record is loaded, saved and cleared in the settings store. The base
 * class starts a fresh engine before a test, and the record is loaded when the test first touches
 * Record or calls Save, which leaves a "Load" line in the captured log. LoadRecord stores a
 * partial text, loads it and then empties the log, so Saves counts what the test's own action
 * wrote. Tests about the file start the engine twice over one temporary folder, the second start
 * standing for the next run.
 */
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests;

public sealed class StoredRecordTests : GameStateTestBase
{
    /// <summary>
    /// The tests compare this with the stored string as a whole, so key order, casing and the
    /// absence of spaces are part of the format. Both starting skins are stored as the number 0,
    /// and the two lists already hold them.
    /// </summary>
    private const string NewRecordText =
        "{\"DataVersion\":2,\"PlayerLevel\":1,\"Experience\":0,\"vacuumLevel\":1,\"speedLevel\":1,\"scoreLevel\":1,\"coin\":0," +
        "\"currentCartSkinName\":0,\"currentCharacterSkinName\":0,\"PurchasedCarts\":[0],\"UnlockCharacterSkinNames\":[0],\"watchAdCount\":0}";

    [Fact]
    public void A_first_start_gives_a_new_record_and_writes_nothing_until_the_first_save()
    {
        var record = Record;
        Assert.Equal((1, 1, 1, 0), (record.VacuumLevel, record.SpeedLevel, record.ScoreLevel, record.Coin));
        Assert.Equal(CartSkinName.Standard, record.CurrentCartSkinName);
        Assert.Equal(CharacterSkinName.ShibaInu, record.CurrentCharacterSkinName);
        Assert.True(record.IsUnlocked(CartSkinName.Standard));
        Assert.True(record.IsUnlocked(CharacterSkinName.ShibaInu));
        // Reading Record caused the load. With nothing stored, no text follows the line break in
        // the log entry.
        Assert.Equal(["Load\n"], Logged);
        Assert.False(Engine.Settings.HasKey(SaveDataKey));

        PlayerInformation.Save();
        Assert.True(Engine.Settings.HasKey(SaveDataKey));
    }

    [Fact]
    public void A_new_record_is_stored_as_one_line_of_twelve_keys_in_order()
    {
        PlayerInformation.Save();
        Assert.Equal(NewRecordText, Engine.Settings.GetString(SaveDataKey));
        // Save is the first use of the record here, so it has to load before it can write. That is
        // why the load entry comes first.
        Assert.Equal(["Load\n", "Save\n" + NewRecordText], Logged);
    }

    [Fact]
    public void A_saved_record_reaches_the_file_and_loads_back_in_the_next_run()
    {
        using var folder = new TempDataFolder();
        StartProcess(SettingsStore.InDirectory(folder.Path));
        Record.AddCoin(4321);
        Record.UnlockCharacter(false);
        Record.AddAdCount();
        PlayerInformation.Save();
        // Taken before the restart, because Engine then refers to a new engine with a store of its
        // own.
        var saved = Engine.Settings.GetString(SaveDataKey);

        StartProcess(SettingsStore.InDirectory(folder.Path));
        Assert.Equal(4321, Record.Coin);
        Assert.Equal(2, Record.UnlockCharacterSkinNames.Count);
        Assert.Equal("X 0", Record.NextUnlockAdCountText);
        Assert.Equal("Load\n" + saved, Logged[0]);
    }

    [Fact]
    public void Absent_keys_keep_new_record_values_and_unknown_keys_are_ignored()
    {
        // The keys accell and maxSpeed count as unknown too: the assertions below expect 8 and a
        // base of 2, not the stored 1.5 and 9.
        var record = LoadRecord("\"coin\":77,\"speedLevel\":5,\"favourite\":\"tea\",\"accell\":1.5,\"maxSpeed\":9");
        Assert.Equal(77, record.Coin);
        Assert.Equal(5, record.SpeedLevel);
        Assert.Equal(1, record.VacuumLevel);
        Assert.Equal([CharacterSkinName.ShibaInu], record.UnlockCharacterSkinNames);
        Assert.Equal(8f, record.Accell);
        Assert.Equal(2f * record.MultiplierForSpeed, record.MaxSpeedWithMultiplier);
    }

    [Fact]
    public void A_stored_null_list_counts_as_absent()
    {
        // A null taken literally would replace the lists that a new record starts with, so the
        // starting skins must still be there after the load.
        var record = LoadRecord("\"PurchasedCarts\":null,\"UnlockCharacterSkinNames\":null");
        Assert.Equal([CartSkinName.Standard], record.PurchasedCarts);
        Assert.Equal(0, record.CoinsRequiredToUnlockCharacter);
    }

    [Fact]
    public void An_empty_list_is_stored_as_an_empty_array()
    {
        // A loaded record always owns the starting skins, so the list is emptied in memory.
        Record.PurchasedCarts.Clear();
        PlayerInformation.Save();
        Assert.Contains(",\"PurchasedCarts\":[],", Engine.Settings.GetString(SaveDataKey));
    }

    /// <summary>
    /// A row holds a name for the failure message, the action, and the number of saves expected
    /// after the log was emptied. An attempt can save without changing anything: the level-ups that
    /// are too poor or Unknown still expect one. The refused unlock empties the log between its two
    /// calls, so the first call's save is not counted.
    /// </summary>
    public static TheoryData<string, Action<PlayerInformation>, int> SavingActions => new()
    {
        { "AddCoin", r => r.AddCoin(10), 1 },
        { "BaseLevelUp bought", r => r.BaseLevelUp(Growth.Vacuum), 1 },
        { "BaseLevelUp too poor", r => r.BaseLevelUp(Growth.Score), 1 },
        { "BaseLevelUp Unknown", r => r.BaseLevelUp(Growth.Unknown), 1 },
        { "UnlockCharacter", r => r.UnlockCharacter(false), 1 },
        { "UnlockCharacter refused", r => { r.UnlockCharacter(false); Log.ClearCaptured(); r.UnlockCharacter(false); }, 0 },
        { "cart skin to an owned one", r => { r.PurchasedCarts.Add(CartSkinName.Armor); r.CurrentCartSkinName = CartSkinName.Armor; }, 1 },
        { "cart skin unchanged", r => r.CurrentCartSkinName = CartSkinName.Standard, 0 },
        { "rider skin", r => { r.UnlockCharacterSkinNames.Add(CharacterSkinName.Cat); r.CurrentCharacterSkinName = CharacterSkinName.Cat; }, 0 },
        { "AddExperience", r => r.AddExperience(3), 0 },
        { "AddBacteriaExperience with a level gained", r => { r.AddBacteriaExperience(); r.AddBacteriaExperience(); }, 0 },
        { "ResetPlayerLevel", r => r.ResetPlayerLevel(), 0 },
        { "AddAdCount", r => r.AddAdCount(), 0 },
        { "reading every value", r => _ = (r.CoinText, r.VacuumLevelText, r.CoinsRequiredToUnlockCharacterText, r.NextUnlockAdCountText, r.CanLevelUp(Growth.Speed), r.CanPay()), 0 },
    };

    [Theory]
    [MemberData(nameof(SavingActions))]
    public void The_record_is_saved_by_exactly_the_operations_that_save_it(string what, Action<PlayerInformation> action, int saves)
    {
        // No scene is loaded in these tests, so the audio manager is created by hand before the
        // actions run.
        ServiceTemplates.AudioManager.Instantiate();
        var record = LoadRecord("\"coin\":1000");
        action(record);
        Assert.True(saves == Saves, $"{what}: {Saves} saves");
    }

    [Fact]
    public void Reset_clears_every_key_and_starts_a_new_record()
    {
        // LoadRecord empties the log after loading, so the single "Load" entry expected at the end
        // belongs to the reset and what follows it.
        LoadRecord("\"coin\":5000,\"vacuumLevel\":9");
        // Two keys outside the record show that a reset empties more than the save key.
        Engine.Settings.SetInt("UseSound", 0);
        Engine.Settings.SetString(UnreadableKey, "{");

        PlayerInformation.Reset();

        Assert.Equal((0, 1), (Record.Coin, Record.VacuumLevel));
        Assert.False(Engine.Settings.HasKey("UseSound"));
        Assert.False(Engine.Settings.HasKey(UnreadableKey));
        // Checked after Record was read again, which shows that starting the new record did not
        // write it back.
        Assert.False(Engine.Settings.HasKey(SaveDataKey));
        Assert.Equal(["Load\n"], Logged);
    }

    [Fact]
    public void Reset_reaches_the_file_at_once()
    {
        using var folder = new TempDataFolder();
        StartProcess(SettingsStore.InDirectory(folder.Path));
        // AddCoin saves by itself, so there is a stored record for the reset to remove.
        Record.AddCoin(100);
        PlayerInformation.Reset();

        StartProcess(SettingsStore.InDirectory(folder.Path));
        Assert.False(Engine.Settings.HasKey(SaveDataKey));
    }

    [Fact]
    public void Readying_the_record_writer_ahead_needs_no_engine_and_leaves_the_record_alone()
    {
        // As the launch does it: on a worker that no engine's flow reaches.
        Exception? failure = null;
        Thread worker;
        // A thread takes over its starter's execution context when it starts, so the flow is held
        // back around Start. Leaving the using block restores it on this same thread, which the
        // runtime requires.
        using (ExecutionContext.SuppressFlow())
        {
            worker = new Thread(() =>
            {
                // An exception that escaped the worker would end the test process, so it is
                // carried over to the test thread and asserted there.
                try { PlayerInformation.PrepareWriting(); }
                catch (Exception e) { failure = e; }
            });
            worker.Start();
        }
        // The worker must have finished before failure is read, or a late exception would be
        // missed.
        worker.Join();
        Assert.Null(failure);

        // The engine's record was neither read nor saved, and the first save still writes the new record.
        Assert.Empty(Logged);
        // These checks must come before the Save below, which both logs and creates the key.
        Assert.False(Engine.Settings.HasKey(SaveDataKey));
        PlayerInformation.Save();
        Assert.Equal(NewRecordText, Engine.Settings.GetString(SaveDataKey, ""));
    }
}
