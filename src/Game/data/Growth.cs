namespace Mossgrove.Data;

/// <summary>One of the three bought upgrades; <see cref="Unknown"/> names none.</summary>
public enum Growth
{
    Unknown = 0,
    Vacuum = 1,
    Speed = 2,
    Score = 3,
}
