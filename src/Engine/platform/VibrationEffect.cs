using System.Globalization;

namespace Mossgrove.Engine;

/// <summary>
/// A haptic effect for a <see cref="Vibrator"/>: one of the device's predefined effects
/// (<see cref="Click"/>, <see cref="HeavyClick"/>, which need API level
/// <see cref="Vibrator.PredefinedEffectsApiLevel"/> or higher) or a one-shot vibration of a
/// duration in milliseconds at an amplitude from 1 to 255, or <see cref="DefaultAmplitude"/>
/// for the device's own strength.
/// </summary>
public sealed class VibrationEffect
{
    /// <summary>The amplitude that asks for the device's default strength.</summary>
    public const int DefaultAmplitude = -1;

    /// <summary>The strongest amplitude.</summary>
    public const int MaxAmplitude = 255;

    private VibrationEffect(VibrationEffectKind kind, int durationMilliseconds, int amplitude)
    {
        Kind = kind;
        DurationMilliseconds = durationMilliseconds;
        Amplitude = amplitude;
    }

    /// <summary>The predefined light click.</summary>
    public static VibrationEffect Click { get; } = new(VibrationEffectKind.Click, 0, DefaultAmplitude);

    /// <summary>The predefined heavy click.</summary>
    public static VibrationEffect HeavyClick { get; } = new(VibrationEffectKind.HeavyClick, 0, DefaultAmplitude);

    /// <summary>One vibration of <paramref name="durationMilliseconds"/> (above 0) at <paramref name="amplitude"/> (1 to 255, or -1 for the default).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is not above 0, or the amplitude is neither -1 nor 1 to 255.</exception>
    public static VibrationEffect OneShot(int durationMilliseconds, int amplitude)
    {
        if (durationMilliseconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(durationMilliseconds), durationMilliseconds, "A vibration lasts longer than 0 ms.");
        if (amplitude != DefaultAmplitude && amplitude is < 1 or > MaxAmplitude)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "An amplitude is -1 (the default) or from 1 to 255.");
        return new VibrationEffect(VibrationEffectKind.OneShot, durationMilliseconds, amplitude);
    }

    public VibrationEffectKind Kind { get; }

    /// <summary>Whether this is one of the device's predefined effects.</summary>
    public bool IsPredefined => Kind != VibrationEffectKind.OneShot;

    /// <summary>Milliseconds of a one-shot; 0 for a predefined effect.</summary>
    public int DurationMilliseconds { get; }

    /// <summary>Amplitude of a one-shot (1 to 255, or -1 for the default); -1 for a predefined effect.</summary>
    public int Amplitude { get; }

    public override bool Equals(object? obj) =>
        obj is VibrationEffect other && other.Kind == Kind && other.DurationMilliseconds == DurationMilliseconds && other.Amplitude == Amplitude;

    public override int GetHashCode() => HashCode.Combine(Kind, DurationMilliseconds, Amplitude);

    public override string ToString() => Kind switch
    {
        VibrationEffectKind.Click => "click",
        VibrationEffectKind.HeavyClick => "heavy click",
        _ => string.Create(CultureInfo.InvariantCulture,
            $"one-shot {DurationMilliseconds} ms at {(Amplitude == DefaultAmplitude ? "default" : Amplitude.ToString(CultureInfo.InvariantCulture))}"),
    };
}
