/*
 * Samples four curves, one per channel, at a single time and writes them as one colour to the
 * target that Resolve looked up.
 */
namespace Mossgrove.Engine.Rendering;

/// <summary>The colour of the <see cref="IColorTarget"/> on the animator's object or a child path.</summary>
internal sealed class ColorTrack : AnimationTrack
{
    private readonly string path;
    private readonly AnimationCurve r, g, b, a;

    public ColorTrack(string path, AnimationCurve r, AnimationCurve g, AnimationCurve b, AnimationCurve a)
    {
        this.path = path;
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// The longest channel decides: curves of 1, 1, 1 and 2 seconds give 2.
    /// </summary>
    public override float Duration => MathF.Max(MathF.Max(r.Duration, g.Duration), MathF.Max(b.Duration, a.Duration));

    public override object? Resolve(Animator animator) => animator.ResolveColorTarget(path);

    /// <summary>
    /// Needs the non-null object from Resolve; another type fails the cast.
    /// </summary>
    public override void Apply(object target, float time) =>
        ((IColorTarget)target).Color = new Color(r.Evaluate(time), g.Evaluate(time), b.Evaluate(time), a.Evaluate(time));
}
