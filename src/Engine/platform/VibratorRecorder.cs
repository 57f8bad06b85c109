namespace Mossgrove.Engine;

/// <summary>
/// The desktop's vibration service: there is no vibrator, so it records what was asked
/// (<see cref="Taps"/>, the last <see cref="Capacity"/>, for the development overlay) and does
/// nothing else. Its <see cref="ApiLevel"/> is chosen when it is made, so tests take either
/// branch of a caller's decision.
/// </summary>
public sealed class VibratorRecorder : Vibrator
{
    /// <summary>The level a desktop reports unless told otherwise: a current device, with predefined effects.</summary>
    public const int DefaultApiLevel = 34;

    /// <summary>How many taps are kept; older ones are forgotten.</summary>
    public const int Capacity = 256;

    private readonly EngineClock? clock;
    private readonly Queue<VibrationTap> taps = new();

    /// <summary>
    /// A recorder reporting <paramref name="apiLevel"/> that stamps taps with
    /// <paramref name="clock"/>'s frame and real time (0 without a clock).
    /// </summary>
    public VibratorRecorder(EngineClock? clock = null, int apiLevel = DefaultApiLevel)
    {
        if (apiLevel < 1)
            throw new ArgumentOutOfRangeException(nameof(apiLevel), apiLevel, "An API level is 1 or more.");
        this.clock = clock;
        ApiLevel = apiLevel;
    }

    public override int ApiLevel { get; }

    public override bool HasVibrator => false;

    /// <summary>The taps asked for, oldest first.</summary>
    public IReadOnlyList<VibrationTap> Taps => taps.ToArray();

    /// <summary>Taps asked for since the recorder was made or cleared, counting forgotten ones.</summary>
    public int TotalTaps { get; private set; }

    public void Clear()
    {
        taps.Clear();
        TotalTaps = 0;
    }

    protected override void Play(VibrationEffect effect)
    {
        if (taps.Count == Capacity)
            taps.Dequeue();
        taps.Enqueue(new VibrationTap(effect, clock?.FrameCount ?? 0, clock?.RealTime ?? 0));
        TotalTaps++;
    }
}
