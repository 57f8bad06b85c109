namespace Mossgrove.Engine;

/// <summary>
/// The engine's clock. The frame time is capped at <see cref="MaximumDeltaTime"/> before the time
/// scale is applied; a time scale of 0 stops game time and physics steps while real time runs on.
/// </summary>
public sealed class EngineClock
{
    /// <summary>Longest frame the simulation accepts, in seconds; a longer frame (a stall, a minimised window) is clipped.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Seconds of game time of the current frame (scaled); the physics step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Seconds of game time of the current frame, scaled, whatever the phase.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Seconds of the current frame before scaling (capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since the engine started (follows the time scale).</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the engine started (ignores the time scale and the cap).</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the start of the current physics step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Whether the engine is inside a physics step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Factor from real to game time; 0 pauses the game, 1 is normal speed. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private double fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        FrameCount++;
        RealTime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        GameTime += FrameDeltaTime;
        fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>Takes one physics step from the accumulated game time if enough is there.</summary>
    internal bool TryTakeFixedStep()
    {
        // A little slack keeps 1/60 s frames from losing a step to rounding every few seconds.
        if (fixedAccumulator + 1e-7 < FixedDeltaTime)
            return false;
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
