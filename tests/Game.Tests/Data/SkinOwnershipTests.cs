/*
 * Checks how riders and carts are unlocked, priced, selected and looked up by name. The number of
 * riders owned drives both the coin price and the number of adverts needed, so most tests load a
 * record with a chosen rider list and read the prices from it. UnlockCharacter returns the name of
 * the rider gained, or an empty string when nothing was unlocked. Choosing a cart saves the
 * record, while choosing a rider changes it in memory only.
 */
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests;

public sealed class SkinOwnershipTests : GameStateTestBase
{
    /// <summary>
    /// Builds a fragment of the stored JSON, not a whole record: ShibaInu and Panda give
    /// "UnlockCharacterSkinNames":[0,3]. Callers join further keys to it with a comma.
    /// </summary>
    private static string Riders(params CharacterSkinName[] owned) =>
        "\"UnlockCharacterSkinNames\":[" + string.Join(",", owned.Select(s => (int)s)) + "]";

    /// <summary>
    /// Enum.GetValues returns the values in ascending order, so ShibaInu, which is 0, comes first.
    /// Slices such as AllRiders[..owned] therefore include the starting rider.
    /// </summary>
    private static readonly CharacterSkinName[] AllRiders = Enum.GetValues<CharacterSkinName>();

    [Fact]
    public void The_first_rider_of_a_new_record_is_free()
    {
        var record = Record;
        Assert.Equal(0, record.CoinsRequiredToUnlockCharacter);
        Assert.Equal("FREE!", record.CoinsRequiredToUnlockCharacterText);
        Assert.True(record.CanPay());
        Assert.True(record.IsFreeUnlockCharacter);

        var name = record.UnlockCharacter(false);

        // Which rider is drawn is not fixed, so the test works from the returned name and requires
        // only that it is a new one.
        var gained = Enum.Parse<CharacterSkinName>(name);
        Assert.NotEqual(CharacterSkinName.ShibaInu, gained);
        Assert.Equal([CharacterSkinName.ShibaInu, gained], record.UnlockCharacterSkinNames);
        Assert.Equal(0, record.Coin);
        Assert.Equal(4000, record.CoinsRequiredToUnlockCharacter);
        Assert.Equal("4000", record.CoinsRequiredToUnlockCharacterText);
        // Gaining a rider does not select it.
        Assert.Equal(CharacterSkinName.ShibaInu, record.CurrentCharacterSkinName);
        Assert.Contains($"\"UnlockCharacterSkinNames\":[0,{(int)gained}]", Engine.Settings.GetString(SaveDataKey));
    }

    /// <summary>
    /// The price is met at exactly 4000. One coin less is refused: the name is empty, and neither
    /// the coins, the list nor the store changes.
    /// </summary>
    [Theory]
    [InlineData(3999, false, "", 3999)]
    [InlineData(4000, true, "unlocked", 0)]
    [InlineData(9000, true, "unlocked", 5000)]
    public void The_second_rider_costs_4000_coins(int coins, bool canPay, string result, int left)
    {
        var record = LoadRecord($"\"coin\":{coins}," + Riders(CharacterSkinName.ShibaInu, CharacterSkinName.Duck));
        Assert.Equal(canPay, record.CanPay());
        var name = record.UnlockCharacter(false);
        Assert.Equal(result, name == "" ? "" : "unlocked");
        Assert.Equal(left, record.Coin);
        Assert.Equal(canPay ? 3 : 2, record.UnlockCharacterSkinNames.Count);
        Assert.Equal(canPay ? 1 : 0, Saves);
    }

