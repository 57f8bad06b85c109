using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>The frustum of a view: points and boxes against its six planes.</summary>
public class FrustumTests
{
    private static readonly Frustum View = new CameraView(Vector3.Zero, Quaternion.Identity, 90f, 1f, 100f, 100, 100).Frustum;

    // With a 90 degree field and square picture, the sides are the planes |x| = z and |y| = z.
    [Theory]
    [InlineData(0f, 0f, 50f, true)]
    [InlineData(9.9f, 0f, 10f, true)]
    [InlineData(10.1f, 0f, 10f, false)]
    [InlineData(0f, -10.1f, 10f, false)]
    [InlineData(0f, 0f, 0.9f, false)]
    [InlineData(0f, 0f, 100.1f, false)]
    [InlineData(0f, 0f, -5f, false)]
    public void Points_inside_the_six_planes_are_contained(float x, float y, float z, bool inside)
    {
        Assert.Equal(inside, View.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -5f, 12f, true)]    // big enough to reach past the near plane
    [InlineData(12f, 0f, 10f, 1f, false)]
    [InlineData(12f, 0f, 10f, 5f, true)]
    [InlineData(0f, 0f, 105f, 4f, false)]
    [InlineData(0f, 0f, 105f, 12f, true)]
    public void Boxes_intersect_unless_wholly_outside_a_plane(float x, float y, float z, float size, bool hit)
    {
        Assert.Equal(hit, View.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 2f, FrustumSide.Inside)]
    [InlineData(0f, 0f, 50f, 120f, FrustumSide.Across)]   // holds the whole frustum
    [InlineData(9f, 0f, 10f, 2f, FrustumSide.Across)]      // over the right side
    [InlineData(0f, 0f, 1.2f, 1f, FrustumSide.Across)]     // over the near plane
    [InlineData(0f, 0f, 99f, 1f, FrustumSide.Inside)]
    [InlineData(0f, 0f, 101f, 1f, FrustumSide.Outside)]
    [InlineData(-14f, 3f, 10f, 4f, FrustumSide.Outside)]
    public void A_box_is_classed_outside_across_or_inside_as_the_two_separate_tests_say(float x, float y, float z, float size, FrustumSide expected)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(size));
        Assert.Equal(expected, View.Classify(box));
        Assert.Equal(expected != FrustumSide.Outside, View.Intersects(box));
        Assert.Equal(expected == FrustumSide.Inside, View.Encloses(box));
    }
}
