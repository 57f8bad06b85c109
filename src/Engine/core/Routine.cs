using System.Collections;

namespace Mossgrove.Engine;

/// <summary>
/// A running routine: steps that wait and resume, started from a component. The handle stays
/// valid after the routine ends or is stopped (<see cref="IsRunning"/> is then false).
/// A routine may yield null (next frame), a <see cref="YieldInstruction"/>, another
/// <see cref="Routine"/> or an <see cref="IEnumerator"/> (run to its end first); any other value is an error.
/// </summary>
public sealed class Routine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double waitUntilTime;
    internal int waitFrame;
    internal Func<bool>? condition;
    internal bool conditionWhile;
    internal AsyncOperation? operation;
    internal Routine? awaited;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    /// <summary>The component that started it.</summary>
    public Component Owner { get; }

    /// <summary>False once it ended or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal RoutineScheduler? Scheduler { get; set; }

    /// <summary>Stops the routine where it waits; it never resumes.</summary>
    public void Stop() => Scheduler?.Stop(this);
}

internal enum WaitKind
{
    None,
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
    Operation,
    Routine,
}
