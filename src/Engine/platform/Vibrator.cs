namespace Mossgrove.Engine;

/// <summary>
/// The device's vibration service: its system API level, whether it has a vibrator, and
/// <see cref="Vibrate"/>. Predefined effects exist from API level
/// <see cref="PredefinedEffectsApiLevel"/> on; asking for one below that is an error, so callers
/// choose between a predefined effect and a one-shot by <see cref="ApiLevel"/>. A vibration
/// never cancels one already running. Reach the engine's as <c>engine.Vibrator</c>.
/// </summary>
public abstract class Vibrator
{
    /// <summary>The first API level with the predefined click and heavy-click effects.</summary>
    public const int PredefinedEffectsApiLevel = 29;

    /// <summary>The API level of the device's system.</summary>
    public abstract int ApiLevel { get; }

    /// <summary>Whether the device has a vibrator at all.</summary>
    public abstract bool HasVibrator { get; }

    /// <summary>Plays <paramref name="effect"/>.</summary>
    /// <exception cref="NotSupportedException">A predefined effect below <see cref="PredefinedEffectsApiLevel"/>.</exception>
    public void Vibrate(VibrationEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (effect.IsPredefined && ApiLevel < PredefinedEffectsApiLevel)
            throw new NotSupportedException($"The {effect} effect needs API level {PredefinedEffectsApiLevel}; the device has {ApiLevel}.");
        Play(effect);
    }

    /// <summary>The backend's part of <see cref="Vibrate"/>, called with an effect the device supports.</summary>
    protected abstract void Play(VibrationEffect effect);
}
