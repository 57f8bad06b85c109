/*
 * Checks the buying of upgrades and the coin total on a player record. Each test has LoadRecord
 * store a small JSON record and load it afresh, acts on that record, and compares levels, prices
 * and coins. Loading also empties the log, so Saves counts only what the test itself caused.
 * Fields left out of the JSON take their defaults, which is 1 for an upgrade level.
 */
using Mossgrove.Data;

namespace Mossgrove.Game.Tests;

public sealed class UpgradeTests : GameStateTestBase
{
    public static TheoryData<Growth, string> Growths => new()
    {
        { Growth.Vacuum, "vacuumLevel" },
        { Growth.Speed, "speedLevel" },
        { Growth.Score, "scoreLevel" },
    };

    /// <summary>
    /// Gathers one upgrade's four values so that a single tuple comparison covers them. The last
    /// arm takes whatever is not Vacuum or Speed, so Growth.Unknown would read as the score upgrade
    /// here; the test of unnamed upgrades therefore reads the levels directly.
    /// </summary>
    private static (int Level, string LevelText, int Price, string PriceText) Upgrade(PlayerInformation r, Growth growth) => growth switch
    {
        Growth.Vacuum => (r.VacuumLevel, r.VacuumLevelText, r.CoinsRequiredToRaiseTheLevelOfVacuum, r.CoinsRequiredToRaiseTheLevelOfVacuumText),
        Growth.Speed => (r.SpeedLevel, r.SpeedLevelText, r.CoinsRequiredToRaiseTheLevelOfSpeed, r.CoinsRequiredToRaiseTheLevelOfSpeedText),
        _ => (r.ScoreLevel, r.ScoreLevelText, r.CoinsRequiredToRaiseTheLevelOfScore, r.CoinsRequiredToRaiseTheLevelOfScoreText),
    };

    [Theory]
    [MemberData(nameof(Growths))]
    public void Level_99_with_exactly_its_price_buys_level_100_and_then_nothing_more(Growth growth, string key)
    {
        // The price is the current level times 1000, so 99 * 1000 = 99000 coins are just enough
        // and leave 0.
        var record = LoadRecord($"\"{key}\":99,\"coin\":99000");
        Assert.True(record.CanLevelUp(growth));

        Assert.True(record.BaseLevelUp(growth));

        Assert.Equal((100, "MAX", 100000, "-"), Upgrade(record, growth));
        Assert.Equal(0, record.Coin);
        // With the purse full, the refusal below can come only from the level cap and not from the
        // price of 100000.
        record.AddCoin(999999999);
        Assert.False(record.CanLevelUp(growth));
    }

    [Theory]
    [InlineData(1, "1", 1000, "1000")]
    [InlineData(42, "42", 42000, "42000")]
    [InlineData(99, "99", 99000, "99000")]
    [InlineData(100, "MAX", 100000, "-")]
    public void Prices_are_the_level_times_1000_and_texts_end_at_the_cap(int level, string levelText, int price, string priceText)
    {
        // The three levels get the same value, so one expected tuple serves each upgrade in the
        // loop.
        var record = LoadRecord($"\"vacuumLevel\":{level},\"speedLevel\":{level},\"scoreLevel\":{level}");
        foreach (var growth in new[] { Growth.Vacuum, Growth.Speed, Growth.Score })
            Assert.Equal((level, levelText, price, priceText), Upgrade(record, growth));
    }

    [Theory]
    [MemberData(nameof(Growths))]
    public void Past_the_cap_the_texts_stay_MAX_and_dash(Growth growth, string key)
    {
        // Buying without asking CanLevelUp first is the only way past 100; a stored 150 loads as 100.
        var record = LoadRecord($"\"{key}\":100,\"coin\":100000");

        // Level 100 still has a numeric price, 100 * 1000, which the stored coins just cover. The
        // number goes on to 101000 while both texts stay fixed.
        Assert.True(record.BaseLevelUp(growth));

        Assert.Equal((101, "MAX", 101000, "-"), Upgrade(record, growth));
    }

    [Theory]
    [MemberData(nameof(Growths))]
    public void Too_few_coins_buy_nothing_but_the_record_is_still_saved(Growth growth, string key)
    {
        // Level 3 costs 3000, so 2999 is one coin short.
        var record = LoadRecord($"\"{key}\":3,\"coin\":2999");
        Assert.False(record.CanLevelUp(growth));
        Assert.False(record.BaseLevelUp(growth));
        Assert.Equal((3, 2999), (Upgrade(record, growth).Level, record.Coin));
        // Loading emptied the log, so this one save comes from the refused attempt: BaseLevelUp
        // saves even when it returns false.
        Assert.Equal(1, Saves);
    }

    [Theory]
    [InlineData(Growth.Unknown)]
    [InlineData((Growth)7)]
    public void No_upgrade_is_named_so_nothing_is_bought(Growth growth)
    {
        var record = LoadRecord("\"coin\":50000");
        Assert.False(record.CanLevelUp(growth));
        Assert.False(record.BaseLevelUp(growth));
        Assert.Equal((50000, 1, 1, 1), (record.Coin, record.VacuumLevel, record.SpeedLevel, record.ScoreLevel));
        Assert.Equal(1, Saves);
    }

    [Fact]
    public void Buying_raises_only_the_named_upgrade_and_takes_its_price()
    {
        // Speed costs 5 * 1000, leaving 10000 - 5000 = 5000. The score level is not stored and so
        // stays at 1.
        var record = LoadRecord("\"vacuumLevel\":2,\"speedLevel\":5,\"coin\":10000");
        Assert.True(record.BaseLevelUp(Growth.Speed));
        Assert.Equal((2, 6, 1, 5000), (record.VacuumLevel, record.SpeedLevel, record.ScoreLevel, record.Coin));
        // The comma in the pattern ends the number, so 60 would not pass for 6. It also means that
        // another field must follow this one in the saved text.
        Assert.Contains("\"speedLevel\":6,", Engine.Settings.GetString(SaveDataKey));
    }

    [Fact]
    public void Buying_tests_the_price_only_so_the_cap_is_the_callers_to_keep()
    {
        var record = LoadRecord("\"scoreLevel\":100,\"coin\":100000");
        Assert.False(record.CanLevelUp(Growth.Score));
        Assert.True(record.BaseLevelUp(Growth.Score));
        Assert.Equal(101, record.ScoreLevel);
    }

    /// <summary>
    /// In the first case 999998999 + 5000 = 1000003999 is cut to 999999999. In the second the plain
    /// sum, 3147483646, does not fit an int, so the cap must hold without the addition wrapping to
    /// a negative number.
    /// </summary>
    [Theory]
    [InlineData(999998999, 5000, 999999999)]
    [InlineData(999999999, int.MaxValue, 999999999)]
    [InlineData(0, 1234567, 1234567)]
    public void Coins_never_pass_the_cap(int held, int added, int total)
    {
        var record = LoadRecord($"\"coin\":{held}");
        record.AddCoin(added);
        Assert.Equal(total, record.Coin);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), record.CoinText);
        Assert.Contains($"\"coin\":{total},", Engine.Settings.GetString(SaveDataKey));
    }

    /// <summary>
    /// Holding exactly the price is enough, and a price of 0 can be paid with no coins.
    /// </summary>
    [Theory]
    [InlineData(4000, 4000, true)]
    [InlineData(3999, 4000, false)]
    [InlineData(0, 0, true)]
    public void Paying_needs_at_least_the_price(int coins, int price, bool canPay) =>
        Assert.Equal(canPay, LoadRecord($"\"coin\":{coins}").CanPay(price));
}
