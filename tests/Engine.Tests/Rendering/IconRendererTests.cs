/*
 * Checks what the icon renderer returns in a headless run and how it places the view around a
 * model. The framing test joins the bounds of a parent and its child, projects the eight corners
 * that Corners yields, and needs each one inside the picture.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Icons of models: framing maths, and the stand-in picture of headless runs.</summary>
public class IconRendererTests : RenderTestBase
{
    [Fact]
    public void Without_a_graphics_backend_the_icon_is_a_placeholder_of_the_asked_size()
    {
        var model = MakeBox("Model", Vector3.Zero);
        var icon = IconRenderer.Render(model.SceneObject, new IconCameraSetup { Width = 64, Height = 32 });
        Assert.True(icon.IsPlaceholder);
        Assert.Equal(64, icon.Width);
        Assert.Equal(32, icon.Height);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void The_icon_view_fits_the_whole_model_in_the_picture(float size)
    {
        var model = MakeBox("Model", new Vector3(5, 1, 3), size);
        // The child sits one size along x, so the joint bounds reach past the model's own and are
        // off its centre.
        var child = MakeBox("Arm", new Vector3(5 + size, 1, 3), size * 0.5f);
        child.Transform.SetParent(model.Transform);
        var setup = new IconCameraSetup { Width = 100, Height = 100 };
        var view = IconRenderer.Frame(new[] { model, child }, setup);
        var bounds = model.Bounds.Encapsulate(child.Bounds);
        foreach (var corner in Corners(bounds))
        {
            var p = view.WorldToViewportPoint(corner);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
            // Z is depth, held between the near and far planes, not a 0 to 1 value.
            Assert.InRange(p.Z, view.Near, view.Far);
        }
        // And it is not lost in the middle: the model spans a good part of the picture.
        var a = view.WorldToViewportPoint(bounds.Min);
        var b = view.WorldToViewportPoint(bounds.Max);
        Assert.True(MathF.Abs(a.Y - b.Y) > 0.3f);
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        // Bits 0, 1 and 2 of i choose max over min for X, Y and Z: i = 5 gives max X, min Y, max
        // Z.
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
