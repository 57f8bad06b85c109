namespace Mossgrove.Engine;

/// <summary>Waits until the condition holds; tested once a frame, after Update.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
