namespace Mossgrove.Engine;

/// <summary>Something that finishes later and can be waited for (a scene load).</summary>
public abstract class AsyncOperation : YieldInstruction
{
    /// <summary>0 to 1.</summary>
    public abstract float Progress { get; }
    public abstract bool IsDone { get; }
}
