namespace Mossgrove.Engine;

/// <summary>The device's language, as far as the game tells languages apart.</summary>
public enum SystemLanguage
{
    English,
    Japanese,
    Other,
}
