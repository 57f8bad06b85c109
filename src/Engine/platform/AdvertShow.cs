namespace Mossgrove.Engine;

/// <summary>
/// One test advert on screen: what its full-screen overlay draws (the countdown) and what its
/// close button calls (<see cref="Close"/>). Times are real seconds, so it runs while the game
/// is paused.
/// </summary>
public sealed class AdvertShow
{
    private readonly AdvertClient client;

    internal AdvertShow(AdvertClient client, string placement, double startRealTime, float duration)
    {
        this.client = client;
        Placement = placement;
        StartRealTime = startRealTime;
        Duration = duration;
    }

    public string Placement { get; }

    /// <summary>Real time (engine clock) when it started, in seconds.</summary>
    public double StartRealTime { get; }

    /// <summary>Seconds it plays before it ends by itself.</summary>
    public float Duration { get; }

    /// <summary>Whether it is still on screen.</summary>
    public bool IsOpen => Outcome == null;

    /// <summary>How it ended, or null while it plays.</summary>
    public AdvertOutcome? Outcome { get; internal set; }

    /// <summary>Real seconds since it started.</summary>
    public float Elapsed => (float)(client.Engine.Clock.RealTime - StartRealTime);

    /// <summary>Seconds left, for the countdown (0 at the end).</summary>
    public float SecondsLeft => MathF.Max(0f, Duration - Elapsed);

    /// <summary>The viewer closes it: before the end that is <see cref="AdvertOutcome.Skipped"/>, after it <see cref="AdvertOutcome.Finished"/>.</summary>
    public void Close()
    {
        if (IsOpen)
            client.End(this, SecondsLeft > 0f ? AdvertOutcome.Skipped : AdvertOutcome.Finished);
    }
}
