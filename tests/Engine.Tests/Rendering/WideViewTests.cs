using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>
/// A view wider than the screen (a window wider than the canvas) sees more at the sides, the same
/// height, and leaves the cameras' screen conversions those of the screen.
/// </summary>
public class WideViewTests : RenderTestBase
{
    // Camera at the origin looking along +z, 60 degree vertical field on a 200 x 100 screen:
    // at depth 10 the screen's half width is about 11.5 and its half height 5.8.
    [Theory]
    [InlineData(0f, 20f, 10f, false)]    // beside the screen's picture: not seen
    [InlineData(4f, 20f, 10f, true)]     // a view twice as wide reaches it
    [InlineData(4f, -20f, 10f, true)]    // on both sides
    [InlineData(4f, 0f, 10f, true)]      // the middle stays in view
    [InlineData(1f, 20f, 10f, false)]    // narrower than the screen: drawn at the screen's
    public void A_wider_view_sees_further_to_the_sides(float aspect, float x, float z, bool visible)
    {
        MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var box = MakeBox("Box", new Vector3(x, 0f, z));
        Engine.Render.ViewAspect = aspect;
        Step();
        Assert.Equal(visible, box.IsVisible);
    }

    [Fact]
    public void A_wider_view_keeps_the_height_and_the_screen_conversions()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var above = MakeBox("Above", new Vector3(0f, 12f, 10f));
        var point = new Vector3(3f, 2f, 10f);
        var before = cam.WorldToScreenPoint(point);
        Engine.Render.ViewAspect = 4f;
        Step();
        var view = Engine.Render.LastFrame.GetView(0).View;
        Assert.Equal((400, 100), (view.PixelWidth, view.PixelHeight));
        Assert.Equal(cam.FieldOfView, view.FieldOfView);
        Assert.False(above.IsVisible);
        Assert.Equal(before, cam.WorldToScreenPoint(point));
        // The screen's picture is the middle half of the wide one: the same point, 100 pixels further right.
        var wide = view.WorldToScreenPoint(point);
        Assert.Equal(before.X + 100f, wide.X, 3);
        Assert.Equal(before.Y, wide.Y, 3);
    }
}
