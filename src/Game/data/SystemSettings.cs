namespace Mossgrove.Data;

/// <summary>The game's fixed tuning numbers: match length, coin multipliers, level caps, upgrade and rider-skin steps.</summary>
public static class SystemSettings
{
    /// <summary>Format version written into new player records.</summary>
    public const int DataVersion = 2;

    /// <summary>Length of a match in seconds.</summary>
    public static float GamePlayTimeSec = 60f;

    /// <summary>Coin multiplier of the plain collect on the result screen.</summary>
    public const int DefaultMagnification = 1;

    /// <summary>Coin multiplier of the collect after a finished rewarded advert.</summary>
    public static int AdMagnification = 5;

    public const int MaxVacuumLevel = 100;
    public const int BaseLevelUpCoinForVacuum = 1000;
    public const float BaseMultiplierForVacuum = 0.1f;

    public const int MaxSpeedLevel = 100;
    public const int BaseLevelUpCoinForSpeed = 1000;
    public const float BaseMultiplierForSpeed = 0.05f;

    public const int MaxScoreLevel = 100;
    public const int BaseLevelUpCoinForScore = 1000;
    public const float BaseMultiplierForScore = 0.25f;

    /// <summary>Declared with the skin economy; the rider price uses its own step.</summary>
    public const int InitialUnlockCoin = 2000;

    /// <summary>What one watched rewarded advert is worth towards a rider skin, in coins.</summary>
    public const int WatchAdCoin = 5000;
}
