namespace Mossgrove.Engine;

/// <summary>Waits for seconds of game time (follows the time scale; never ends at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
