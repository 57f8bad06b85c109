using System.Text.Json;
using Mossgrove.Data;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>
/// Watches the player record through the soak: coins never below 0 and never falling except by a
/// purchase that paid exactly its price, and after each collect the saved record on disk equal to
/// the one in play and in range.
/// </summary>
internal sealed class SoakRecordCheck(string dataDir)
{
    private readonly List<string> faults = [];
    private Snapshot before;
    private int coinsAtResult;

    public IReadOnlyList<string> Faults => faults;
    public int Collects { get; private set; }
    public int Purchases { get; private set; }

    private readonly record struct Snapshot(int Coins, int Vacuum, int Speed, int Score, int Riders, int VacuumPrice, int SpeedPrice, int ScorePrice, int RiderPrice)
    {
        public static Snapshot Of(PlayerInformation p) => new(p.Coin, p.VacuumLevel, p.SpeedLevel, p.ScoreLevel, p.UnlockCharacterSkinNames.Count,
            p.CoinsRequiredToRaiseTheLevelOfVacuum, p.CoinsRequiredToRaiseTheLevelOfSpeed, p.CoinsRequiredToRaiseTheLevelOfScore, p.CoinsRequiredToUnlockCharacter);
    }

    public void BeforeFrame() => before = Snapshot.Of(PlayerInformation.Instance);

    public void AfterFrame(int frame)
    {
        var now = Snapshot.Of(PlayerInformation.Instance);
        if (now.Coins < 0)
            Fault(frame, $"coins are {now.Coins}");
        if (now.Coins >= before.Coins)
            return;
        int paid = before.Coins - now.Coins;
        bool bought =
            (now.Vacuum == before.Vacuum + 1 && paid == before.VacuumPrice) ||
            (now.Speed == before.Speed + 1 && paid == before.SpeedPrice) ||
            (now.Score == before.Score + 1 && paid == before.ScorePrice) ||
            (now.Riders == before.Riders + 1 && paid == before.RiderPrice);
        if (bought)
            Purchases++;
        else
            Fault(frame, $"coins fell from {before.Coins} to {now.Coins} with no purchase of that price");
    }

    /// <summary>The result screen came up: what a collect adds to.</summary>
    public void ResultShown() => coinsAtResult = PlayerInformation.Instance.Coin;

    /// <summary>The result screen went: a collect happened; the record must be whole, in range and on disk.</summary>
    public void Collected(int frame)
    {
        Collects++;
        var p = PlayerInformation.Instance;
        if (p.Coin < coinsAtResult)
            Fault(frame, $"a collect left {p.Coin} coins of the {coinsAtResult} before it");
        foreach (var (name, level) in new[] { ("vacuum", p.VacuumLevel), ("speed", p.SpeedLevel), ("score", p.ScoreLevel) })
            if (level is < 1 or > 100)
                Fault(frame, $"{name} level {level} is out of range");
        var saved = SettingsStore.InDirectory(dataDir).GetString("SaveData");
        if (saved.Length == 0)
        {
            Fault(frame, "no record is saved after a collect");
            return;
        }
        using var doc = JsonDocument.Parse(saved);
        int savedCoins = doc.RootElement.GetProperty("coin").GetInt32();
        if (savedCoins != p.Coin)
            Fault(frame, $"the saved record holds {savedCoins} coins, the game {p.Coin}");
    }

    private void Fault(int frame, string what)
    {
        if (faults.Count < 50)
            faults.Add($"frame {frame}: {what}");
    }
}
