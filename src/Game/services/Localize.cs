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
        Sample = 1,
        Choose = 2,
        Language = 3,
        NoThanks = 4,
        Continue = 5,
        MusicVolume = 6,
        EffectsVolume = 7,
    }
}
