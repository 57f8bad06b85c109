namespace Quen.Localize;

/// <summary>The two enumerations of the localisation: the languages and the keys of the texts.</summary>
public static class Localize
{
    /// <summary>A language of the text tables; the value is what "LocalizeKey" stores.</summary>
    public enum Language
    {
        None = 0,
        Ja = 1,
        En = 2,
    }

    /// <summary>A text of the tables; the enumerator's name is the member name in each table.</summary>
    public enum Key
    {
        None = 0,

        // The game's screens, from 100 on. A new text takes the next free number here and a
        // member of the same name in both tables; the table test fails until both have it.
        TitleTagline = 100,
        SwipeToStart = 101,
        UpgradeVacuum = 102,
        UpgradeSpeed = 103,
        UpgradeScore = 104,
        UpgradeLevel = 105,
        UpgradeMultiplier = 106,
        Riders = 107,
        Carts = 108,
        SettingSound = 109,
        SettingVibration = 110,
        SettingMotion = 111,
        Pause = 112,
        Resume = 113,
        ContinueQuestion = 114,
        TimeUp = 115,
        BackToTitle = 116,
        PlayerLevel = 117,
        LevelUp = 118,
        Result = 119,
        Score = 120,
        BestScore = 121,
        NewBest = 122,
        BacteriaCaught = 123,
        AdBadge = 124,
        Collect = 125,
        CollectWithAd = 126,
        Magnification = 127,
        CharacterSkin = 128,
        CartSkin = 129,
        Back = 130,
        NewRider = 131,
        Free = 132,
        SoldOut = 133,
        WatchAd = 134,
        AdvertsLeft = 135,
        TapToOpen = 136,
        TapToGet = 137,
        TestAdvert = 138,
        AdvertPlacement = 139,
        MusicVolume = 140,
        EffectsVolume = 141,

        // The first texts of the tables.
        Sample = 1,
        Choose = 2,
        Language = 3,
        NoThanks = 4,
        Continue = 5,
        LockLevel = 6,
        NewCatch = 7,
        GhostBest = 8,
        Ghost = 9,

        // The controls screen and the screenshot note; numbered apart so that keys added elsewhere keep distinct values.
        Controls = 200,
        ActionUp = 201,
        ActionDown = 202,
        ActionLeft = 203,
        ActionRight = 204,
        ActionStart = 205,
        ActionBack = 206,
        ActionFullscreen = 207,
        KeysDefault = 208,
        PressKey = 209,
        Close = 210,
        ScreenshotSaved = 211,
    }
}
