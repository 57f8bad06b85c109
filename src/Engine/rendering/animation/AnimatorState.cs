namespace Mossgrove.Engine.Rendering;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip (or none), its speed, and the transitions out of it, tested in order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip played in this state, or null for a state that only waits.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Factor on the playback speed (not negative).</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a transition to <paramref name="destination"/>, tested after those added before.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
