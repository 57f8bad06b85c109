using CsCheck;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests;

/// <summary>Generators of stored records and of the damage a file can suffer.</summary>
internal static class StoredRecordGen
{
    /// <summary>The stored fields in the order the record writes them.</summary>
    public static readonly string[] Fields =
    [
        "DataVersion", "PlayerLevel", "Experience", "vacuumLevel", "speedLevel", "scoreLevel", "coin",
        "currentCartSkinName", "currentCharacterSkinName", "PurchasedCarts", "UnlockCharacterSkinNames", "watchAdCount",
    ];

    /// <summary>A sound record, as the game could have stored it: every value in range, the selections owned.</summary>
    public static readonly Gen<Dictionary<string, string>> Sound =
        from playerLevel in Gen.Int[1, 40]
        from experience in Gen.Int[0, 5000]
        from vacuum in Gen.Int[1, 100]
        from speed in Gen.Int[1, 100]
        from score in Gen.Int[1, 100]
        from coin in Gen.Int[0, 999999999]
        from armor in Gen.Bool
        from cartPick in Gen.Bool
        from riders in Gen.Int[1, 11].HashSet[0, 11]
        from riderPick in Gen.Int[0, 11]
        from adverts in Gen.Int[0, 20]
        select Record(playerLevel, experience, vacuum, speed, score, coin, armor, cartPick, riders, riderPick, adverts);

    private static Dictionary<string, string> Record(int playerLevel, int experience, int vacuum, int speed, int score, int coin,
        bool armor, bool cartPick, HashSet<int> riders, int riderPick, int adverts)
    {
        var carts = armor ? new[] { 0, 1 } : [0];
        var owned = new List<int> { 0 };
        owned.AddRange(riders.Order());
        return new Dictionary<string, string>
        {
            ["DataVersion"] = "2",
            ["PlayerLevel"] = Text(playerLevel),
            ["Experience"] = Text(experience),
            ["vacuumLevel"] = Text(vacuum),
            ["speedLevel"] = Text(speed),
            ["scoreLevel"] = Text(score),
            ["coin"] = Text(coin),
            ["currentCartSkinName"] = Text(armor && cartPick ? (int)CartSkinName.Armor : 0),
            ["currentCharacterSkinName"] = Text(owned[riderPick % owned.Count]),
            ["PurchasedCarts"] = "[" + string.Join(",", carts) + "]",
            ["UnlockCharacterSkinNames"] = "[" + string.Join(",", owned) + "]",
            ["watchAdCount"] = Text(adverts),
        };
    }

    /// <summary>A JSON value that fits no field, or fits badly: other kinds, fractions, huge and negative numbers.</summary>
    public static readonly Gen<string> Junk = Gen.OneOf(
        Gen.OneOf<string>("null", "true", "false", "\"\"", "\"7\"", "{}", "[]", "[\"a\"]", "[null]", "{\"0\":0}", "1.5", "-0.0", "1e40",
            "-2147483649", "2147483648", "99999999999999999999", "[1,1,1]", "[-1]", "[2147483647]", "[0,[0]]"),
        Gen.Int.Select(Text),
        Gen.Long.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "0.5"),
        Gen.String[Gen.Char["abc\"\\0123 "], 0, 6].Select(s => System.Text.Json.JsonSerializer.Serialize(s)),
        Gen.Int[-3, 20].Array[0, 6].Select(a => "[" + string.Join(",", a) + "]"));

    /// <summary>The stored text of a record: one line of JSON in field order.</summary>
    public static string Stored(IReadOnlyDictionary<string, string> record) =>
        "{" + string.Join(",", Fields.Where(record.ContainsKey).Select(f => $"\"{f}\":{record[f]}")) + "}";

    /// <summary>A stored text read back into its fields (raw JSON text of each value).</summary>
    public static Dictionary<string, string> Parse(string stored)
    {
        using var document = System.Text.Json.JsonDocument.Parse(stored);
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    /// <summary>A whole settings file holding <paramref name="stored"/> under "SaveData".</summary>
    public static string SettingsFile(string stored) =>
        "{\"int\":{\"UseSound\":1},\"float\":{},\"string\":{\"SaveData\":" + System.Text.Json.JsonSerializer.Serialize(stored) + "}}";

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
