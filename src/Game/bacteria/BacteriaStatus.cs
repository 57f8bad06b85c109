namespace Mossgrove;

/// <summary>What a bacterium is doing.</summary>
public enum BacteriaStatus
{
    /// <summary>Idling and looking around.</summary>
    Idol = 0,

    /// <summary>Has seen the player and flees.</summary>
    Encounter = 1,

    Dead = 2,
}
