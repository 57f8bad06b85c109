using System.Globalization;
using Mossgrove.Skins;

namespace Mossgrove.Data;

// Reading the stored record: first-format migration, and repair of a damaged or hand-edited one,
// so that one bad value never costs the player the rest of the record.
public sealed partial class PlayerInformation
{
    /// <summary>Reads the record from the settings store, as a new process does on the first read of <see cref="Instance"/>.</summary>
    internal static void Load()
    {
        var text = Settings.GetString(KeyLocalSaveData, "");
        Log.Info("Load\n" + text);

        var unfit = new List<(string Field, string Reason)>();
        PlayerInformation? record;
        try
        {
            record = Json.FromJson<PlayerInformation>(text, (field, reason) => unfit.Add((field, reason)));
        }
        catch (JsonFormatException e)
        {
            var kept = KeepUnreadable(text);
            Log.Warning($"SaveData cannot be read ({e.Message}); kept it under \"{kept}\" and started with a new record.");
            instance = new PlayerInformation();
            return;
        }

        if (record == null)
        {
            instance = new PlayerInformation();
            return;
        }
        record.TakeNullListsAsUnfit(unfit);
        if (unfit.Count > 0)
        {
            var kept = KeepUnreadable(text);
            foreach (var (field, reason) in unfit)
                Log.Warning($"SaveData field \"{field}\" cannot be read ({reason}); it starts from its new-record value, and the stored text is kept under \"{kept}\".");
        }

        bool migrated = !text.Contains("DataVersion", StringComparison.Ordinal);
        if (migrated)
        {
            Log.Info("データが古い");
            record.vacuumLevel = MigratedLevel(record.vacuumLevel / 5L + 1, SystemSettings.MaxVacuumLevel);
            record.speedLevel = MigratedLevel(record.speedLevel / 5L + 1, SystemSettings.MaxSpeedLevel);
            record.scoreLevel = MigratedLevel(record.scoreLevel / 3L * 5 + 1, SystemSettings.MaxScoreLevel);
        }
        bool repaired = record.BringIntoRange();

        instance = record;
        // Saved at once, so the next start finds a current, sound record and neither migrates nor warns again.
        if (migrated || repaired || unfit.Count > 0)
            Save();
    }

    // In 64 bits, so that no old level wraps; a negative old level gives level 1.
    private static int MigratedLevel(long level, int max) => (int)Math.Clamp(level, 1, max);

    // The damaged text stays in the store (under "SaveData" until the next save, and for good
    // under the returned key); a text kept from an earlier start is not overwritten.
    private static string KeepUnreadable(string text)
    {
        var key = KeyUnreadableSaveData;
        for (int n = 2; Settings.HasKey(key) && Settings.GetString(key) != text; n++)
            key = KeyUnreadableSaveData + "." + n;
        Settings.SetString(key, text);
        return key;
    }

    // A stored null would leave the record without owned skins.
    private void TakeNullListsAsUnfit(List<(string Field, string Reason)> unfit)
    {
        if (PurchasedCarts == null)
        {
            PurchasedCarts = [CartSkinName.Standard];
            unfit.Add((nameof(PurchasedCarts), "null, not a list"));
        }
        if (UnlockCharacterSkinNames == null)
        {
            UnlockCharacterSkinNames = [CharacterSkinName.ShibaInu];
            unfit.Add((nameof(UnlockCharacterSkinNames), "null, not a list"));
        }
    }

    /// <summary>
    /// Brings every stored value into the range the economy relies on, one warning per value
    /// changed, in the order of the stored keys. True when anything changed.
    /// </summary>
    private bool BringIntoRange()
    {
        bool changed = false;
        changed |= Clamp(ref PlayerLevel, nameof(PlayerLevel), 1, int.MaxValue);
        changed |= Clamp(ref Experience, nameof(Experience), 0, int.MaxValue);
        changed |= Clamp(ref vacuumLevel, nameof(vacuumLevel), 1, SystemSettings.MaxVacuumLevel);
        changed |= Clamp(ref speedLevel, nameof(speedLevel), 1, SystemSettings.MaxSpeedLevel);
        changed |= Clamp(ref scoreLevel, nameof(scoreLevel), 1, SystemSettings.MaxScoreLevel);
        changed |= Clamp(ref coin, nameof(coin), 0, MaxCoin);
        changed |= Repair(PurchasedCarts, CartSkinName.Standard, nameof(PurchasedCarts));
        changed |= Repair(UnlockCharacterSkinNames, CharacterSkinName.ShibaInu, nameof(UnlockCharacterSkinNames));
        changed |= Owned(ref currentCartSkinName, PurchasedCarts, nameof(currentCartSkinName));
        changed |= Owned(ref currentCharacterSkinName, UnlockCharacterSkinNames, nameof(currentCharacterSkinName));
        changed |= Clamp(ref watchAdCount, nameof(watchAdCount), 0, int.MaxValue);
        return changed;
    }

    private static bool Clamp(ref int value, string field, int min, int max)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped == value)
            return false;
        string range = max == int.MaxValue ? $"{min} or more" : $"{min} to {max}";
        Log.Warning($"SaveData field \"{field}\" was {Number(value)}, outside {range}; it is now {Number(clamped)}.");
        value = clamped;
        return true;
    }

    // Owned skins hold each skin once, and always the one every record starts with (first, as the first gained).
    private static bool Repair<T>(List<T> owned, T starting, string field) where T : struct, Enum
    {
        var before = ListText(owned);
        var seen = new HashSet<T>();
        bool twice = owned.RemoveAll(skin => !seen.Add(skin)) > 0;
        bool without = !seen.Contains(starting);
        if (!twice && !without)
            return false;
        if (without)
            owned.Insert(0, starting);
        var fault = twice && without ? $"with a skin twice and without {starting}" : twice ? "with a skin twice" : $"without {starting}, which every record owns";
        Log.Warning($"SaveData field \"{field}\" was {before}, {fault}; it is now {ListText(owned)}.");
        return true;
    }

    private static bool Owned<T>(ref T current, List<T> owned, string field) where T : struct, Enum
    {
        if (Enum.IsDefined(current) && owned.Contains(current))
            return false;
        var fallback = default(T);
        Log.Warning($"SaveData field \"{field}\" was {Convert.ToInt32(current, CultureInfo.InvariantCulture)}, not an owned skin; it is now {Convert.ToInt32(fallback, CultureInfo.InvariantCulture)} ({fallback}).");
        current = fallback;
        return true;
    }

    private static string ListText<T>(List<T> skins) where T : struct, Enum =>
        "[" + string.Join(",", skins.Select(s => Convert.ToInt32(s, CultureInfo.InvariantCulture))) + "]";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
