/*
 * Samples animation curves at chosen times and compares the results with values worked out by
 * hand. Curves are built from bare points plus an interpolation mode, or from keys that may carry
 * their own slopes, and Evaluate answers for both. No engine frames are run, since a curve is
 * evaluated directly.
 */
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Linear, 1f, 10f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 3f, 0f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Constant, 1f, 10f)]
    [InlineData(CurveInterpolation.Constant, 1.9f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]       // flat at both ends: smoothstep, symmetric about the middle
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)] // 10 * (3s^2 - 2s^3) at s = 0.25
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 2f, 0f)]
    public void A_curve_through_points_has_these_values(CurveInterpolation mode, float time, float value)
    {
        // Linear at 1.5 is halfway down from 10 to 0, so 5. Times before 0 or past 2 give the
        // nearest end key's value. Constant keeps the left key's value up to the next key's own
        // time: 0 at 0.99, 10 at 1.
        var curve = AnimationCurve.FromPoints(mode, (0f, 0f), (1f, 10f), (2f, 0f));
        Assert.Equal(value, curve.Evaluate(time), 3);
    }

    [Fact]
    public void A_smooth_curve_does_not_overshoot_a_peak_key()
    {
        // The middle key is a peak, so a slope there other than flat would carry the curve above
        // 1.3 on one side. The 1e-4 margin allows for float rounding.
        var curve = AnimationCurve.FromPoints(CurveInterpolation.Smooth, (0f, 1f), (0.1f, 1.3f), (0.2f, 1f));
        for (float t = 0f; t <= 0.2f; t += 0.005f)
            Assert.InRange(curve.Evaluate(t), 1f - 1e-4f, 1.3f + 1e-4f);
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order_and_an_empty_curve_is_zero()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // The later key is passed first and the middle one is added last, so plain insertion order
        // would fail the checks below.
        var curve = new AnimationCurve(new Keyframe(1f, 5f), new Keyframe(0f, 1f));
        curve.AddKey(0.5f, 2f);
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.Duration);
        Assert.Equal(1f, curve.Evaluate(-5f));
        Assert.Equal(5f, curve.Evaluate(5f));
    }

    [Fact]
    public void Slopes_of_keys_shape_the_curve_between_them()
    {
        // A straight line given by its slopes: slope 10 at both ends of a 0..10 rise over 1 s.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 10f, 10f), new Keyframe(1f, 10f, 10f, 10f));
        Assert.Equal(3f, curve.Evaluate(0.3f), 4);
        Assert.Equal(AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(0.7f), curve.Evaluate(0.7f), 4);
    }
}
