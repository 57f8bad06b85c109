/*
 * Stores JSON records without a version and checks the levels, the saved text and the log once
 * they are loaded. Reading Record is what triggers the load, so the checks on saves and log lines
 * come after it. A text that mentions DataVersion anywhere, or a blank one, must pass through
 * without migration or save.
 */
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests;

public sealed class MigrationTests : GameStateTestBase
{
    /// <summary>
    /// The rows fit whole-number division held to 1..100: vacuum and speed become n / 5 + 1, score
    /// n / 3 * 5 + 1. So 12, 4, 7 give 3, 1, 11, and score 60 gives 101, cut to 100. The largest
    /// values check that the multiplication by 5 does not overflow into a low level.
    /// </summary>
    [Theory]
    [InlineData(12, 4, 7, 3, 1, 11)]
    [InlineData(600, 4, 7, 100, 1, 11)]
    [InlineData(1, 1, 0, 1, 1, 1)]
    [InlineData(4, 9, 2, 1, 2, 1)]
    [InlineData(499, 500, 59, 100, 100, 96)]
    [InlineData(495, 494, 60, 100, 99, 100)]
    [InlineData(2147483647, 2147483647, 2147483647, 100, 100, 100)]
    [InlineData(1288490188, 5, 1288490188, 100, 2, 100)]
    [InlineData(-20, -4, -3, 1, 1, 1)]
    [InlineData(-2147483648, -9, -2147483648, 1, 1, 1)]
    public void A_first_format_record_gets_new_levels(int vacuum, int speed, int score, int newVacuum, int newSpeed, int newScore)
    {
        StoreRecord($"{{\"vacuumLevel\":{vacuum},\"speedLevel\":{speed},\"scoreLevel\":{score}}}");
        Assert.Equal((newVacuum, newSpeed, newScore), (Record.VacuumLevel, Record.SpeedLevel, Record.ScoreLevel));
        // The migration's own floor and cap are no repair: nothing to warn about.
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_migrated_record_is_saved_at_once_with_data_version_2_and_not_migrated_again()
    {
        StoreRecord("{\"vacuumLevel\":12,\"speedLevel\":4,\"scoreLevel\":7,\"coin\":321,\"UnlockCharacterSkinNames\":[0,3],\"currentCharacterSkinName\":3}");
        _ = Record;

        var saved = Engine.Settings.GetString(SaveDataKey);
        Assert.StartsWith("{\"DataVersion\":2,", saved);
        Assert.Contains("\"vacuumLevel\":3,\"speedLevel\":1,\"scoreLevel\":11,\"coin\":321,", saved);
        Assert.Equal(["Load\n{\"vacuumLevel\":12,\"speedLevel\":4,\"scoreLevel\":7,\"coin\":321,\"UnlockCharacterSkinNames\":[0,3],\"currentCharacterSkinName\":3}", "データが古い", "Save\n" + saved], Logged);
        Assert.Equal(CharacterSkinName.Panda, Record.CurrentCharacterSkinName);
        Assert.Equal(2, Record.DataVersion);

        Log.ClearCaptured();
        // Loads the migrated text again; a second migration would turn vacuum 3 into 3 / 5 + 1 =
        // 1.
        PlayerInformation.Load();
        Assert.Equal(3, Record.VacuumLevel);
        Assert.DoesNotContain("データが古い", Logged);
    }

    /// <summary>
    /// The version's value plays no part, and in the last row the word is only the text of a note,
    /// yet vacuum stays 12 instead of becoming 3.
    /// </summary>
    [Theory]
    [InlineData("{\"DataVersion\":2,\"vacuumLevel\":12}")]
    [InlineData("{\"DataVersion\":1,\"vacuumLevel\":12}")]
    [InlineData("{\"DataVersion\":0,\"vacuumLevel\":12}")]
    [InlineData("{\"vacuumLevel\":12,\"DataVersion\":-7}")]
    [InlineData("{\"vacuumLevel\":12,\"note\":\"DataVersion\"}")]
    public void A_record_that_mentions_data_version_is_never_migrated(string stored)
    {
        StoreRecord(stored);
        Assert.Equal(12, Record.VacuumLevel);
        Assert.Equal(0, Saves);
        Assert.DoesNotContain("データが古い", Logged);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_stored_value_gives_a_new_record_without_a_migration(string stored)
    {
        // A blank text counts as no record, so the levels start at 1 and nothing is written back.
        StoreRecord(stored);
        Assert.Equal(1, Record.VacuumLevel);
        Assert.Equal(0, Saves);
        Assert.DoesNotContain("データが古い", Logged);
    }
}
