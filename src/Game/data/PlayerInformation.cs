using Mossgrove.Skins;
using Quen.Objects;

namespace Mossgrove.Data;

/// <summary>
/// The one persisted record of the player's progress (upgrade levels, coins, skins, adverts
/// watched towards the next rider) and the in-match level and experience, with every value the
/// upgrade economy derives from them. Stored as one line of JSON under "SaveData" in the settings
/// store and loaded the first time <see cref="Instance"/> is read. The fields below are in the
/// order of the stored keys.
/// </summary>
public sealed partial class PlayerInformation : SaveData
{
    private const string KeyLocalSaveData = "SaveData";

    /// <summary>Where a stored record that cannot be read is kept, so that it is never lost.</summary>
    internal const string KeyUnreadableSaveData = KeyLocalSaveData + ".unreadable";

    private static readonly EngineLocal<PlayerInformation?> instanceSlot = new();
    private static ref PlayerInformation? instance => ref instanceSlot.Value;

    public int DataVersion = SystemSettings.DataVersion;
    public int PlayerLevel = 1;
    public int Experience;
    [Persist] private int vacuumLevel = 1;
    [Persist] private int speedLevel = 1;
    [Persist] private int scoreLevel = 1;
    [Persist] private int coin;
    private readonly float accell = 8f;
    private readonly float maxSpeed = 2f;
    [Persist] private CartSkinName currentCartSkinName = CartSkinName.Standard;
    [Persist] private CharacterSkinName currentCharacterSkinName = CharacterSkinName.ShibaInu;
    public List<CartSkinName> PurchasedCarts = [CartSkinName.Standard];
    public List<CharacterSkinName> UnlockCharacterSkinNames = [CharacterSkinName.ShibaInu];
    [Persist] private int watchAdCount;

    private PlayerInformation()
    {
    }

    /// <summary>The current record; the first read loads it from the settings store.</summary>
    public static PlayerInformation Instance
    {
        get
        {
            if (instance == null)
                Load();
            return instance!;
        }
    }

    /// <summary>Writes the current record under "SaveData" and flushes the settings store.</summary>
    public static void Save()
    {
        var text = Json.ToJson(Instance);
        Log.Info("Save\n" + text);
        Settings.SetString(KeyLocalSaveData, text);
        Settings.Save();
    }

    /// <summary>
    /// Writes a new record to nowhere, so that the JSON writer has described the record's type and
    /// compiled its path before the first coins are saved (some 25 ms otherwise, on that frame).
    /// Touches no engine, so any thread may call it.
    /// </summary>
    internal static void PrepareWriting() => _ = Json.ToJson(new PlayerInformation());

    /// <summary>Clears the whole settings store, flushes it, and starts a new record.</summary>
    public static void Reset()
    {
        Settings.DeleteAll();
        Settings.Save();
        Load();
    }
}
