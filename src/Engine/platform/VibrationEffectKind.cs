namespace Mossgrove.Engine;

/// <summary>What a <see cref="VibrationEffect"/> is.</summary>
public enum VibrationEffectKind
{
    /// <summary>The device's predefined light click.</summary>
    Click,

    /// <summary>The device's predefined heavy click.</summary>
    HeavyClick,

    /// <summary>One vibration of a duration and an amplitude.</summary>
    OneShot,
}
