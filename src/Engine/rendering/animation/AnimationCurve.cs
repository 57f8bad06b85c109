namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A value over time given by keys, cubic (Hermite) between neighbouring keys with the keys'
/// slopes. Before the first key it is the first value, after the last key the last value; an
/// empty curve is 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
            AddKey(k);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key in time order (after any key at the same time).</summary>
    public void AddKey(Keyframe key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
            i--;
        keys.Insert(i, key);
    }

    /// <summary>Adds a key with flat slopes.</summary>
    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        int hi = 1;
        while (keys[hi].Time <= time)
            hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * b.InTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        FromPoints(CurveInterpolation.Linear, (t0, v0), (t1, v1));

    /// <summary>From (t0, v0) to (t1, v1), starting and ending flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        FromPoints(CurveInterpolation.Smooth, (t0, v0), (t1, v1));

    /// <summary>A curve through <paramref name="points"/> (time, value), sorted by time, run as <paramref name="mode"/> says.</summary>
    public static AnimationCurve FromPoints(CurveInterpolation mode, params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var curve = new AnimationCurve();
        for (int i = 0; i < sorted.Length; i++)
        {
            float inSlope, outSlope;
            switch (mode)
            {
                case CurveInterpolation.Constant:
                    inSlope = outSlope = float.PositiveInfinity;
                    break;
                case CurveInterpolation.Linear:
                    inSlope = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
                    outSlope = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
                    break;
                default:
                    inSlope = outSlope = i > 0 && i < sorted.Length - 1 ? Slope(sorted[i - 1], sorted[i + 1]) : 0f;
                    break;
            }
            curve.keys.Add(new Keyframe(sorted[i].Time, sorted[i].Value, inSlope, outSlope));
        }
        return curve;
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
