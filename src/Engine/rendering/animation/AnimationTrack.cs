namespace Mossgrove.Engine.Rendering;

/// <summary>One animated property of a clip; applied to an animator's object at a time in the clip.</summary>
internal abstract class AnimationTrack
{
    /// <summary>Time of the last key, seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Whether the track only changes how things look (placement, colour), so that nobody needs it while nobody sees them.</summary>
    public virtual bool IsLook => true;

    /// <summary>What the track drives on <paramref name="animator"/>'s object (a transform, a colour target, a setter), or null with a warning once.</summary>
    public abstract object? Resolve(Animator animator);

    /// <summary>Writes the value at <paramref name="time"/> to what <see cref="Resolve"/> gave.</summary>
    public abstract void Apply(object target, float time);
}
