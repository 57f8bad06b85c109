namespace Mossgrove.Engine.Rendering;

/// <summary>A number handed to a setter registered on the animator by name (<see cref="Animator.RegisterFloatProperty"/>).</summary>
internal sealed class FloatTrack : AnimationTrack
{
    private readonly string property;
    private readonly AnimationCurve curve;

    public FloatTrack(string property, AnimationCurve curve)
    {
        this.property = property;
        this.curve = curve;
    }

    public override float Duration => curve.Duration;

    // A setter may drive anything, not only what is seen.
    public override bool IsLook => false;

    public override object? Resolve(Animator animator) => animator.ResolveFloatProperty(property);

    public override void Apply(object setter, float time) => ((Action<float>)setter).Invoke(curve.Evaluate(time));
}
