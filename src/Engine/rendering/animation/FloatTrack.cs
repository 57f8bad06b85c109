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

    public override void Apply(Animator animator, float time) => animator.ResolveFloatProperty(property)?.Invoke(curve.Evaluate(time));
}