    /// <summary>
    /// Three riders cost 4000 * 2 = 8000 coins or two adverts. With only 100 coins, just the forced
    /// path can succeed.
    /// </summary>
    [Fact]
    public void Adverts_count_towards_the_price_and_a_forced_unlock_takes_no_coins()
    {
        var record = LoadRecord("\"coin\":100," + Riders(CharacterSkinName.ShibaInu, CharacterSkinName.Cat, CharacterSkinName.Pig));
        Assert.Equal(8000, record.CoinsRequiredToUnlockCharacter);
        Assert.Equal("X 2", record.NextUnlockAdCountText);

        record.AddAdCount();
        Assert.Equal("X 1", record.NextUnlockAdCountText);
        Assert.False(record.CanUnlockWithAd);

        record.AddAdCount();
        Assert.Equal("X 0", record.NextUnlockAdCountText);
        Assert.True(record.CanUnlockWithAd);
        // Watched adverts are counted in memory only, so they last beyond this run only if
        // something else saves the record.
        Assert.Equal(0, Saves);

        Assert.NotEqual("", record.UnlockCharacter(true));
        Assert.Equal(100, record.Coin);
        Assert.Equal(4, record.UnlockCharacterSkinNames.Count);
        // Four riders need three adverts, and the counter starts again at 0, so the full three are
        // shown. The 100 coins stay because a forced unlock does not charge.
        Assert.Equal("X 3", record.NextUnlockAdCountText);
        Assert.Contains("\"watchAdCount\":0}", Engine.Settings.GetString(SaveDataKey));
    }

    [Fact]
    public void Paying_with_coins_loses_the_adverts_watched()
    {
        var record = LoadRecord("\"coin\":4000,\"watchAdCount\":0," + Riders(CharacterSkinName.ShibaInu, CharacterSkinName.Cat));
        record.AddAdCount();
        Assert.NotEqual("", record.UnlockCharacter(false));
        // Three riders need two adverts. If the one watched earlier still counted, this would read
        // X 1.
        Assert.Equal("X 2", record.NextUnlockAdCountText);
    }

    /// <summary>
    /// The coin price is 4000 * (owned - 1). The advert numbers fit four fifths of the riders
    /// owned, rounded down: 11 gives 8.8, so 8, and 12 gives 9.6, so 9. Up to four riders that
    /// equals owned - 1, so only the larger rows tell the two rules apart.
    /// </summary>
    [Theory]
    [InlineData(1, "FREE!", "X 0")]
    [InlineData(2, "4000", "X 1")]
    [InlineData(4, "12000", "X 3")]
    [InlineData(11, "40000", "X 8")]
    [InlineData(12, "SOLD OUT!", "X 9")]
    public void Price_and_advert_texts_follow_the_riders_owned(int owned, string priceText, string advertText)
    {
        var record = LoadRecord(Riders(AllRiders[..owned]));
        Assert.Equal(priceText, record.CoinsRequiredToUnlockCharacterText);
        Assert.Equal(advertText, record.NextUnlockAdCountText);
        Assert.Equal(owned == 12, record.IsSoldOutLockCharacterSkin);
    }

    /// <summary>
    /// Forcing skips the payment but not the sold-out check, so both cases return an empty name and
    /// save nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_every_rider_owned_nothing_unlocks(bool force)
    {
        var record = LoadRecord("\"coin\":999999," + Riders(AllRiders));
        Assert.Equal("", record.UnlockCharacter(force));
        Assert.Equal(999999, record.Coin);
        Assert.Equal(12, record.UnlockCharacterSkinNames.Count);
        Assert.Equal(0, Saves);
    }

    [Fact]
    public void Unlocking_draws_each_locked_rider_once_until_sold_out()
    {
        var record = LoadRecord("\"coin\":999999");
        var gained = new List<string>();
        for (int i = 0; i < 11; i++)
            gained.Add(record.UnlockCharacter(false));
        // Both sides are sorted because the draw order may vary. Equality then means that no rider
        // came twice and none was left out.
        Assert.Equal(AllRiders.Skip(1).Select(s => s.ToString()).Order(), gained.Order());
        Assert.True(record.IsSoldOutLockCharacterSkin);
        // The eleven prices run from 0 to 40000 and add up to 4000 * 55 = 220000, which leaves
        // 779999.
        Assert.Equal(999999 - 4000 * (0 + 1 + 2 + 3 + 4 + 5 + 6 + 7 + 8 + 9 + 10), record.Coin);
    }

