namespace Mossgrove.Engine;

/// <summary>Waits while the condition holds; tested once a frame, after Update.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
