/*
 * Checks a player record against fixed ranges and ownership rules, and throws BrokenPromise at the
 * first one that fails, so later rules go untested. SettingsFileTarget runs it on the freshly
 * loaded record before saving and reloading it.
 */
using Mossgrove.Data;
using Mossgrove.Skins;

namespace Mossgrove.Fuzzing;

/// <summary>What every player record in play holds, however it was stored or used.</summary>
public static class RecordPromises
{
    /// <summary>
    /// Inclusive: 999999999 coins pass, 1000000000 fail.
    /// </summary>
    public const int MaxCoin = 999999999;

    public static void CheckInRange(PlayerInformation record)
    {
        foreach (var (name, level) in new[] { ("vacuum", record.VacuumLevel), ("speed", record.SpeedLevel), ("score", record.ScoreLevel) })
            BrokenPromise.Check(level is >= 1 and <= 100, $"{name} level {level} in 1 to 100");
        BrokenPromise.Check(record.Coin is >= 0 and <= MaxCoin, $"coins {record.Coin} in 0 to {MaxCoin}");
        BrokenPromise.Check(record.IsUnlocked(CartSkinName.Standard), "the starting cart is owned");
        BrokenPromise.Check(record.IsUnlocked(CharacterSkinName.ShibaInu), "the starting rider is owned");
        BrokenPromise.Check(record.IsUnlocked(record.CurrentCartSkinName), $"the selected cart {record.CurrentCartSkinName} is owned");
        BrokenPromise.Check(record.IsUnlocked(record.CurrentCharacterSkinName), $"the selected rider {record.CurrentCharacterSkinName} is owned");
        // Distinct drops repeats, so a list holding one cart twice and another once counts 2
        // against 3 and fails.
        BrokenPromise.Check(record.PurchasedCarts.Distinct().Count() == record.PurchasedCarts.Count, "no cart is owned twice");
        BrokenPromise.Check(record.UnlockCharacterSkinNames.Distinct().Count() == record.UnlockCharacterSkinNames.Count, "no rider is owned twice");
        // An enum variable can hold a number that no member has, so each entry is checked; the
        // message prints that number.
        foreach (var cart in record.PurchasedCarts)
            BrokenPromise.Check(Enum.IsDefined(cart), $"owned cart {(int)cart} exists");
        foreach (var rider in record.UnlockCharacterSkinNames)
            BrokenPromise.Check(Enum.IsDefined(rider), $"owned rider {(int)rider} exists");
    }
}