    [Fact]
    public void Locked_riders_are_listed_in_the_order_of_the_enumeration_whatever_the_order_gained()
    {
        var record = LoadRecord(Riders(CharacterSkinName.ShibaInu, CharacterSkinName.Lion, CharacterSkinName.Cat, CharacterSkinName.Penguin));
        var locked = record.LockCharacterSkinNames;
        Assert.Equal(AllRiders.Except([CharacterSkinName.ShibaInu, CharacterSkinName.Lion, CharacterSkinName.Cat, CharacterSkinName.Penguin]), locked);
        // Clearing the returned list must not touch the record: the next read still gives 12 - 4 =
        // 8 riders.
        locked.Clear();
        Assert.Equal(8, record.LockCharacterSkinNames.Count);
    }

    /// <summary>
    /// Selecting a cart that is not owned is ignored without an exception. The key stays absent
    /// because a new record is not stored until something saves it.
    /// </summary>
    [Fact]
    public void A_cart_that_is_not_owned_cannot_be_selected_and_nothing_is_saved()
    {
        Record.CurrentCartSkinName = CartSkinName.Armor;
        Assert.Equal(CartSkinName.Standard, Record.CurrentCartSkinName);
        Assert.False(Engine.Settings.HasKey(SaveDataKey));
    }

    [Fact]
    public void An_owned_cart_is_selected_and_saved()
    {
        var record = LoadRecord("\"PurchasedCarts\":[0,1]");
        record.CurrentCartSkinName = CartSkinName.Armor;
        Assert.Equal(CartSkinName.Armor, record.CurrentCartSkinName);
        Assert.Contains("\"currentCartSkinName\":1,", Engine.Settings.GetString(SaveDataKey));
        Assert.Equal(1, Saves);
    }

    [Fact]
    public void An_owned_rider_is_selected_without_writing_the_store_and_others_are_ignored()
    {
        var record = LoadRecord(Riders(CharacterSkinName.ShibaInu, CharacterSkinName.Gorilla));
        var stored = Engine.Settings.GetString(SaveDataKey);

        record.CurrentCharacterSkinName = CharacterSkinName.Gorilla;
        Assert.Equal(CharacterSkinName.Gorilla, record.CurrentCharacterSkinName);
        record.CurrentCharacterSkinName = CharacterSkinName.Deer;
        // The refused choice leaves the earlier selection in place instead of falling back to the
        // starting rider.
        Assert.Equal(CharacterSkinName.Gorilla, record.CurrentCharacterSkinName);

        Assert.Equal(stored, Engine.Settings.GetString(SaveDataKey));
        Assert.Equal(0, Saves);
    }

    [Theory]
    [InlineData("Standard", true)]
    [InlineData("Armor", false)]
    public void Carts_are_looked_up_by_value_name(string name, bool owned) =>
        Assert.Equal(owned, Record.IsUnlockedCart(name));

    /// <summary>
    /// The value is spelled Tourtoise in the enumeration, and lookups must use that spelling;
    /// Tortoise is among the errors below.
    /// </summary>
    [Theory]
    [InlineData("ShibaInu", true)]
    [InlineData("Tourtoise", true)]
    [InlineData("Lion", false)]
    public void Riders_are_looked_up_by_value_name(string name, bool owned)
    {
        var record = LoadRecord(Riders(CharacterSkinName.ShibaInu, CharacterSkinName.Tourtoise));
        Assert.Equal(owned, record.IsUnlockedCharacter(name));
    }

    /// <summary>
    /// Enum.Parse on its own would accept numbers, surrounding spaces and comma-separated names, so
    /// the lookups have to be stricter than that. Assert.Throws also demands exactly
    /// ArgumentException, not a type derived from it.
    /// </summary>
    [Theory]
    [InlineData("shibainu")]
    [InlineData("Tortoise")]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("0")]
    [InlineData("ShibaInu ")]
    [InlineData(" Standard")]
    [InlineData("Cat,Panda")]
    [InlineData("Standard,Armor")]
    public void A_name_that_is_not_a_value_name_is_a_parse_error(string name)
    {
        Assert.Throws<ArgumentException>(() => Record.IsUnlockedCharacter(name));
        Assert.Throws<ArgumentException>(() => Record.IsUnlockedCart(name));
    }
}
