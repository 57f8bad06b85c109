namespace Mossgrove;

/// <summary>What an idle bacterium does within its look-around.</summary>
public enum BacteriaSubAction
{
    None = 0,

    /// <summary>Turning to a new heading.</summary>
    Rotation = 1,
}
