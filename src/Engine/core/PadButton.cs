namespace Mossgrove.Engine;

/// <summary>Buttons of a gamepad, named by where they sit: the four face buttons by compass point, the d-pad by direction.</summary>
public enum PadButton
{
    /// <summary>The lower face button: confirms, and drives in a match.</summary>
    South,
    /// <summary>The right face button: back, and pause in a match.</summary>
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
