using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>Local position, rotation (Euler degrees) or scale of the animator's object or a child path.</summary>
internal sealed class TransformTrack : AnimationTrack
{
    private readonly string path;
    private readonly TransformProperty property;
    private readonly AnimationCurve x, y, z;

    public TransformTrack(string path, TransformProperty property, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        this.path = path;
        this.property = property;
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public override float Duration => MathF.Max(x.Duration, MathF.Max(y.Duration, z.Duration));

    public override object? Resolve(Animator animator) => animator.ResolvePath(path);

    public override void Apply(object bound, float time)
    {
        var target = (Transform)bound;
        var v = new Vector3(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
        switch (property)
        {
            case TransformProperty.Position:
                target.LocalPosition = v;
                break;
            case TransformProperty.EulerAngles:
                target.LocalRotation = Euler.ToQuaternion(v);
                break;
            default:
                target.LocalScale = v;
                break;
        }
    }
}
