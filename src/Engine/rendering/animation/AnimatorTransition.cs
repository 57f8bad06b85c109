namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A switch to <see cref="Destination"/>, taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the current state has played <see cref="ExitTime"/> of its clip
/// (a fraction: 1 is the clip's end). Triggers it tests are consumed when it is taken. The switch
/// is instant (no blend). The builder methods return the transition so they chain.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Fraction of the current state's clip that must have played (with <see cref="HasExitTime"/>).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For a transition from any state: whether it may restart the state it leads to. False by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Requires the bool <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>Requires the trigger <paramref name="parameter"/> to be set (and consumes it).</summary>
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>Requires the current state to have played <paramref name="exitTime"/> of its clip.</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
