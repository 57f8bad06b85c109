namespace Mossgrove.Engine.Rendering;

/// <summary>One animated property of a clip; applied to an animator's object at a time in the clip.</summary>
internal abstract class AnimationTrack
{
    /// <summary>Time of the last key, seconds.</summary>
    public abstract float Duration { get; }

    public abstract void Apply(Animator animator, float time);
}
