using Mossgrove.UIs;
using System.Numerics;
using System.Globalization;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove.Data;

// In-match level and experience, bought upgrades, coins and the driving values.
public sealed partial class PlayerInformation
{
    private const int MaxCoin = 999999999;
    private const float PlayerLevelMultiplierForVacuum = 0.5f;
    private const float PlayerLevelMultiplierForSpeed = 0.01f;
    private const float PlayerLevelMultiplierForScore = 0.01f;
    private const float MassPerPlayerLevel = 15f;

    private int RequiredExperience => PlayerLevel == 1 ? 10 : 10 * PlayerLevel - 10;

    /// <summary>Share of the experience needed for the next player level, as a fraction.</summary>
    public float ExperiencePercentage => Experience / (float)RequiredExperience;

    private bool CanPlayerLevelUp => Experience >= RequiredExperience;

    /// <summary>Experience for one bacterium sucked up: half the requirement of the current level.</summary>
    public void AddBacteriaExperience() => AddExperience(RequiredExperience >> 1);

    /// <summary>Adds <paramref name="exp"/> + 1 experience; gains at most one level per call.</summary>
    public void AddExperience(int exp)
    {
        Experience = Experience + exp + 1;
        if (CanPlayerLevelUp)
            LevelUp();
    }

    private void LevelUp()
    {
        PopLevelUpText.Create(LocalizeManager.GetValue(Localize.Key.LevelUp), Vector3.Zero);
        AudioManager.Instance.PlayLevelUpSound();
        int required = RequiredExperience;
        PlayerLevel++;
        Experience -= required;
    }

    /// <summary>Back to player level 1 with no experience, as at the setup of every match.</summary>
    public void ResetPlayerLevel()
    {
        PlayerLevel = 1;
        Experience = 0;
    }

    public int VacuumLevel => vacuumLevel;
    public int SpeedLevel => speedLevel;
    public int ScoreLevel => scoreLevel;

    public string VacuumLevelText => LevelText(vacuumLevel, SystemSettings.MaxVacuumLevel);
    public string SpeedLevelText => LevelText(speedLevel, SystemSettings.MaxSpeedLevel);
    public string ScoreLevelText => LevelText(scoreLevel, SystemSettings.MaxScoreLevel);

    public int CoinsRequiredToRaiseTheLevelOfVacuum => vacuumLevel * SystemSettings.BaseLevelUpCoinForVacuum;
    public int CoinsRequiredToRaiseTheLevelOfSpeed => speedLevel * SystemSettings.BaseLevelUpCoinForSpeed;
    public int CoinsRequiredToRaiseTheLevelOfScore => scoreLevel * SystemSettings.BaseLevelUpCoinForScore;

    public string CoinsRequiredToRaiseTheLevelOfVacuumText =>
        PriceText(vacuumLevel, SystemSettings.MaxVacuumLevel, CoinsRequiredToRaiseTheLevelOfVacuum);
    public string CoinsRequiredToRaiseTheLevelOfSpeedText =>
        PriceText(speedLevel, SystemSettings.MaxSpeedLevel, CoinsRequiredToRaiseTheLevelOfSpeed);
    public string CoinsRequiredToRaiseTheLevelOfScoreText =>
        PriceText(scoreLevel, SystemSettings.MaxScoreLevel, CoinsRequiredToRaiseTheLevelOfScore);

    public float MultiplierForVacuum =>
        1f + (vacuumLevel - 1) * SystemSettings.BaseMultiplierForVacuum + (PlayerLevel - 1) * PlayerLevelMultiplierForVacuum;
    public float MultiplierForSpeed =>
        1f + (speedLevel - 1) * SystemSettings.BaseMultiplierForSpeed + (PlayerLevel - 1) * PlayerLevelMultiplierForSpeed;
    public float MultiplierForScore =>
        1f + (scoreLevel - 1) * SystemSettings.BaseMultiplierForScore + (PlayerLevel - 1) * PlayerLevelMultiplierForScore;

    /// <summary>Whether one level of <paramref name="growth"/> can be bought now: coins enough and below the cap.</summary>
    public bool CanLevelUp(Growth growth) => growth switch
    {
        Growth.Vacuum => CanPay(CoinsRequiredToRaiseTheLevelOfVacuum) && vacuumLevel < SystemSettings.MaxVacuumLevel,
        Growth.Speed => CanPay(CoinsRequiredToRaiseTheLevelOfSpeed) && speedLevel < SystemSettings.MaxSpeedLevel,
        Growth.Score => CanPay(CoinsRequiredToRaiseTheLevelOfScore) && scoreLevel < SystemSettings.MaxScoreLevel,
        _ => false,
    };

    /// <summary>
    /// Buys one level of <paramref name="growth"/> when the coins cover its price; true when bought.
    /// Saves in every case. The cap is the caller's to test, with <see cref="CanLevelUp"/>.
    /// </summary>
    public bool BaseLevelUp(Growth growth)
    {
        bool bought = growth switch
        {
            Growth.Vacuum => Buy(ref vacuumLevel, CoinsRequiredToRaiseTheLevelOfVacuum),
            Growth.Speed => Buy(ref speedLevel, CoinsRequiredToRaiseTheLevelOfSpeed),
            Growth.Score => Buy(ref scoreLevel, CoinsRequiredToRaiseTheLevelOfScore),
            _ => false,
        };
        Save();
        return bought;
    }

    private bool Buy(ref int level, int price)
    {
        if (!CanPay(price))
            return false;
        coin -= price;
        level++;
        return true;
    }

    public int Coin => coin;

    public string CoinText => coin.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds coins up to the cap of 999999999 (the excess is dropped) and saves.</summary>
    public void AddCoin(int coin)
    {
        this.coin = (int)Math.Min((long)this.coin + coin, MaxCoin);
        Save();
    }

    public bool CanPay(int price) => coin >= price;

    /// <summary>Forward force factor of the cart.</summary>
    public float Accell => accell;

    /// <summary>The cart's top speed with the speed multiplier.</summary>
    public float MaxSpeedWithMultiplier => maxSpeed * MultiplierForSpeed;

    /// <summary>The vehicle's rigid-body mass: 15 per player level.</summary>
    public float FixedMass => PlayerLevel * MassPerPlayerLevel;

    private static string LevelText(int level, int max) =>
        level < max ? level.ToString(CultureInfo.InvariantCulture) : "MAX";

    private static string PriceText(int level, int max, int price) =>
        level < max ? price.ToString(CultureInfo.InvariantCulture) : "-";
}
