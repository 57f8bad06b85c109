namespace Quen.Manager;

/// <summary>
/// Two strengths of short haptic taps on the device's vibration service, both silenced by a switch
/// remembered under "UseVibration". The switch is read from the settings store once a process.
/// From API level 29 the taps are the system's predefined effects; below, one-shot vibrations.
/// </summary>
public static class VibrationManager
{
    /// <summary>Settings-store key of the switch (1 on; anything else off).</summary>
    public const string UseVibrationKey = "UseVibration";

    // The API level from which the predefined click effects exist is the first above this one.
    private const int LastApiLevelWithoutEffects = 28;
    private const int OneShotMilliseconds = 300;
    private const int StrongestAmplitude = 255;

    private static readonly EngineLocal<bool> useVibrationSlot = new(true);
    private static ref bool useVibration => ref useVibrationSlot.Value;
    private static readonly EngineLocal<bool> loadedSlot = new();
    private static ref bool loaded => ref loadedSlot.Value;

    /// <summary>Whether vibration is on; the first read takes the stored switch (absent means on).</summary>
    public static bool UseVibration
    {
        get
        {
            if (!loaded)
            {
                useVibration = Settings.GetInt(UseVibrationKey, 1) == 1;
                loaded = true;
            }
            return useVibration;
        }
    }

    /// <summary>Turns vibration to the opposite, stores it (not flushed) and returns the new state.</summary>
    public static bool SwitchUseVibration()
    {
        useVibration = !UseVibration;
        Settings.SetInt(UseVibrationKey, useVibration ? 1 : 0);
        return useVibration;
    }

    /// <summary>A strong tap, when vibration is on.</summary>
    public static void Impact()
    {
        if (!UseVibration)
            return;
        var vibrator = GameEngine.Current.Vibrator;
        vibrator.Vibrate(vibrator.ApiLevel > LastApiLevelWithoutEffects
            ? VibrationEffect.HeavyClick
            : VibrationEffect.OneShot(OneShotMilliseconds, StrongestAmplitude));
    }

    /// <summary>A light tap, when vibration is on.</summary>
    public static void Selection()
    {
        if (!UseVibration)
            return;
        var vibrator = GameEngine.Current.Vibrator;
        vibrator.Vibrate(vibrator.ApiLevel > LastApiLevelWithoutEffects
            ? VibrationEffect.Click
            : VibrationEffect.OneShot(OneShotMilliseconds, VibrationEffect.DefaultAmplitude));
    }
}
