namespace Mossgrove.Engine;

public sealed partial class GameEngine
{
    private Vibrator? vibrator;

    /// <summary>
    /// The vibration service: by default a <see cref="VibratorRecorder"/> (the desktop has no vibrator);
    /// a platform or a test may set another, e.g. a recorder with another API level.
    /// </summary>
    public Vibrator Vibrator
    {
        get => vibrator ??= new VibratorRecorder(Clock);
        set => vibrator = value ?? throw new ArgumentNullException(nameof(value));
    }
}
