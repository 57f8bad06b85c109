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

    private const float Tolerance = 1e-6f;

    private static bool Differs(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        return d.X > Tolerance || d.Y > Tolerance || d.Z > Tolerance;
    }

    private static bool Differs(Vector4 a, Vector4 b)
    {
        var d = Vector4.Abs(a - b);
        return d.X > Tolerance || d.Y > Tolerance || d.Z > Tolerance || d.W > Tolerance;
    }

    public override float Duration => MathF.Max(x.Duration, MathF.Max(y.Duration, z.Duration));

    public override object? Resolve(Animator animator) => animator.ResolvePath(path);

    public override void Apply(object bound, float time)
    {
        var target = (Transform)bound;
        var v = new Vector3(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
        // A held pose writes nothing: every write tells the whole tree below the part that it moved.
        // Curves of equal keys still wobble in the last bit, hence the tolerance (far below what shows).
        switch (property)
        {
            case TransformProperty.Position:
                if (Differs(target.LocalPosition, v))
                    target.LocalPosition = v;
                break;
            case TransformProperty.EulerAngles:
                var rotation = Quaternion.Normalize(Euler.ToQuaternion(v));
                var now = target.LocalRotation;
                if (Differs(new Vector4(now.X, now.Y, now.Z, now.W), new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W)))
                    target.LocalRotation = rotation;
                break;
            default:
                if (Differs(target.LocalScale, v))
                    target.LocalScale = v;
                break;
        }
    }
}
