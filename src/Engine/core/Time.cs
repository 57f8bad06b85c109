namespace Mossgrove.Engine;

/// <summary>Facade over the running engine's clock.</summary>
public static class Time
{
    private static EngineClock Clock => GameEngine.Current.Clock;

    /// <summary>Game seconds of this frame (scaled); inside a physics step, the step.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>Game seconds since start (scaled).</summary>
    public static float GameTime => (float)Clock.GameTime;
    /// <summary>Real seconds since start.</summary>
    public static float RealTime => (float)Clock.RealTime;
    public static int FrameCount => Clock.FrameCount;

    /// <summary>Global time scale; 0 stops game time and physics.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
