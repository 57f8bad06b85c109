/*
 * Checks the value rules of images and sliders: amounts are held in range when set, a fill origin
 * that does not suit the fill method is replaced, and a slider turns its value into the width of
 * its fill rectangle. The tests set properties and read them back directly. Those on sliders share
 * MakeBar, and the last one also sends taps through the input.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

public class ImageAndSliderTests : UITestBase
{
    /// <summary>
    /// NaN must become 0, which a plain clamp would not give, as it lets NaN through. Infinity ends
    /// at the upper limit like any other large number.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float expected)
    {
        var image = Box(MakeCanvas().Transform, "Clock", 0, 0, 10, 10);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Twelve steps of 0.1 take off 1.2 in total, so the amount passes zero on the way. The setter
    /// clamps what it is given, so the result is exactly 0 and needs no tolerance for rounding.
    /// </summary>
    [Fact]
    public void A_countdown_that_subtracts_past_zero_rests_at_zero()
    {
        var image = Box(MakeCanvas().Transform, "Clock", 0, 0, 10, 10);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 1f;
        for (int i = 0; i < 12; i++)
            image.FillAmount += -0.1f;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// An origin is kept where the method can start from it. Top does not fit a horizontal fill and
    /// gives Left; Left does not fit a vertical one and gives Bottom, yet a radial fill accepts it.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, FillOrigin.Left)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, FillOrigin.Right)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Top, FillOrigin.Left)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, FillOrigin.Bottom)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, FillOrigin.Top)]
    [InlineData(FillMethod.Vertical, FillOrigin.Left, FillOrigin.Bottom)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, FillOrigin.Bottom)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, FillOrigin.Left)]
    public void The_fill_origin_falls_back_to_the_methods_default(FillMethod method, FillOrigin set, FillOrigin effective)
    {
        var image = Box(MakeCanvas().Transform, "I", 0, 0, 10, 10);
        image.FillMethod = method;
        image.FillOrigin = set;
        Assert.Equal(effective, image.EffectiveFillOrigin);
    }

    /// <summary>
    /// Makes a bar of 400 by 40 at (100, 100) with the slider on the bar's own object and the fill
    /// as a child stretched over it. The slider starts at 0 with a range from 0 to 1, which the
    /// tests below rely on.
    /// </summary>
    private Slider MakeBar(out RectTransform fill)
    {
        var canvas = MakeCanvas();
        var bar = Box(canvas.Transform, "Bar", 100, 100, 400, 40);
        fill = Element(bar.Transform, "Fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        fill.SceneObject.AddComponent<Image>();
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        return slider;
    }

    /// <summary>
    /// The value 5 in a range of 0 to 10 gives a fill 200 wide. In the last row both ends are 2, so
    /// the value can be nothing but 2, and the fraction must be 0 and not the result of dividing
    /// zero by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 5f, 0.5f)]
    [InlineData(0f, 10f, 12f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(0f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(2f, 2f, 7f, 2f, 0f)]
    public void The_bar_keeps_its_value_in_range_and_fills_to_its_fraction(float min, float max, float set, float value, float fraction)
    {
        var slider = MakeBar(out var fill);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = set;

        Assert.Equal(value, slider.Value);
        Assert.Equal(fraction, slider.NormalizedValue, 4);
        Near(new PixelRect(100, 100, 400 * fraction, 40), fill.GetWorldRect());
    }

    /// <summary>
    /// Setting 0.5 twice reports once, the silent 0.7 not at all, and 2 is reported as 1, the value
    /// after clamping.
    /// </summary>
    [Fact]
    public void Value_changes_are_reported_once_each_and_not_when_set_without_notice()
    {
        var slider = MakeBar(out _);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.7f);
        slider.Value = 2f;
        Assert.Equal([0.5f, 1f], seen);
    }

    /// <summary>
    /// A tap at x = 400 is 300 into a bar 400 wide that starts at 100, hence 0.75. The same tap
    /// must leave the value at 0 while the slider is not interactable.
    /// </summary>
    [Fact]
    public void Only_an_interactable_bar_follows_the_pointer()
    {
        var slider = MakeBar(out _);
        slider.Interactable = false;
        Tap(new Vector2(400, 120));
        Assert.Equal(0f, slider.Value);

        slider.Interactable = true;
        Tap(new Vector2(400, 120));
        Assert.Equal(0.75f, slider.Value, 3);
    }
}
